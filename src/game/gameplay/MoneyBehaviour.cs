using PillowHop.Platform.Physics;

/// <summary>A coin: one coin, a "+1" and a sparkle; the coin is gone once taken.</summary>
public sealed class MoneyBehaviour : ObstacleBase
{
    protected override bool ReactsToTriggerEntry => true;

    protected override void OnTouchPlayer(Collision collision) => Collect();

    protected override void OnEnterPlayer(Collider other) => Collect();

    private void Collect()
    {
        UIManager.instance.GetPanel<JumpPanel>().ShowText(Transform.Position, 1);
        AddCoinNum(1);
        AudioManager.PlaySFX(AudioManager.CoinSfx);
        CreateEffect(Transform.Position);
        // Coins are pickups the couple passes through: a taken coin must not stay on show.
        GameObject.SetActive(false);
    }
}
