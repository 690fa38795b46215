using System.Runtime.CompilerServices;
using PillowHop.Platform.Engine;

namespace PillowHop.Platform.Tweening;

/// <summary>
/// The tweens of one scene. A hidden object with a runner behaviour advances them once per frame in the per-frame phase
/// (after the behaviours that started before it), each tween on scaled or real delta time. The manager and its runner
/// are created on first use; shakes draw their directions from <see cref="Random"/>, seeded for repeatable runs.
/// </summary>
public sealed class TweenManager
{
    /// <summary>The seed of a new manager's random generator.</summary>
    public const int DefaultSeed = 20240601;

    private static readonly ConditionalWeakTable<Scene, TweenManager> s_managers = [];

    private readonly Scene _scene;
    private readonly List<Tween> _tweens = [];
    private readonly List<Tween> _snapshot = [];
    private TweenRunner? _runner;

    private TweenManager(Scene scene) => _scene = scene;

    /// <summary>The generator behind shakes; <see cref="Reseed"/> makes a run repeatable.</summary>
    public Random Random { get; private set; } = new(DefaultSeed);

    /// <summary>The number of live tweens that are not part of a sequence.</summary>
    public int Count => _tweens.Count;

    /// <summary>The manager of <paramref name="scene"/>, created (with its runner object) on first use.</summary>
    public static TweenManager Of(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        TweenManager manager = s_managers.GetValue(scene, static s => new TweenManager(s));
        manager.EnsureRunner();
        return manager;
    }

    /// <summary>Restarts the random generator of shakes from <paramref name="seed"/>.</summary>
    public void Reseed(int seed) => Random = new Random(seed);

    /// <summary>Kills every tween whose target is <paramref name="target"/>; returns how many were killed.</summary>
    public int Kill(EngineObject target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        int killed = 0;
        foreach (Tween tween in _tweens.ToArray())
        {
            if (tween.Target == target && tween.IsActive)
            {
                tween.Kill(complete);
                killed++;
            }
        }
        return killed;
    }

    /// <summary>Kills every tween of the scene.</summary>
    public void KillAll(bool complete = false)
    {
        foreach (Tween tween in _tweens.ToArray())
        {
            tween.Kill(complete);
        }
    }

    internal T Add<T>(T tween, EngineObject? target) where T : Tween
    {
        tween.Target = target;
        tween.Manager = this;
        _tweens.Add(tween);
        return tween;
    }

    internal void Remove(Tween tween) => _tweens.Remove(tween);

    internal void Tick(float scaledDelta, float realDelta)
    {
        _snapshot.Clear();
        _snapshot.AddRange(_tweens);
        foreach (Tween tween in _snapshot)
        {
            try
            {
                tween.Advance(tween.IsRealTime ? realDelta : scaledDelta);
            }
            catch (Exception e) when (_scene.ErrorHandler is not null)
            {
                _scene.ErrorHandler(e);
            }
        }
    }

    private void EnsureRunner()
    {
        if (_runner is { IsDestroyed: false })
        {
            return;
        }
        GameObject host = _scene.CreateObject("[Tweens]");
        _runner = host.AddComponent<TweenRunner>();
        _runner.Manager = this;
    }
}
