using System.Numerics;
using PillowHop.Platform.Engine;
using PillowHop.Platform.UI;
using Raylib_cs;
using Color = PillowHop.Platform.Rendering.Color;
using Image = PillowHop.Platform.UI.Image;
using RaylibColor = Raylib_cs.Color;
using Rectangle = Raylib_cs.Rectangle;

namespace PillowHop.Platform.Window;

/// <summary>
/// Draws every canvas of a scene over the 3D picture, once per frame after the 3D pass: images as triangles through
/// each rectangle's own matrix (so rotations, scales and fills come out exactly as laid out), texts glyph by glyph
/// at the advances of the core's font metrics, so the window shows the same layout the headless host computes.
/// </summary>
public sealed unsafe class UiRenderer : IDisposable
{
    private static readonly Vector2[] s_outlineDirections =
        [.. Enumerable.Range(0, 8).Select(i => new Vector2(MathF.Cos(i * MathF.PI / 4f), MathF.Sin(i * MathF.PI / 4f)))];

    private readonly UiTextures _textures = new();
    private readonly List<Graphic> _graphics = [];
    private readonly RenderTargets _targets;
    private readonly Task<FontAtlas?> _atlas;
    private Font _font;
    private bool _fontLoaded;
    private bool _ownsFont;

    internal UiRenderer(RenderTargets targets, Task<FontAtlas?> atlas)
    {
        _targets = targets;
        _atlas = atlas;
    }

