using System.Numerics;
using PillowHop.Platform.Rendering;
using PillowHop.Platform.Tweening;
using PillowHop.Platform.UI;

/// <summary>Base of every panel: opened by activating it, closed by deactivating it, with an optional one-time close callback.</summary>
public class PanelBase : Behaviour
{
    /// <summary>Runs once at the next close, then is cleared.</summary>
    public Action? closeAction;

    public bool IsOpen => GameObject.ActiveSelf;

    /// <summary>Whether the panel covers the play screen while open, so the play screen's own controls hide under it.</summary>
    public virtual bool CoversPlay => true;

    public virtual void Open() => GameObject.SetActive(true);

    public virtual void Close()
    {
        GameObject.SetActive(false);
        Action? action = closeAction;
        closeAction = null;
        action?.Invoke();
    }

    /// <summary>
    /// Pops an element in: from scale 0 back to its own scale in 0.3 s, overshooting a little. A pop still running is
    /// finished first, so that a second one grows back to the element's own scale, not to where the first had got.
    /// </summary>
    public static void Show(Transform transform)
    {
        transform.DOKill(complete: true);
        Vector3 scale = transform.LocalScale;
        transform.LocalScale = Vector3.Zero;
        transform.GameObject.SetActive(true);
        transform.DOScale(scale, 0.3f).SetEase(Ease.OutBack);
    }

    /// <summary>Fades a backdrop in to 80 % black in 0.3 s.</summary>
    public static void ShowBack(Image image)
    {
        image.Color = new Color(0f, 0f, 0f, 0f);
        image.DOFade(0.8f, 0.3f);
    }
}
