namespace PillowHop.Platform.UI;

/// <summary>A component told when the pointer goes down and up again on the same handler's graphics.</summary>
public interface IPointerClickHandler
{
    /// <summary>Called in the input phase of the frame the pointer went up.</summary>
    void OnPointerClick(PointerEvent pointer);
}
