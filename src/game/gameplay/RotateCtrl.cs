using System.Numerics;

/// <summary>Turns its object by <see cref="speed"/> times <see cref="axis"/> degrees every frame, about its own axes.</summary>
public sealed class RotateCtrl : Behaviour
{
    public Vector3 axis = Vector3.UnitY;
    public float speed = 1f;

    protected override void Update() => Transform.Rotate(axis * speed);
}
