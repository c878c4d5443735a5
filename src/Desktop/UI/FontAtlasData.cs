using Raylib_cs;

namespace GarageDrive.Desktop;

/// <summary>
/// One font size rasterised into an atlas image in memory, exactly as raylib's own TTF loading does it, but
/// without its texture: the glyphs are drawn on any thread, and the main thread only uploads the atlas.
/// </summary>
internal sealed unsafe class FontAtlasData
{
    /// <summary>raylib's padding round each glyph of a TTF font.</summary>
    private const int Padding = 4;

    private readonly int size;
    private readonly int count;
    private GlyphInfo* glyphs;
    private Rectangle* recs;
    private Image atlas;

    private FontAtlasData(int size, int count, GlyphInfo* glyphs, Rectangle* recs, Image atlas)
    {
        this.size = size;
        this.count = count;
        this.glyphs = glyphs;
        this.recs = recs;
        this.atlas = atlas;
    }

    /// <summary>Draws the glyphs of <paramref name="codepoints"/> at <paramref name="size"/> pixels from a TTF file's bytes.</summary>
    public static FontAtlasData Rasterise(byte[] file, int size, int[] codepoints)
    {
        if (file.Length == 0)
            return new FontAtlasData(size, 0, null, null, default);
        fixed (byte* data = file)
        fixed (int* points = codepoints)
        {
            var glyphs = Raylib.LoadFontData(data, file.Length, size, points, codepoints.Length, FontType.Default);
            if (glyphs is null)
                return new FontAtlasData(size, 0, null, null, default);
            Rectangle* recs = null;
            var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, Padding, 0);
            // As raylib does: each glyph keeps its own picture cut from the atlas, for drawing text into images.
            for (var i = 0; i < codepoints.Length; i++)
            {
                Raylib.UnloadImage(glyphs[i].Image);
                glyphs[i].Image = Raylib.ImageFromImage(atlas, recs[i]);
            }
            return new FontAtlasData(size, codepoints.Length, glyphs, recs, atlas);
        }
    }

    /// <summary>
    /// The font with its atlas uploaded as a texture (main thread, window open); the font then owns the glyphs.
    /// A file raylib could not read gives its built-in font, as loading it directly would.
    /// </summary>
    public Font Upload()
    {
        if (glyphs is null)
            return Raylib.GetFontDefault();
        var font = new Font
        {
            BaseSize = size,
            GlyphCount = count,
            GlyphPadding = Padding,
            Glyphs = glyphs,
            Recs = recs,
            Texture = Raylib.LoadTextureFromImage(atlas),
        };
        Raylib.UnloadImage(atlas);
        glyphs = null;
        recs = null;
        return font;
    }

    /// <summary>Frees an atlas that was never uploaded.</summary>
    public void Free()
    {
        if (glyphs is null)
            return;
        Raylib.UnloadFontData(glyphs, count);
        Raylib.MemFree(recs);
        Raylib.UnloadImage(atlas);
        glyphs = null;
        recs = null;
    }
}
