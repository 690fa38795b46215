using System.Numerics;

/// <summary>The game's pool of short-lived effects, returned to the pool automatically after a given time.</summary>
public sealed class EasyPoolManager : PoolBase<EasyPoolManager>
{
    // Slack for the frame times summed against a duration, so that a whole number of frames reaches it.
    private const float TimeSlack = 1e-4f;

    /// <summary>Effects of each template made when play first starts: as many as the coins of a row show at once.</summary>
    public const int WarmCopies = 4;

    // Effects waiting for their time to pass; checked here each frame rather than by a delayed call per effect,
    // since an effect is taken for every coin and landing.
    private readonly List<Timed> _timed = [];
    private bool _warm;

    /// <summary>
    /// Prewarms every template, the first time it is asked only: the level manager asks as play starts, rather than
    /// with the scene, which the first frame waits for.
    /// </summary>
    public void Warm()
    {
        if (_warm)
        {
            return;
        }
        _warm = true;
        for (int id = 0; id < objectTemplates.Length; id++)
        {
            Prewarm(id, WarmCopies);
        }
    }

    /// <summary>Takes an effect of template <paramref name="id"/>, places it at <paramref name="pos"/>, and recycles it after <paramref name="duration"/> seconds.</summary>
    public ObjectBase Get(int id, float duration, Vector3 pos)
    {
        ObjectBase item = Get(id);
        item.Transform.Position = pos;
        _timed.Add(new Timed(item, Time.FrameCount, duration));
        return item;
    }

    /// <summary>The same, then scales the effect uniformly by <paramref name="scale"/>.</summary>
    public ObjectBase Get(int id, float duration, Vector3 pos, float scale)
    {
        ObjectBase item = Get(id, duration, pos);
        item.Transform.LocalScale = new Vector3(scale);
        return item;
    }

    /// <summary>Recycles the effects whose time has passed, in the first frame after the one that took them at the earliest.</summary>
    protected override void Update()
    {
        float dt = Time.DeltaTime;
        for (int i = 0; i < _timed.Count; i++)
        {
            Timed t = _timed[i];
            if (t.Frame >= Time.FrameCount)
            {
                continue;
            }
            float left = t.Left - dt;
            if (left > TimeSlack)
            {
                _timed[i] = t with { Left = left };
                continue;
            }
            _timed.RemoveAt(i);
            i--;
            if (!t.Item.IsDestroyed)
            {
                Recycle(t.Item);
            }
        }
    }

    private readonly record struct Timed(ObjectBase Item, int Frame, float Left);
}
