using PillowHop.Platform.UI;

/// <summary>The new-pet offer after a won level in which a locked pet was met: adopted by watching a video, or given up.</summary>
public sealed class CollectPetPanel : PanelBase
{
    /// <summary>The placement of the panel's video.</summary>
    public const string Position = "CollectPetPanel";

    /// <summary>Where the preview pet stands.</summary>
    public Transform petParentTrans = null!;
    public Image petImage = null!;
    public Text petName = null!;

    private ShowPet _showPet;
    private CollectPanel? _collectPanel;

    public override void Open() => Open(UIManager.instance.PendingPet);

    public void Open(ShowPet showPet)
    {
        base.Open();
        _collectPanel ??= UIManager.instance.GetPanel<CollectPanel>();
        _showPet = showPet;
        _collectPanel.Open("NEW PET UNLOCKED!", "ADOPT!");
        _collectPanel.ShowBtn(OnAdBtnClick, Close);
        PetMessage pet = SkinManager.instance.petMessages[showPet.index];
        petImage.Sprite = pet.sprite.Length > 0 ? Sprite.FromResource(pet.sprite) : GameIconSprites.Gift;
        petName.Value = pet.name;
        Show(petParentTrans);
    }

    /// <summary>Watches a video to adopt the pet: it is unlocked and follows the couple.</summary>
    public void OnAdBtnClick() => RemoteConfigManager.RewardAdPlayer(Position, () =>
    {
        SkinManager.instance.UnlockPet(_showPet.index);
        Close();
    });

    public override void Close()
    {
        _collectPanel?.Close();
        base.Close();
        UIManager.instance.Close();
        petParentTrans.GameObject.SetActive(false);
    }
}
