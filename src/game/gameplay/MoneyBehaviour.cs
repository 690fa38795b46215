using PillowHop.Platform.Physics;

/// <summary>A coin: one coin, a "+1" and a sparkle.</summary>
public sealed class MoneyBehaviour : ObstacleBase
{
    protected override void OnTouchPlayer(Collision collision)
    {
        UIManager.instance.GetPanel<JumpPanel>().ShowText(Transform.Position, 1);
        AddCoinNum(1);
        CreateEffect(Transform.Position);
    }
}
