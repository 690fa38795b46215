namespace Halvern.HyperCasual;

/// <summary>One of the publisher's own ads, held ready by a mechanism until it is shown and then destroyed.</summary>
public interface IHouseAd
{
    /// <summary>Raised when the house ad is on screen.</summary>
    event Action? Shown;

    /// <summary>Raised when the house ad goes off screen.</summary>
    event Action? Hidden;

    /// <summary>Raised when the house ad could not be shown.</summary>
    event Action? ShowFailed;

    /// <summary>Raised when the house ad is tapped.</summary>
    event Action? Clicked;

    /// <summary>True once a rewarded house ad has earned its reward.</summary>
    bool GrantReward { get; }

    /// <summary>Puts the house ad on screen; <see cref="Shown"/> or <see cref="ShowFailed"/> follows.</summary>
    void Show();

    /// <summary>Takes the house ad off screen.</summary>
    void Hide();

    /// <summary>Removes the house ad; it is not shown again.</summary>
    void Destroy();
}
