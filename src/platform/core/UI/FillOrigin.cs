namespace PillowHop.Platform.UI;

/// <summary>The side of an image where its fill begins.</summary>
public enum FillOrigin
{
    Left,
    Right,
    Bottom,
    Top,
}
