namespace PillowHop.Platform.UI;

/// <summary>A component told when the pointer goes down on its object's graphic, or on a graphic below it with no handler of its own.</summary>
public interface IPointerDownHandler
{
    /// <summary>Called in the input phase of the frame the pointer went down.</summary>
    void OnPointerDown(PointerEvent pointer);
}
