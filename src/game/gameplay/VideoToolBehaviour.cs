using PillowHop.Platform.Physics;

/// <summary>A trial pickup: the couple wears the skin or tool for the rest of the level, and a locked item is offered after it.</summary>
public sealed class VideoToolBehaviour : Behaviour, ITriggerEnterHandler
{
    public GameObject? render;
    public bool isSkin;
    public int index;

    private bool _isTrigger;

    public void OnTriggerEnter(Collider other)
    {
        if (_isTrigger || other.GameObject.Layer != PhysicsLayers.Player || ProcessManager.instance.Player is not { } player)
        {
            return;
        }
        _isTrigger = true;
        VibratorManager.Trigger(3);
        GameObject.SetActive(false);
        if (isSkin)
        {
            player.ChangeSKin(index);
        }
        else if (player.boneMessage is not null)
        {
            SkinManager.instance.ChangeSkinWithEffect(player.boneMessage, index);
        }
        if (!SkinManager.instance.IsUnlock(index, isSkin))
        {
            UIManager.instance.NeedShowCollectPanel(isSkin, index);
        }
    }
}
