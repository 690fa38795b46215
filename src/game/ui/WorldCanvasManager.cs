using System.Numerics;
using PillowHop.Platform.Tweening;
using PillowHop.Platform.UI;

/// <summary>
/// One text that stands at a point of the world: shown there, drifting one unit along depth, then gone. The canvas
/// has no world space, so the text follows its world point through the screen mapping every frame.
/// </summary>
public sealed class WorldCanvasManager : ManagerBase<WorldCanvasManager>
{
    public const float DriftSeconds = 0.3f;
    public const float HoldSeconds = 0.5f;

    public Text? text;

    private Vector3 _position;
    private Sequence? _show;

    /// <summary>The world point the text stands at now.</summary>
    public Vector3 Position => _position;

    /// <summary>Shows <paramref name="s"/> at <paramref name="position"/>, replacing any text on show.</summary>
    public void ShowText(Vector3 position, string s)
    {
        if (text is null)
        {
            return;
        }
        _show?.Kill();
        text.Value = s;
        _position = position;
        Place();
        text.GameObject.SetActive(true);
        Tweener drift = Tweens.To(() => _position.Z, z => _position.Z = z, position.Z + 1f, DriftSeconds, this);
        _show = Tweens.Sequence(this).Append(drift).AppendInterval(HoldSeconds).AppendCallback(() => text.GameObject.SetActive(false));
    }

    protected override void LateUpdate()
    {
        if (text is { GameObject.ActiveSelf: true })
        {
            Place();
        }
    }

    private void Place() => RectTransform.Of(text!.GameObject).AnchoredPosition = PosChange.WorldToUguiInRect(_position);
}
