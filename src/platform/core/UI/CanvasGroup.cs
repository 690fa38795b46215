using PillowHop.Platform.Engine;

namespace PillowHop.Platform.UI;

/// <summary>
/// Settings for a whole subtree of UI: an alpha that multiplies every graphic below, whether the buttons below can be
/// used, and whether the graphics below catch the pointer at all. Groups nest: alphas multiply and either switch off
/// wins, up to a group that ignores its parents. A disabled group has no effect.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    [SerializeField]
    private float _alpha = 1f;

    [SerializeField]
    private bool _interactable = true;

    [SerializeField]
    private bool _blocksRaycasts = true;

    [SerializeField]
    private bool _ignoreParentGroups;

    /// <summary>The opacity of the subtree, from 0 to 1; values outside are clamped and NaN counts as 0.</summary>
    public float Alpha { get => _alpha; set => _alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f); }

    /// <summary>Whether buttons below can be clicked.</summary>
    public bool Interactable { get => _interactable; set => _interactable = value; }

    /// <summary>Whether graphics below catch the pointer; when false, taps go through to what lies underneath.</summary>
    public bool BlocksRaycasts { get => _blocksRaycasts; set => _blocksRaycasts = value; }

    /// <summary>Whether groups above this one are ignored.</summary>
    public bool IgnoreParentGroups { get => _ignoreParentGroups; set => _ignoreParentGroups = value; }

    /// <summary>The combined effect of every group on <paramref name="gameObject"/> and above it.</summary>
    internal static (float Alpha, bool Interactable, bool BlocksRaycasts) Effective(GameObject gameObject)
    {
        float alpha = 1f;
        bool interactable = true;
        bool blocks = true;
        for (Transform? t = gameObject.Transform; t is not null; t = t.Parent)
        {
            foreach (CanvasGroup group in t.GameObject.GetComponents<CanvasGroup>())
            {
                if (!group.Enabled)
                {
                    continue;
                }
                alpha *= group._alpha;
                interactable &= group._interactable;
                blocks &= group._blocksRaycasts;
                if (group._ignoreParentGroups)
                {
                    return (alpha, interactable, blocks);
                }
            }
        }
        return (alpha, interactable, blocks);
    }
}
