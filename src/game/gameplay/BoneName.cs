/// <summary>The body parts that can carry a tool (G = girl, B = boy).</summary>
public enum BoneName
{
    GHead = 0,
    BHead = 1,
    GHand = 2,
    BHand = 3,
    GShoulder = 4,
}
