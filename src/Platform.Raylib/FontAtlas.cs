using Raylib_cs;

namespace Reversi.Platform.RaylibBackend;

/// <summary>
/// A font's glyphs rasterised into one atlas picture, as raylib loads a font. Rasterising needs no
/// window, so it runs while the window opens; the picture goes on the graphics card only when the
/// font is first used (raylib measures text only with the picture there), so a size the first
/// frame does not use costs that frame nothing.
/// </summary>
internal sealed unsafe class FontAtlas
{
    /// <summary>The space raylib leaves around each glyph of a loaded font.</summary>
    private const int Padding = 4;

    private Font _font;
    private Image _atlas;

    private FontAtlas(Font font, Image atlas)
    {
        _font = font;
        _atlas = atlas;
    }

    /// <summary>Rasterises the glyphs of the codepoints at that size; null without the font file.</summary>
    public static FontAtlas? Make(string path, int size, int[] codepoints)
    {
        if (!File.Exists(path)) return null;
        var data = File.ReadAllBytes(path);
        GlyphInfo* glyphs;
        fixed (byte* bytes = data)
        fixed (int* points = codepoints)
            glyphs = Raylib.LoadFontData(bytes, data.Length, size, points, codepoints.Length, FontType.Default);
        if (glyphs == null) return null;
        Rectangle* recs;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, Padding, 0);
        // Text is drawn from the atlas; the glyphs' own images are only a second copy in memory.
        for (int i = 0; i < codepoints.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
        var font = new Font { BaseSize = size, GlyphCount = codepoints.Length, GlyphPadding = Padding, Glyphs = glyphs, Recs = recs };
        return new FontAtlas(font, atlas);
    }

    /// <summary>The font to measure and draw with; the first call (with the window open) uploads the picture.</summary>
    public Font Font
    {
        get
        {
            if (_font.Texture.Id != 0) return _font;
            _font.Texture = CoverageTexture.Load(_atlas);
            Raylib.SetTextureFilter(_font.Texture, TextureFilter.Bilinear);
            Raylib.UnloadImage(_atlas);
            _atlas = default;
            return _font;
        }
    }
}
