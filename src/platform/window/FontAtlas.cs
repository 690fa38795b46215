using Raylib_cs;

namespace PillowHop.Platform.Window;

/// <summary>
/// The UI font's glyphs rasterised into one atlas image with its mipmaps. That is plain CPU work, so it runs on a worker
/// thread from the moment the window host starts; only the texture upload waits for the window's thread.
/// </summary>
internal sealed unsafe class FontAtlas
{
    // Rasterised once, large, with mipmaps, so the text stays crisp from small labels to big titles.
    private const int BaseSize = 96;
    private const int GlyphPadding = 4;

    private static readonly int[] s_codepoints = [.. Enumerable.Range(32, 95), .. Enumerable.Range(160, 96), 0x2022, 0x2026, 0x20AC, 0x2190, 0x2192];

    private readonly GlyphInfo* _glyphs;
    private readonly Rectangle* _recs;
    private readonly Image _atlas;

    private FontAtlas(GlyphInfo* glyphs, Rectangle* recs, Image atlas)
    {
        _glyphs = glyphs;
        _recs = recs;
        _atlas = atlas;
    }

    /// <summary>Starts rasterising the shipped font; the task answers null when there is no font file, it cannot be read or it holds no glyphs.</summary>
    public static Task<FontAtlas?> Start() => Task.Run(Rasterise);

    /// <summary>The font with its mipmapped atlas as a texture; call on the window's thread. The font is the caller's to unload.</summary>
    public Font Upload()
    {
        var font = new Font
        {
            BaseSize = BaseSize,
            GlyphCount = s_codepoints.Length,
            GlyphPadding = GlyphPadding,
            Glyphs = _glyphs,
            Recs = _recs,
            Texture = Raylib.LoadTextureFromImage(_atlas),
        };
        Raylib.UnloadImage(_atlas);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return font;
    }

    private static FontAtlas? Rasterise()
    {
        string? file = UI.FontMetrics.Default.File;
        byte[] data;
        try
        {
            data = file is null ? [] : File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            data = [];
        }
        if (data.Length == 0)
        {
            return null;
        }
        fixed (byte* bytes = data)
        fixed (int* codepoints = s_codepoints)
        {
            GlyphInfo* glyphs = Raylib.LoadFontData(bytes, data.Length, BaseSize, codepoints, s_codepoints.Length, FontType.Default);
            if (glyphs is null)
            {
                return null;
            }
            Rectangle* recs = null;
            Image atlas = Raylib.GenImageFontAtlas(glyphs, &recs, s_codepoints.Length, BaseSize, GlyphPadding, 0);
            // The mipmaps too: made by the graphics driver they take the window's thread a quarter of a second under
            // a software renderer.
            Raylib.ImageMipmaps(&atlas);
            return new FontAtlas(glyphs, recs, atlas);
        }
    }
}
