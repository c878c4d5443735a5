/*
 * Builds one small alpha texture in the constructor and stretches it over a flat quad for each
 * shadow passed to Draw. Draw goes through rlgl's batch, which is deferred, so it flushes before
 * changing the depth and culling state and again before restoring it. Corner converts each
 * engine-space corner with RenderMath.Mirror as it is emitted. The constructor, Draw and Dispose
 * all need an open GL context.
 */
using System.Numerics;
using Raylib_cs;

namespace GarageDrive.Desktop;

/// <summary>Draws ground shadows as textured quads with a soft radial falloff, made once at start.</summary>
public sealed unsafe class GroundShadowPainter : IDisposable
{
    private const int TextureSize = 64;

    private readonly Texture2D blob;

    public GroundShadowPainter()
    {
        var pixels = new byte[TextureSize * TextureSize * 4];
        for (var y = 0; y < TextureSize; y++)
        {
            for (var x = 0; x < TextureSize; x++)
            {
                // Maps the texel's centre to -1..1 across the texture: x = 0 gives -0.984 and x =
                // 63 gives 0.984, so the falloff is symmetric.
                var dx = (x + 0.5f) / TextureSize * 2f - 1f;
                var dy = (y + 0.5f) / TextureSize * 2f - 1f;
                var r = MathF.Sqrt(dx * dx + dy * dy);
                // Dark under the object, soft towards the rim.
                var t = Math.Clamp((r - 0.35f) / 0.65f, 0f, 1f);
                // Smoothstep turned upside down: r up to 0.35 gives 1, r = 0.675 gives t = 0.5 and
                // a = 0.5, and r from 1 outwards gives 0. The outermost texels therefore round to
                // alpha 0 and the quad's edges do not show.
                var a = 1f - t * t * (3f - 2f * t);
                // Only alpha is written; red, green and blue stay 0 from the array's allocation,
                // which is black.
                pixels[(y * TextureSize + x) * 4 + 3] = (byte)(a * 255f);
            }
        }
        fixed (byte* data = pixels)
        {
            var image = new Image
            {
                Data = data,
                Width = TextureSize,
                Height = TextureSize,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            blob = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(blob, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(blob, TextureWrap.Clamp);
    }

    public Texture2D Texture => blob;

    /// <summary>Draws the blobs in the current 3D mode; call after opaque meshes, before transparent ones.</summary>
    public void Draw(IReadOnlyList<ShadowBlob> shadows, Vector3 eye)
    {
        if (shadows.Count == 0)
            return;
        // Sends what is already batched while depth writes and culling are still on; otherwise it
        // would be drawn with the state set below.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(blob.Id);
        Rlgl.Begin(DrawMode.Quads);
        for (var i = 0; i < shadows.Count; i++)
        {
            var s = shadows[i];
            // Lifted with distance so depth precision far away does not let the ground bleed through.
            var lift = 0.01f + Vector3.Distance(eye, s.Center) * 0.0006f;
            var c = s.Center + new Vector3(0, lift, 0);
            Rlgl.Color4ub(0, 0, 0, (byte)(Math.Clamp(s.Alpha, 0f, 1f) * 255f));
            Rlgl.Normal3f(0, 1, 0);
            // The four corners go round the quad in order, each with its matching texture corner.
            // The half axes need not follow world X and Z, so a turned caster gets a turned
            // shadow.
            Corner(c - s.HalfAxisX - s.HalfAxisZ, 0, 0);
            Corner(c - s.HalfAxisX + s.HalfAxisZ, 0, 1);
            Corner(c + s.HalfAxisX + s.HalfAxisZ, 1, 1);
            Corner(c + s.HalfAxisX - s.HalfAxisZ, 1, 0);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        // The quads must be drawn here, before culling and depth writes come back on.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private static void Corner(Vector3 engine, float u, float v)
    {
        var p = RenderMath.Mirror(engine);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    public void Dispose() => Raylib.UnloadTexture(blob);
}
