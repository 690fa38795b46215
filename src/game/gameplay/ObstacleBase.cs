using PillowHop.Platform.Physics;

/// <summary>
/// Base of the reactive objects of a level: reacts once to a contact from its layer (8, the couple's body parts, unless
/// a kind says otherwise), toggles objects, and pays coins, keys and effects. Kinds that are pickups (triggers the
/// couple passes through) also react, once, to the first entry from that layer.
/// </summary>
public abstract class ObstacleBase : Behaviour, ICollisionEnterHandler, ITriggerEnterHandler
{
    public int createEffectId;
    public GameObject[] objects = [];
    public BoundEvent onTriggerEvent = new();

    protected bool _isCollision;

    /// <summary>True once the object has reacted; contacts are ignored meanwhile.</summary>
    public bool IsCollision => _isCollision;

    /// <summary>The layer this object reacts to.</summary>
    public virtual int Layer => PhysicsLayers.Player;

    public void OnCollisionEnter(Collision collision)
    {
        if (_isCollision || collision.GameObject.Layer != Layer)
        {
            return;
        }
        _isCollision = true;
        OnTouchPlayer(collision);
    }

    public void OnTriggerEnter(Collider other)
    {
        if (!ReactsToTriggerEntry || _isCollision || other.GameObject.Layer != Layer)
        {
            return;
        }
        _isCollision = true;
        OnEnterPlayer(other);
    }

    /// <summary>The kind's reaction to its first contact.</summary>
    protected abstract void OnTouchPlayer(Collision collision);

    /// <summary>Whether the kind reacts to the couple entering its trigger.</summary>
    protected virtual bool ReactsToTriggerEntry => false;

    /// <summary>The kind's reaction to the couple first entering its trigger.</summary>
    protected virtual void OnEnterPlayer(Collider other)
    {
    }

    /// <summary>Fires the bound event, then inverts the activity of every object in <see cref="objects"/>.</summary>
    public void ChangeActive()
    {
        onTriggerEvent.Invoke();
        foreach (GameObject o in objects)
        {
            o.SetActive(!o.ActiveSelf);
        }
    }

    public void AddCoinNum(int num) => CoinManager.instance.ShowSingleCoin(PosChange.WorldToUguiInRect(Transform.Position), num);

    /// <summary>A key pickup, for an event bound in a level template.</summary>
    public void AddKey()
    {
        VibratorManager.Trigger(4);
        CoinManager.instance.ShowKey(PosChange.WorldToUguiInRect(Transform.Position));
    }

    public void CreateEffect(System.Numerics.Vector3 pos) => EasyPoolManager.instance.Get(createEffectId, 2f, pos);
}
