using PillowHop.Platform.Physics;

/// <summary>A pile: every part with a collider gets a body when the couple touches it, and the pile falls apart.</summary>
public sealed class HeapCtrl : ObstacleBase
{
    protected override void OnTouchPlayer(Collision collision)
    {
        foreach (Collider collider in GetComponentsInChildren<Collider>())
        {
            GameObject part = collider.GameObject;
            if (part.GetComponent<Rigidbody>() is not null)
            {
                continue;
            }
            Rigidbody body = part.AddComponent<Rigidbody>();
            body.Mass = 0.5f;
            body.Drag = 1f;
            body.AngularDrag = 0.5f;
        }
    }
}
