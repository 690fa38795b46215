using System.Numerics;

/// <summary>Where the two characters stand in one posture, and how the girl is turned.</summary>
[Serializable]
public sealed class PostureTrans
{
    public Vector3 girlPosition;
    public Vector3 boyPosition;

    /// <summary>The girl's turn about the vertical axis, in degrees.</summary>
    public float girlAngle;
}
