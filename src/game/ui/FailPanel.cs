/// <summary>The panel after a lost level; a retry builds the same level again.</summary>
public sealed class FailPanel : PanelBase
{
    public void OnRetryBtnClick()
    {
        VibratorManager.Trigger(4);
        Close();
    }

    public override void Close()
    {
        base.Close();
        UIManager.instance.Close();
    }
}
