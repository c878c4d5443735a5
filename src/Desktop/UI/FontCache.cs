using Raylib_cs;

namespace GarageDrive.Desktop;

/// <summary>
/// The UI font, regular and bold, rasterised at a few pixel sizes. Text is drawn from the smallest atlas at
/// least as large as needed, so it is only ever scaled down a little and stays sharp.
/// </summary>
internal sealed class FontCache : IDisposable
{
    private static readonly int[] Sizes = { 16, 24, 36, 56, 80 };

    private readonly Font[] regular = new Font[Sizes.Length];
    private readonly Font[] bold = new Font[Sizes.Length];
    private readonly bool[] regularLoaded = new bool[Sizes.Length];
    private readonly bool[] boldLoaded = new bool[Sizes.Length];
    private readonly Task<FontAtlasData>?[] regularPending = new Task<FontAtlasData>?[Sizes.Length];
    private readonly Task<FontAtlasData>?[] boldPending = new Task<FontAtlasData>?[Sizes.Length];
    private readonly bool owned;

    /// <summary>
    /// Finds the font files and starts drawing every atlas on workers; the window's thread only uploads an atlas
    /// when text first needs it, so the first frame does not wait for glyphs to be drawn one size after another.
    /// </summary>
    public FontCache(string fontDirectory)
    {
        var regularPath = Path.Combine(fontDirectory, "DejaVuSans.ttf");
        var boldFile = Path.Combine(fontDirectory, "DejaVuSans-Bold.ttf");
        var boldPath = File.Exists(boldFile) ? boldFile : regularPath;
        if (!File.Exists(regularPath))
        {
            // Without the font files the game stays usable with raylib's built-in bitmap font.
            var fallback = Raylib.GetFontDefault();
            Array.Fill(regular, fallback);
            Array.Fill(bold, fallback);
            Array.Fill(regularLoaded, true);
            Array.Fill(boldLoaded, true);
            return;
        }
        owned = true;
        var codepoints = Codepoints();
        var regularFile = Task.Run(() => ReadFont(regularPath));
        var boldFileBytes = boldPath == regularPath ? regularFile : Task.Run(() => ReadFont(boldPath));
        for (var i = 0; i < Sizes.Length; i++)
        {
            var size = Sizes[i];
            regularPending[i] = regularFile.ContinueWith(t => FontAtlasData.Rasterise(t.Result, size, codepoints), TaskScheduler.Default);
            boldPending[i] = boldFileBytes.ContinueWith(t => FontAtlasData.Rasterise(t.Result, size, codepoints), TaskScheduler.Default);
        }
    }

    public static IReadOnlyList<int> AtlasSizes => Sizes;

    /// <summary>The atlases are raylib's own from our font files, with its white 3×3 block in the bottom-right corner.</summary>
    public bool HaveWhite => owned;

    public Font Get(float pixelSize, bool isBold)
    {
        var i = PickIndex(Sizes, pixelSize);
        var (fonts, loaded, pending) = isBold ? (bold, boldLoaded, boldPending) : (regular, regularLoaded, regularPending);
        if (!loaded[i])
        {
            fonts[i] = Upload(pending[i]!.GetAwaiter().GetResult());
            pending[i] = null;
            loaded[i] = true;
        }
        return fonts[i];
    }

    /// <summary>Width in pixels of a single line at a pixel size.</summary>
    public float Measure(string text, float pixelSize, bool isBold) =>
        text.Length == 0 ? 0f : Raylib.MeasureTextEx(Get(pixelSize, isBold), text, pixelSize, 0f).X;

    /// <summary>The smallest size at least <paramref name="pixelSize"/>, or the largest there is.</summary>
    public static int PickIndex(IReadOnlyList<int> sizes, float pixelSize)
    {
        for (var i = 0; i < sizes.Count; i++)
        {
            if (sizes[i] >= pixelSize - 0.01f)
                return i;
        }
        return sizes.Count - 1;
    }

    /// <summary>A file that went missing since it was found reads as empty, which gives the built-in font.</summary>
    private static byte[] ReadFont(string path)
    {
        try
        {
            return File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }

    /// <summary>An atlas no text asked for is freed once drawn; closing does not wait for one still being drawn.</summary>
    private static void Free(Task<FontAtlasData>? pending) =>
        pending?.ContinueWith(t => t.Result.Free(), TaskScheduler.Default);

    private static Font Upload(FontAtlasData atlas)
    {
        var font = atlas.Upload();
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    /// <summary>Latin-1 and the few symbols the menus use (arrows, stars, ticks, currency, dashes).</summary>
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c <= 126; c++)
            list.Add(c);
        for (var c = 160; c <= 255; c++)
            list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2606, 0x2713, 0x2715, 0x00D7, 0x221E, 0x25B6, 0x25C0]);
        return list.Distinct().ToArray();
    }

    public void Dispose()
    {
        if (!owned)
            return;
        for (var i = 0; i < Sizes.Length; i++)
        {
            if (regularLoaded[i])
                Raylib.UnloadFont(regular[i]);
            if (boldLoaded[i])
                Raylib.UnloadFont(bold[i]);
            Free(regularPending[i]);
            Free(boldPending[i]);
        }
    }
}
