namespace Nimbrel.CrossPromo;

/// <summary>Handles a click on a house ad; true when it did. Tried by descending <see cref="Priority"/>.</summary>
public interface IClickTarget
{
    int Priority { get; }

    void Initialize();

    void Deinitialize();

    Task<bool> ExecuteClick(AdUnit adUnit, DisplayedAdInfo adInfo);
}
