/// <summary>The panel after a won level; closing it moves the level-end sequence on.</summary>
public sealed class SuccessPanel : PanelBase
{
    /// <summary>Takes the default choice: collect and go on.</summary>
    public void OnCollectBtnClick()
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
