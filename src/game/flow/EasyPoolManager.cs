using System.Numerics;

/// <summary>The game's pool of short-lived effects, returned to the pool automatically after a given time.</summary>
public sealed class EasyPoolManager : PoolBase<EasyPoolManager>
{
    /// <summary>Takes an effect of template <paramref name="id"/>, places it at <paramref name="pos"/>, and recycles it after <paramref name="duration"/> seconds.</summary>
    public ObjectBase Get(int id, float duration, Vector3 pos)
    {
        ObjectBase item = Get(id);
        item.Transform.Position = pos;
        ExpandKit.DelayerToInvoke(this, () => Recycle(item), duration);
        return item;
    }

    /// <summary>The same, then scales the effect uniformly by <paramref name="scale"/>.</summary>
    public ObjectBase Get(int id, float duration, Vector3 pos, float scale)
    {
        ObjectBase item = Get(id, duration, pos);
        item.Transform.LocalScale = new Vector3(scale);
        return item;
    }
}
