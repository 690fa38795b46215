using PillowHop.Platform.Rendering;

/// <summary>A reward level: places the player with the camera following its height, under the level's own sky.</summary>
public sealed class RewardLevelBehaviour : LevelBehaviour
{
    public Material? skyMaterial;

    protected override void Start()
    {
        ProcessManager.instance.CreateNewLevel(playerTrans!, endTrans!, isFollowY: true);
        if (skyMaterial is not null)
        {
            Sky.Set(skyMaterial);
        }
    }
}
