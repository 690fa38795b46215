namespace PillowHop.Platform.Physics;

/// <summary>How <see cref="Rigidbody.AddForce(System.Numerics.Vector3, ForceMode)"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons, applied over the next physics step; depends on mass.</summary>
    Force,

    /// <summary>An acceleration in m/s², applied over the next physics step; independent of mass.</summary>
    Acceleration,

    /// <summary>An impulse in N·s, changing the velocity at once by impulse / mass.</summary>
    Impulse,

    /// <summary>A change of velocity in m/s, applied at once; independent of mass.</summary>
    VelocityChange,
}
