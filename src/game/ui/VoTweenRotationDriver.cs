using System.Numerics;

/// <summary>
/// Turns its object linearly to target Euler angles (degrees), in the world or in its parent's space. The single-axis
/// forms keep the other two angles as they are when the turn starts.
/// </summary>
public sealed class VoTweenRotationDriver : VoTweenDriverBase
{
    private Vector3 _target;
    private Vector3 _speed;
    private bool _isLocal;

    // The angles move from the ones the turn started at: read back from a rotation they could come out as another
    // triple for the same turn, which would jump mid-way.
    private Vector3 _now;

    public VoTweenRotationDriver DoEuler(Vector3 target, float duration) => Start(target, duration, isLocal: false);

    public VoTweenRotationDriver DoEulerX(float x, float duration) => Start(Angles(false) with { X = x }, duration, isLocal: false);

    public VoTweenRotationDriver DoEulerY(float y, float duration) => Start(Angles(false) with { Y = y }, duration, isLocal: false);

    public VoTweenRotationDriver DoEulerZ(float z, float duration) => Start(Angles(false) with { Z = z }, duration, isLocal: false);

    public VoTweenRotationDriver DoLocalEuler(Vector3 target, float duration) => Start(target, duration, isLocal: true);

    public VoTweenRotationDriver DoLocalEulerX(float x, float duration) => Start(Angles(true) with { X = x }, duration, isLocal: true);

    public VoTweenRotationDriver DoLocalEulerY(float y, float duration) => Start(Angles(true) with { Y = y }, duration, isLocal: true);

    public VoTweenRotationDriver DoLocalEulerZ(float z, float duration) => Start(Angles(true) with { Z = z }, duration, isLocal: true);

    protected override void Step(float deltaTime)
    {
        _now += _speed * deltaTime;
        Apply(_now);
    }

    protected override void Finish() => Apply(_target);

    private VoTweenRotationDriver Start(Vector3 target, float duration, bool isLocal)
    {
        _isLocal = isLocal;
        _now = Angles(isLocal);
        _target = target;
        _speed = (target - _now) / duration;
        tweenDuration = duration;
        return this;
    }

    private Vector3 Angles(bool isLocal) => isLocal ? Transform.LocalEulerAngles : Transform.EulerAnglesWorld;

    private void Apply(Vector3 angles)
    {
        if (_isLocal)
        {
            Transform.LocalEulerAngles = angles;
        }
        else
        {
            Transform.EulerAnglesWorld = angles;
        }
    }
}
