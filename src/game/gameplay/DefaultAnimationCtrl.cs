using PillowHop.Platform.Animation;

/// <summary>Plays one animation state on its object's animator before the first frame.</summary>
public sealed class DefaultAnimationCtrl : Behaviour
{
    public string defaultAnimation = "";

    protected override void Start() => GetComponent<Animator>()?.Play(defaultAnimation);
}
