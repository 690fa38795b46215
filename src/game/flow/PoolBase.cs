/// <summary>
/// A pool of scene objects copied from templates; a template's index is its id. Pools only grow: an object is made
/// whenever its template's stack is empty, and after it is recycled it waits for reuse; the last recycled is reused first.
/// </summary>
public abstract class PoolBase<T> : ManagerBase<T> where T : PoolBase<T>
{
    public ObjectBase[] objectTemplates = [];

    protected readonly Dictionary<int, Stack<ObjectBase>> MapStack = [];

    /// <summary>Writes every template's index into its id and gives each an empty stack.</summary>
    protected override void Awake()
    {
        base.Awake();
        for (int i = 0; i < objectTemplates.Length; i++)
        {
            objectTemplates[i].id = i;
            MapStack[i] = new Stack<ObjectBase>();
        }
    }

    /// <summary>An object of template <paramref name="id"/>, made anew or taken from the pool, shown; an unknown id throws.</summary>
    public virtual ObjectBase Get(int id)
    {
        Stack<ObjectBase> stack = MapStack[id];
        ObjectBase item = stack.Count == 0 ? Scene!.Instantiate(objectTemplates[id]) : stack.Pop();
        item.Appear();
        return item;
    }

    /// <summary>
    /// Makes objects of template <paramref name="id"/> until <paramref name="count"/> wait in the pool. They are made
    /// inactive, with the pieces of their bursts ready, and start as a new object would once taken; so the first
    /// effects of play make nothing.
    /// </summary>
    public void Prewarm(int id, int count)
    {
        Stack<ObjectBase> stack = MapStack[id];
        while (stack.Count < count)
        {
            stack.Push(ExpandKit.InstantiateHidden(Scene!, objectTemplates[id], Transform));
        }
    }

    /// <summary>Hides the object, puts it back under the pool object with its local pose, and stacks it for reuse.</summary>
    public virtual void Recycle(ObjectBase recyclable)
    {
        recyclable.Disappear();
        recyclable.Transform.SetParent(Transform, worldPositionStays: false);
        MapStack[recyclable.id].Push(recyclable);
    }
}
