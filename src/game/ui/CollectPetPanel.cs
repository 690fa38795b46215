using PillowHop.Platform.UI;

/// <summary>The new-pet offer after a won level in which a locked pet was met: adopted by watching a video, or given up.</summary>
public sealed class CollectPetPanel : PanelBase
{
    /// <summary>The placement of the panel's video.</summary>
    public const string Position = "CollectPetPanel";

    /// <summary>Where the preview pet stands.</summary>
    public Transform petParentTrans = null!;
    public Text petName = null!;

    private ShowPet _showPet;
    private GameObject? _pet;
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
        petName.Value = pet.name;
        Show(petParentTrans);
        RemovePet();
        if (pet.pet is { } template)
        {
            _pet = PreviewStage.ShowPet(template, petParentTrans);
        }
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
        // The stand is shared with the trial-item offer, so the pet leaves with the panel, before the next one opens.
        petParentTrans.GameObject.SetActive(false);
        RemovePet();
        UIManager.instance.Close();
    }

    private void RemovePet()
    {
        if (_pet is not null)
        {
            DestroyImmediate(_pet);
            _pet = null;
        }
    }
}
