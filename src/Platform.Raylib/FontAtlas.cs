using Raylib_cs;

namespace Reversi.Platform.RaylibBackend;

/// <summary>
/// A font's glyphs rasterised into one atlas picture, as raylib loads a font. Rasterising needs no
/// window, so it runs while the window opens; only putting the picture on the graphics card waits
/// for the window.
/// </summary>
internal sealed unsafe class FontAtlas
{
    /// <summary>The space raylib leaves around each glyph of a loaded font.</summary>
    private const int Padding = 4;

    private readonly int _size;
    private readonly int _count;
    private readonly GlyphInfo* _glyphs;
    private readonly Rectangle* _recs;
    private readonly Image _atlas;

    private FontAtlas(int size, int count, GlyphInfo* glyphs, Rectangle* recs, Image atlas)
    {
        _size = size;
        _count = count;
        _glyphs = glyphs;
        _recs = recs;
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
        return new FontAtlas(size, codepoints.Length, glyphs, recs, atlas);
    }

    /// <summary>The font drawn from the atlas, once the window is open; raylib's own font without an atlas.</summary>
    public static Font Upload(FontAtlas? made)
    {
        if (made == null) return Raylib.GetFontDefault();
        var font = new Font
        {
            BaseSize = made._size,
            GlyphCount = made._count,
            GlyphPadding = Padding,
            Glyphs = made._glyphs,
            Recs = made._recs,
            Texture = Raylib.LoadTextureFromImage(made._atlas),
        };
        Raylib.UnloadImage(made._atlas);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }
}
