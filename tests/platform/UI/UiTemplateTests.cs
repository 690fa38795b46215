/*
 * Runs a panel from a JSON template on disk to a working button. The constructor writes the
 * template to a temporary folder, the test loads it, instantiates it under a canvas and checks
 * position, sprite and click, and Dispose removes the folder.
 */
using System.Numerics;
using PillowHop.Platform.Content;
using PillowHop.Platform.Engine;
using PillowHop.Platform.UI;

namespace PillowHop.Platform.Tests.UI;

public sealed class UiTemplateTests : IDisposable
{
    /// <summary>
    /// The GUID gives each test instance its own folder, so parallel runs cannot delete each
    /// other's files.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"ui-templates-{Guid.NewGuid():N}");

    public UiTemplateTests()
    {
        Directory.CreateDirectory(Path.Combine(_folder, "Panels"));
        File.WriteAllText(Path.Combine(_folder, "Panels", "FailPanel.json"), """
            {
              "components": [ { "type": "RectTransform", "fields": { "AnchorMin": [0, 0], "AnchorMax": [1, 1], "SizeDelta": [0, 0] } } ],
              "children": [
                {
                  "name": "Retry",
                  "components": [
                    { "type": "RectTransform", "fields": { "AnchorMin": [0.5, 0], "AnchorMax": [0.5, 0], "Pivot": [0.5, 0], "AnchoredPosition": [0, 120], "SizeDelta": [500, 160] } },
                    { "type": "Image", "fields": { "Sprite": "Sprites/button", "Color": "#FF7A59", "CornerRadius": 40 } },
                    { "type": "Button" }
                  ],
                  "children": [ { "name": "Label", "components": [ { "type": "Text", "fields": { "Value": "RETRY", "FontSize": 64 } } ] } ]
                }
              ]
            }
            """);
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void PanelTemplateLaysOutWithItsAnchorsAndItsButtonClicks()
    {
        GameObject template = new ContentFolder(_folder).Load("Panels/FailPanel")!;
        var ui = new UiScene(720, 1280);
        // The copy must go under the canvas, because the panel's anchors stretch it over its
        // parent.
        GameObject panel = ui.Scene.Instantiate(template, ui.Canvas.Transform);
        Button retry = panel.Transform.Find("Retry")!.GameObject.GetComponent<Button>()!;
        var clicks = 0;
        retry.OnClick.AddListener(() => clicks++);

        Vector3[] corners = retry.GetComponent<RectTransform>()!.GetWorldCorners();
        float scale = ui.Canvas.ScaleFactor;
        // At a scale of 720 / 1080 the lower edge is 80 pixels up, and the left edge is 360 -
        // 166.7 = 193.3.
        Assert.Equal(120f * scale, corners[0].Y, 0.01f);                // 120 canvas units above the bottom edge
        Assert.Equal(360f - (250f * scale), corners[0].X, 0.01f);       // centred
        // The folder holds no image, so what is checked is the path the sprite keeps.
        Assert.Equal("Sprites/button", retry.GetComponent<Image>()!.Sprite!.ResourcePath);
        Assert.Equal(new Vector2(1080f, 1920f), panel.GetComponent<RectTransform>()!.Size);

        // The button covers 120 to 280 units above the bottom, so 200 hits its middle. The label
        // there must let the tap through.
        ui.Tap(new Vector2(0f, -960f + 200f));
        Assert.Equal(1, clicks);
    }
}