    /// <summary>Draws the canvases of <paramref name="scene"/> in rising sorting order.</summary>
    public void Draw(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        EnsureFont();
        // The 3D pass may leave face culling on; UI triangles keep whatever winding their matrices give them.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        foreach (Canvas canvas in UiSystem.Of(scene).Ordered())
        {
            canvas.UpdateLayout();
            canvas.CollectGraphics(_graphics);
            foreach (Graphic graphic in _graphics)
            {
                switch (graphic)
                {
                    case Image image:
                        DrawImage(image);
                        break;
                    case Text text:
                        DrawText(text);
                        break;
                }
            }
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Releases the font and the textures of sprites.</summary>
    public void Dispose()
    {
        if (_ownsFont)
        {
            Raylib.UnloadFont(_font);
        }
        _fontLoaded = false;
        _textures.Dispose();
    }

    private static RaylibColor ToRaylib(Color c) =>
        new((byte)(Math.Clamp(c.R, 0f, 1f) * 255f), (byte)(Math.Clamp(c.G, 0f, 1f) * 255f), (byte)(Math.Clamp(c.B, 0f, 1f) * 255f), (byte)(Math.Clamp(c.A, 0f, 1f) * 255f));

    private void DrawImage(Image image)
    {
        Color color = image.DrawColor;
        if (color.A <= 0f)
        {
            return;
        }
        List<Vector2> triangles = image.BuildTriangles();
        if (triangles.Count == 0)
        {
            return;
        }
        Matrix3x2 toScreen = image.RectTransform.ScreenMatrix;
        UI.Rect rect = image.RectTransform.Rect;
        // A camera's picture is stored bottom row first.
        bool live = image.Texture is not null;
        Texture2D? texture = image.Texture is { } target ? _targets.Get(target).Texture : image.Sprite is null ? null : _textures.Get(image.Sprite);
        RaylibColor tint = ToRaylib(color);
        BeginQuads(triangles.Count / 3 * 4, texture?.Id ?? Rlgl.GetTextureIdDefault(), tint);
        for (int i = 0; i < triangles.Count; i += 3)
        {
            // Each triangle goes as a quad with its last corner twice, so the batch stays in one mode.
            for (int corner = 0; corner < 4; corner++)
            {
                Vector2 p = triangles[i + Math.Min(corner, 2)];
                // A sprite covers the whole rectangle, top row first.
                float v = (rect.YMax - p.Y) / rect.Height;
                Corner((p.X - rect.XMin) / rect.Width, live ? 1f - v : v, p, toScreen);
            }
        }
        EndQuads();
    }

    // raylib's batch resets the texture when its drawing mode changes, so the mode is set before the texture.
    private static void BeginQuads(int vertices, uint texture, RaylibColor tint)
    {
        Rlgl.CheckRenderBatchLimit(vertices);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture(texture);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
    }

    private static void EndQuads()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void DrawText(Text text)
    {
        Color color = text.DrawColor;
        if (color.A <= 0f || text.Value.Length == 0)
        {
            return;
        }
        float groupAlpha = text.Color.A > 0f ? color.A / text.Color.A : 0f;
        List<TextLine> lines = text.Layout();
        Matrix3x2 toScreen = text.RectTransform.ScreenMatrix;
        if (text.ShadowOffset != Vector2.Zero)
        {
            DrawLines(lines, text.FontSize, toScreen, text.ShadowOffset, text.ShadowColor.WithAlpha(text.ShadowColor.A * groupAlpha));
        }
        if (text.OutlineWidth > 0f)
        {
            Color outline = text.OutlineColor.WithAlpha(text.OutlineColor.A * groupAlpha);
            foreach (Vector2 direction in s_outlineDirections)
            {
                DrawLines(lines, text.FontSize, toScreen, direction * text.OutlineWidth, outline);
            }
        }
        DrawLines(lines, text.FontSize, toScreen, Vector2.Zero, color);
    }

    private void DrawLines(List<TextLine> lines, float fontSize, Matrix3x2 toScreen, Vector2 offset, Color color)
    {
        float scale = fontSize / _font.BaseSize;
        float padding = _font.GlyphPadding;
        RaylibColor tint = ToRaylib(color);
        float atlasWidth = _font.Texture.Width;
        float atlasHeight = _font.Texture.Height;
        FontMetrics metrics = FontMetrics.Default;
        foreach (TextLine line in lines)
        {
            float pen = line.X + offset.X;
            float top = line.Top + offset.Y;
            BeginQuads(line.Text.Length * 4, _font.Texture.Id, tint);
            foreach (char c in line.Text)
            {
                if (c != ' ' && c != '\t')
                {
                    int index = Raylib.GetGlyphIndex(_font, c);
                    GlyphInfo glyph = _font.Glyphs[index];
                    Rectangle source = _font.Recs[index];
                    float left = pen + ((glyph.OffsetX - padding) * scale);
                    float glyphTop = top - ((glyph.OffsetY - padding) * scale);
                    float width = (source.Width + (2f * padding)) * scale;
                    float height = (source.Height + (2f * padding)) * scale;
                    float u0 = (source.X - padding) / atlasWidth;
                    float v0 = (source.Y - padding) / atlasHeight;
                    float u1 = (source.X + source.Width + padding) / atlasWidth;
                    float v1 = (source.Y + source.Height + padding) / atlasHeight;
                    Corner(u0, v0, new Vector2(left, glyphTop), toScreen);
                    Corner(u0, v1, new Vector2(left, glyphTop - height), toScreen);
                    Corner(u1, v1, new Vector2(left + width, glyphTop - height), toScreen);
                    Corner(u1, v0, new Vector2(left + width, glyphTop), toScreen);
                }
                pen += metrics.Advance(c, fontSize);
            }
            EndQuads();
        }
    }

    private static void Corner(float u, float v, Vector2 local, Matrix3x2 toScreen)
    {
        Rlgl.TexCoord2f(u, v);
        Vector2 s = Vector2.Transform(local, toScreen);
        Rlgl.Vertex2f(s.X, s.Y);
    }

    /// <summary>Uploads the font's atlas, once; the first drawing does it when it has not been done before.</summary>
    internal void EnsureFont()
    {
        if (_fontLoaded)
        {
            return;
        }
        _fontLoaded = true;
        // Rasterised on a worker since the host started; by the first drawing it is normally done.
        if (_atlas.GetAwaiter().GetResult() is not { } atlas)
        {
            _font = Raylib.GetFontDefault();
            return;
        }
        _font = atlas.Upload();
        _ownsFont = true;
    }
}
