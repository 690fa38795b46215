namespace Nimbrel.CrossPromo;

/// <summary>What an embedded square does after a click.</summary>
public enum EmbeddedSquareBehaviourOnClick
{
    DoNothing = 0,
    ShowNextVideo = 1,
    Hide = 2,
}
