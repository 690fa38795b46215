/// <summary>A tutorial or normal level: places the player, and hides the key while the key collection is full.</summary>
public sealed class NormalLevelBehaviour : LevelBehaviour
{
    public GameObject? keyObject;

    protected override void Start()
    {
        ProcessManager.instance.CreateNewLevel(playerTrans!, endTrans!, isFollowY: false);
        if (keyObject is not null && CoinManager.KeyIsFill)
        {
            keyObject.SetActive(false);
        }
    }
}
