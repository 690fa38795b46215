namespace PillowHop.Platform.Physics;

/// <summary>A component that owns Jitter constraints between bodies, made by the world once its bodies exist.</summary>
internal interface IJitterConstraints
{
    /// <summary>True until the constraints are made, and again after one of the bodies went away or was rebuilt.</summary>
    bool NeedsBuild { get; set; }

    /// <summary>Makes the constraints if both bodies are in the world; leaves <see cref="NeedsBuild"/> set otherwise.</summary>
    void TryBuild(PhysicsWorld world);

    void DestroyConstraints(PhysicsWorld world);

    bool Involves(Rigidbody body);
}
