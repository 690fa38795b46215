using PillowHop.Platform.UI;

/// <summary>The sound switch of the settings: flips sound and plays the button click, which is heard only when sound is now on.</summary>
public sealed class SoundBtnUI : Behaviour
{
    public Button? btn;
    public Image? btnImg;
    public Sprite? soundOnSprite;
    public Sprite? soundOffSprite;

    protected override void Awake() => btn?.OnClick.AddListener(OnClick);

    protected override void Start() => AudioManager.Instance?.BindEvent(UpdateSprite);

    // The sound can outlive a button destroyed on its own.
    protected override void OnDestroy() => AudioManager.OnSwitch -= UpdateSprite;

    /// <summary>Switches sound on or off, then plays the click (a jump sound from a menu would sound like a mistake).</summary>
    public void OnClick()
    {
        AudioManager.Instance?.Switch();
        AudioManager.PlaySFX(AudioManager.ButtonSfx);
    }

    private void UpdateSprite(bool on)
    {
        if (btnImg is not null)
        {
            btnImg.Sprite = on ? soundOnSprite : soundOffSprite;
        }
    }
}
