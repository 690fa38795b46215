using System.Numerics;
using PillowHop.Platform.Engine;

namespace PillowHop.Platform.Animation;

/// <summary>
/// Poses bones (child transforms) from named states: plays a state, cross-fades between states, runs looping states at
/// a speed set by the float parameter "Speed", and turns the trigger "Trigger" into a cross-fade to the state of that
/// name. It moves plain transforms only; an active rag-doll reads them as the pose its muscles aim for.
/// </summary>
public sealed class Animator : Behaviour
{
    public AnimationState[] states = [];

    /// <summary>The state played before the first frame, if any.</summary>
    public string defaultState = "";

    private readonly Dictionary<string, float> _floats = [];
    private readonly Dictionary<string, Quaternion> _from = [];
    private readonly Dictionary<string, Transform?> _bones = [];
    private readonly Dictionary<AnimationState, (string Bone, AnimationKey[] Keys)[]> _tracks = [];
    private AnimationState? _current;
    private float _stateTime;
    private float _fadeTime;
    private float _fadeDuration;

    /// <summary>The name of the state being played, or an empty string.</summary>
    public string CurrentState => _current?.name ?? "";

    // The tracks are worked out as the animator is made, not at the first use of each state.
    protected override void Awake()
    {
        foreach (AnimationState state in states)
        {
            TracksOf(state);
        }
    }

    protected override void Start()
    {
        if (_current is null && defaultState.Length > 0)
        {
            Play(defaultState);
        }
    }

    public bool HasState(string name) => Find(name) is not null;

    /// <summary>Jumps to a state at once; an unknown name is ignored.</summary>
    public void Play(string name) => CrossFade(name, 0f);

    /// <summary>Blends from the current pose to the state over <paramref name="duration"/> seconds; an unknown name is ignored.</summary>
    public void CrossFade(string name, float duration)
    {
        AnimationState? state = Find(name);
        if (state is null)
        {
            return;
        }
        _from.Clear();
        foreach (AnimationKey key in state.keys)
        {
            if (Bone(key.bone) is { } bone)
            {
                _from[key.bone] = bone.LocalRotation;
            }
        }
        _current = state;
        _stateTime = 0f;
        _fadeTime = 0f;
        _fadeDuration = Math.Max(0f, duration);
        Apply();
    }

    public void SetFloat(string name, float value) => _floats[name] = value;

    public float GetFloat(string name) => _floats.GetValueOrDefault(name);

    /// <summary>Fires a trigger: cross-fades to the state named after it.</summary>
    public void SetTrigger(string name) => CrossFade(name, 0.2f);

    protected override void Update()
    {
        if (_current is null)
        {
            return;
        }
        float speed = _floats.TryGetValue("Speed", out float s) && s > 0f ? s : 1f;
        _stateTime += Time.DeltaTime * speed;
        _fadeTime += Time.DeltaTime;
        Apply();
    }

    private void Apply()
    {
        AnimationState state = _current!;
        float length = state.Length;
        float t = state.loop && length > 0f ? _stateTime % length : Math.Min(_stateTime, length);
        float blend = _fadeDuration <= 0f ? 1f : Math.Clamp(_fadeTime / _fadeDuration, 0f, 1f);
        foreach ((string path, AnimationKey[] keys) in TracksOf(state))
        {
            Transform? target = Bone(path);
            if (target is null)
            {
                continue;
            }
            Quaternion pose = Sample(keys, t);
            target.LocalRotation = blend >= 1f || !_from.TryGetValue(path, out Quaternion from) ? pose : Quaternion.Slerp(from, pose, blend);
        }
    }

    /// <summary>A state's keys by bone, each bone's in time order; worked out once per state.</summary>
    private (string Bone, AnimationKey[] Keys)[] TracksOf(AnimationState state)
    {
        if (!_tracks.TryGetValue(state, out (string Bone, AnimationKey[] Keys)[]? tracks))
        {
            tracks = [.. state.keys.GroupBy(k => k.bone).Select(g => (g.Key, g.OrderBy(k => k.time).ToArray()))];
            _tracks[state] = tracks;
        }
        return tracks;
    }

    private static Quaternion Sample(AnimationKey[] keys, float t)
    {
        if (t <= keys[0].time || keys.Length == 1)
        {
            return EulerAngles.ToQuaternion(keys[0].rotation);
        }
        for (int i = 1; i < keys.Length; i++)
        {
            if (t <= keys[i].time)
            {
                float span = keys[i].time - keys[i - 1].time;
                float u = span <= 0f ? 1f : (t - keys[i - 1].time) / span;
                return Quaternion.Slerp(EulerAngles.ToQuaternion(keys[i - 1].rotation), EulerAngles.ToQuaternion(keys[i].rotation), u);
            }
        }
        return EulerAngles.ToQuaternion(keys[^1].rotation);
    }

    private AnimationState? Find(string name)
    {
        foreach (AnimationState state in states)
        {
            if (state.name == name)
            {
                return state;
            }
        }
        return null;
    }

    private Transform? Bone(string path)
    {
        if (!_bones.TryGetValue(path, out Transform? bone) || bone is null || bone.IsDestroyed)
        {
            bone = path.Length == 0 ? Transform : Transform.Find(path);
            _bones[path] = bone;
        }
        return bone;
    }
}
