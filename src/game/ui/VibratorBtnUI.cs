using PillowHop.Platform.UI;

/// <summary>The vibration switch of the settings: flips vibration and buzzes, which is felt only when vibration is now on.</summary>
public sealed class VibratorBtnUI : Behaviour
{
    public Button? btn;
    public Image? btnImg;
    public Sprite? vibratorOnSprite;
    public Sprite? vibratorOffSprite;

    protected override void Awake() => btn?.OnClick.AddListener(OnClick);

    protected override void Start() => VibratorManager.BindEvent(UpdateSprite);

    // The switch can outlive a button destroyed on its own.
    protected override void OnDestroy() => VibratorManager._onSwitch -= UpdateSprite;

    /// <summary>Switches vibration on or off, then triggers kind 1.</summary>
    public void OnClick()
    {
        VibratorManager.Switch();
        VibratorManager.Trigger(1);
    }

    private void UpdateSprite(bool on)
    {
        if (btnImg is not null)
        {
            btnImg.Sprite = on ? vibratorOnSprite : vibratorOffSprite;
        }
    }
}
