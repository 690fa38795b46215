using PillowHop.Platform.Animation;

/// <summary>Drives the animator of one character: run speed, walk, jump, the trigger and the posture idles ("Idle0", "Idle1", ...).</summary>
public sealed class AnimatorCtrl : Behaviour
{
    private const string Speed = "Speed";
    private const string Walk = "Walk";
    private const string Jump = "Jump";

    // The couple lands in its posture after every jump: the idles' names are made once.
    private static readonly string[] s_idleNames = [.. Enumerable.Range(0, 8).Select(Idle)];

    private Animator? _animator;

    private Animator? Anim => _animator ??= GetComponent<Animator>();

    public void ToRun(float speed) => Anim?.SetFloat(Speed, speed);

    public void ToWalk() => Anim?.CrossFade(Walk, 0.2f);

    public void ToJump() => Anim?.CrossFade(Jump, 0.2f);

    public void ToTrigger() => Anim?.SetTrigger("Trigger");

    public void ToChangePos(int index) => Anim?.CrossFade(IdleName(index), 0.2f);

    private static string IdleName(int index) => index >= 0 && index < s_idleNames.Length ? s_idleNames[index] : Idle(index);

    private static string Idle(int index) => "Idle" + index.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
