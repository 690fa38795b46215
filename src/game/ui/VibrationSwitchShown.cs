using PillowHop.Platform.UI;

/// <summary>Shows the settings' vibration switch only while there is a device that can vibrate; the sound switch then stands alone in the middle.</summary>
public sealed class VibrationSwitchShown : Behaviour
{
    public GameObject? vibrator;
    public RectTransform? sound;

    private const float PairOffset = 150f;

    protected override void Update()
    {
        bool has = Scene!.Vibrator.HasDevice;
        if (vibrator is not null && vibrator.ActiveSelf != has)
        {
            vibrator.SetActive(has);
        }
        if (sound is not null)
        {
            sound.AnchoredPosition = sound.AnchoredPosition with { X = has ? -PairOffset : 0f };
        }
    }
}
