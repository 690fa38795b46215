namespace Halvern.HyperCasual;

/// <summary>One of the publisher's own ads, held ready by a mechanism until it is shown and then destroyed.</summary>
public interface IHouseAd
{
    event Action? Shown;

    event Action? Hidden;

    event Action? ShowFailed;

    event Action? Clicked;

    /// <summary>True once a rewarded house ad has earned its reward.</summary>
    bool GrantReward { get; }

    void Show();

    void Hide();

    void Destroy();
}
