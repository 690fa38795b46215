using System.Numerics;
using PillowHop.Platform.Rendering;
using PillowHop.Platform.UI;

/// <summary>Keeps its rectangle (anchored at the canvas centre) over a world point as a camera sees it.</summary>
public sealed class WorldCaption : Behaviour
{
    public Camera? camera;
    public Vector3 worldPoint;

    // Every frame, as the window (and so the canvas scale) may change size.
    protected override void LateUpdate()
    {
        if (camera is not null && GetComponentInParent<Canvas>() is { } canvas)
        {
            RectTransform.Of(GameObject).AnchoredPosition = canvas.WorldToCanvasPoint(camera, worldPoint);
        }
    }
}
