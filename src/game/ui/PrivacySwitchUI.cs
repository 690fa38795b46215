using PillowHop.Platform.Rendering;
using PillowHop.Platform.UI;

/// <summary>A privacy switch of the settings: a labelled row whose pill shows ON or OFF and flips the setting when clicked.</summary>
public abstract class PrivacySwitchUI : Behaviour
{
    public Button? btn;
    public Image? btnImg;
    public Text? stateText;

    /// <summary>Whether the setting is on now.</summary>
    public abstract bool IsOn { get; }

    public void OnClick()
    {
        Flip();
        Refresh();
    }

    protected abstract void Flip();

    protected override void Awake() => btn?.OnClick.AddListener(OnClick);

    // The choice may have changed elsewhere (the privacy popup) since the settings were last open.
    protected override void OnEnable() => Refresh();

    private void Refresh()
    {
        bool on = IsOn;
        if (stateText is not null)
        {
            stateText.Value = on ? "ON" : "OFF";
        }
        if (btnImg is not null)
        {
            btnImg.Color = on ? UiFactory.Good : Color.FromHex("#B8BCC8");
        }
    }
}
