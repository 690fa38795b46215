using PillowHop.Platform.Animation;
using PillowHop.Platform.Physics;
using PillowHop.Platform.Rendering;

/// <summary>A dye station: colours the couple, or without a material washes the dye off back to the level's skin.</summary>
public sealed class DyeingBehaviour : ObstacleBase
{
    public Material? material;

    public override int Layer => PhysicsLayers.PlayerRoot;

    protected override void OnTouchPlayer(Collision collision)
    {
        if (material is null)
        {
            if (ProcessManager.instance.Player is not { } player)
            {
                return;
            }
            int k = ProcessManager.instance.PlayerSkinIndex;
            if (k <= 0)
            {
                SkinManager.instance.ChangeToNowSkin(player.meshRenderers);
            }
            else
            {
                SkinManager.instance.ChangeSkin(player.meshRenderers, k);
            }
            return;
        }
        Ragdoll.FindOwner<PlayerBehaviour>(collision.GameObject)?.ChangeMaterial(material);
    }
}
