/*
 * Keeps one GPU texture per engine texture object and brings it up to date on demand. Get uploads
 * on a miss, rewrites the pixels in place when the texture's Version differs from the one stored
 * in its entry, and stamps the entry with the frame. Sweep uses that stamp to unload textures left
 * unused, and Dispose unloads the rest.
 */
using Raylib_cs;
using EngineTexture = GarageDrive.Engine.Texture2D;
using GpuTexture = Raylib_cs.Texture2D;

namespace GarageDrive.Desktop;

/// <summary>Uploads each engine texture once and again only when its pixels were applied since.</summary>
public sealed unsafe class GpuTextureCache : IDisposable
{
    private const int EvictAfterFrames = 600;
    private const int SweepEveryFrames = 300;

    private readonly Dictionary<EngineTexture, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineTexture> stale = new();
    private int lastSweep;

    public int Count => entries.Count;

    public GpuTexture Get(EngineTexture texture, int frame)
    {
        if (!entries.TryGetValue(texture, out var entry))
        {
            entry = new Entry(Upload(texture), texture.Version);
            entries[texture] = entry;
        }
        else if (entry.Version != texture.Version)
        {
            // Overwrites the existing GPU texture, so its id, filter and wrap stay as Upload set
            // them. UpdateTexture takes the size from entry.Gpu, so Pixels must still hold as many
            // pixels as were first uploaded.
            fixed (GarageDrive.Engine.Color32* pixels = texture.Pixels)
                Raylib.UpdateTexture(entry.Gpu, pixels);
            entry.Version = texture.Version;
        }
        entry.LastUsed = frame;
        return entry.Gpu;
    }

    /// <summary>
    /// Does its walk at most once in 300 calls when called every frame; an entry exactly 600 frames
    /// old stays and one of 601 goes.
    /// </summary>
    public void Sweep(int frame)
    {
        if (frame - lastSweep < SweepEveryFrames)
            return;
        lastSweep = frame;
        stale.Clear();
        foreach (var (texture, entry) in entries)
        {
            if (frame - entry.LastUsed > EvictAfterFrames)
                stale.Add(texture);
        }
        foreach (var texture in stale)
        {
            Raylib.UnloadTexture(entries[texture].Gpu);
            entries.Remove(texture);
        }
    }

    private static GpuTexture Upload(EngineTexture texture)
    {
        GpuTexture gpu;
        // Color32 is four bytes in R, G, B, A order: the same layout as raylib's 32-bit pixels.
        fixed (GarageDrive.Engine.Color32* pixels = texture.Pixels)
        {
            var image = new Image
            {
                Data = pixels,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            // The pixels are pinned only for this block, which is enough because the call hands
            // them to the GPU before it returns. The image borrows managed memory, so it must not
            // be passed to UnloadImage.
            gpu = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(gpu, texture.PointFilter ? TextureFilter.Point : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(gpu, TextureWrap.Clamp);
        return gpu;
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values)
            Raylib.UnloadTexture(entry.Gpu);
        entries.Clear();
    }

    private sealed class Entry(GpuTexture gpu, int version)
    {
        public GpuTexture Gpu { get; } = gpu;

        public int Version { get; set; } = version;

        public int LastUsed { get; set; }
    }
}
