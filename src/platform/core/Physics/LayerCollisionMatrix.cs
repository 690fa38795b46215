namespace PillowHop.Platform.Physics;

/// <summary>
/// Which layers collide with which: a symmetric 32 by 32 table, every pair colliding at first. Contacts and trigger
/// overlaps between colliders on separated layers are never made. Read at every step, so a change takes effect at once
/// for new contacts.
/// </summary>
public sealed class LayerCollisionMatrix
{
    private readonly uint[] _rows = new uint[32];

    public LayerCollisionMatrix()
    {
        Reset();
    }

    /// <summary>True when colliders on the two layers can touch.</summary>
    public bool Collides(int layerA, int layerB) => (_rows[layerA & 31] & (1u << (layerB & 31))) != 0;

    /// <summary>Separates (or joins again) two layers; a layer can be separated from itself.</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        PhysicsLayers.CheckLayer(layerA, nameof(layerA));
        PhysicsLayers.CheckLayer(layerB, nameof(layerB));
        if (ignore)
        {
            _rows[layerA] &= ~(1u << layerB);
            _rows[layerB] &= ~(1u << layerA);
        }
        else
        {
            _rows[layerA] |= 1u << layerB;
            _rows[layerB] |= 1u << layerA;
        }
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB)
    {
        PhysicsLayers.CheckLayer(layerA, nameof(layerA));
        PhysicsLayers.CheckLayer(layerB, nameof(layerB));
        return !Collides(layerA, layerB);
    }

    /// <summary>The mask of layers that <paramref name="layer"/> collides with.</summary>
    public int GetCollisionMask(int layer)
    {
        PhysicsLayers.CheckLayer(layer);
        return unchecked((int)_rows[layer]);
    }

    /// <summary>Makes every pair of layers collide again.</summary>
    public void Reset() => Array.Fill(_rows, uint.MaxValue);
}
