namespace PillowHop.Platform.UI;

/// <summary>How an image shows only part of itself according to its fill amount.</summary>
public enum FillMethod
{
    /// <summary>The whole image is shown; the fill amount is ignored.</summary>
    None,

    /// <summary>A band growing sideways from the fill origin (left or right).</summary>
    Horizontal,

    /// <summary>A band growing upwards or downwards from the fill origin (bottom or top).</summary>
    Vertical,

    /// <summary>A sector of a full turn about the centre, starting at the fill origin's side.</summary>
    Radial360,
}
