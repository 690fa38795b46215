namespace Nimbrel.CrossPromo;

/// <summary>What an embedded square does after a click.</summary>
public enum EmbeddedSquareBehaviourOnClick
{
    /// <summary>The square keeps playing its clip.</summary>
    DoNothing = 0,
    /// <summary>The square moves on to the next clip.</summary>
    ShowNextVideo = 1,
    /// <summary>The square is hidden.</summary>
    Hide = 2,
}
