using System.Numerics;
using GarageDrive.Engine;
using Raylib_cs;
using Camera = GarageDrive.Engine.Camera;
using Color = GarageDrive.Engine.Color;
using GpuTexture = Raylib_cs.Texture2D;
using Light = GarageDrive.Engine.Light;
using Material = GarageDrive.Engine.Material;

namespace GarageDrive.Desktop;

/// <summary>
/// Draws the 3D part of a scene through the camera with the highest depth: opaque meshes lit by the scene's
/// light (near first, so hidden pixels fail the depth test early), the sky behind them, ground shadows, then
/// transparent meshes back to front. Needs an open window.
/// </summary>
public sealed unsafe partial class SceneRenderer : IDisposable
{
    private static readonly Color NoCameraColor = new(0.08f, 0.09f, 0.11f);
    private static readonly Vector3 DefaultLightDirection = Vector3.Normalize(new Vector3(0.35f, -1f, 0.55f));
    private static readonly Color DefaultAmbient = new(0.35f, 0.37f, 0.42f);

    // On a software rasteriser the opaque meshes are handed over in parts, so its threads draw the first while
    // the rest are issued and at the swap only the last part is left to draw. Each hand-over costs the issuing
    // thread about half a millisecond, so a frame goes in at most three parts, none smaller than this.
    private const int FlushEveryTriangles = 12_000;
    private const int MostParts = 3;

    private readonly ShaderProgram diffuse;
    private readonly ShaderProgram unlit;
    private readonly ShaderProgram sky;
    private readonly GpuMeshCache meshes = new();
    private readonly GpuTextureCache textures = new();
    private readonly GroundShadowPainter shadows = new();
    private readonly MeshDrawer drawer = new();
    private RenderList list = new();
    private GatheredFrame? gathered;
    private readonly GpuTexture white;
    private readonly Func<Scene, MeshRenderer, Vector3, float?>? groundHeight;
    private readonly GlFlush? flush;
    private readonly int diffuseUseTexture, diffuseSurface, diffuseReflection, toLight, lightColor, ambient, viewPos, surroundLow, surroundHigh;
    private readonly int unlitUseTexture, unlitFade;
    private UniformState diffuseState, unlitState;
    private int frame;
    private bool disposed;

    /// <param name="groundHeight">The ground under a shadow caster from colliders (see <see cref="RenderList.Build"/>).</param>
    public SceneRenderer(Func<Scene, MeshRenderer, Vector3, float?>? groundHeight = null)
    {
        this.groundHeight = groundHeight;
        diffuse = ShaderProgram.LoadDiffuse();
        unlit = ShaderProgram.LoadUnlit();
        sky = ShaderProgram.LoadSky();
        MeshDrawer.Check(diffuse);
        MeshDrawer.Check(unlit);
        white = new GpuTexture
        {
            Id = Rlgl.GetTextureIdDefault(),
            Width = 1,
            Height = 1,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        diffuseUseTexture = diffuse.Location("useTexture");
        diffuseSurface = diffuse.Location("surface");
        diffuseReflection = diffuse.Location("reflection");
        toLight = diffuse.Location("toLight");
        surroundLow = diffuse.Location("surroundLow");
        surroundHigh = diffuse.Location("surroundHigh");
        lightColor = diffuse.Location("lightColor");
        ambient = diffuse.Location("ambient");
        viewPos = diffuse.Location("viewPos");
        unlitUseTexture = unlit.Location("useTexture");
        unlitFade = unlit.Location("fade");
        if (GlRenderer.IsSoftware(GlRenderer.Name()))
            flush = new GlFlush();
    }

    /// <summary>The lit shader, so a benchmark can draw with exactly the same program.</summary>
    public ShaderProgram DiffuseShader => diffuse;

    /// <summary>The unlit shader, for the same reason.</summary>
    public ShaderProgram UnlitShader => unlit;

    /// <summary>The sky's shader, for the same reason.</summary>
    public ShaderProgram SkyShader => sky;

    /// <summary>The ground shadows' soft blob, for the same reason.</summary>
    public GpuTexture ShadowTexture => shadows.Texture;

    /// <summary>What the last frame drew.</summary>
    public RenderList LastFrame => list;

    public int UploadedMeshes => meshes.Count;

    public int UploadedTextures => textures.Count;

    /// <summary>
    /// Takes what a worker gathered for the next frame (see <see cref="GatheredFrame"/>), so the next
    /// <see cref="Draw"/> only issues it; one for another scene or canvas shape gathers its own as usual.
    /// </summary>
    public void UseGathered(GatheredFrame frameGathered)
    {
        ArgumentNullException.ThrowIfNull(frameGathered);
        gathered = frameGathered;
    }

    /// <summary>Clears the frame and draws the scene's 3D content; call between BeginDrawing and the UI.</summary>
    public void Draw(Scene? scene, Screen screen)
    {
        frame++;
        if (gathered is { } ready && ReferenceEquals(ready.Scene, scene) && ready.Aspect == screen.Aspect && Equals(ready.GroundHeight, groundHeight))
            list = ready.List;
        else
            list.Build(scene, screen.Aspect, groundHeight);
        gathered = null;
        var cam = list.Camera;
        var clear = cam?.ClearColor ?? NoCameraColor;
        Raylib.ClearBackground(ToGpu(clear with { A = 1f }));
        if (cam is null)
            return;

        var t = cam.Transform;
        var eye = t.Position;
        Rlgl.SetClipPlanes(Math.Max(cam.Near, 0.001f), Math.Max(cam.Far, cam.Near + 0.01f));
        var view = new Camera3D(
            RenderMath.Mirror(eye), RenderMath.Mirror(eye + t.Forward), RenderMath.Mirror(t.Up),
            Math.Clamp(cam.FieldOfView, 1f, 179f), CameraProjection.Perspective);
        Raylib.BeginMode3D(view);
        SetFrameUniforms(list.Light, eye);

        drawer.Begin();
        var part = flush is null ? 0 : Math.Max(FlushEveryTriangles, OpaqueTriangles() / MostParts);
        var handed = 0;
        foreach (var item in list.Opaque)
        {
            DrawItem(item);
            handed += item.Mesh.TriangleCount;
            if (flush is not null && handed >= part)
            {
                flush.Run();
                handed = 0;
            }
        }
        drawer.End();
        if (cam.SkyTop is { } top)
            DrawSky(ToGpu(top with { A = 1f }), ToGpu(clear with { A = 1f }));
        shadows.Draw(list.Shadows, eye);
        if (list.Transparent.Count > 0)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthMask();
            drawer.Begin();
            foreach (var item in list.Transparent)
                DrawItem(item);
            drawer.End();
            Rlgl.EnableDepthMask();
        }
        Raylib.EndMode3D();

        meshes.Sweep(frame);
        textures.Sweep(frame);
    }

    private int OpaqueTriangles()
    {
        var triangles = 0;
        foreach (var item in list.Opaque)
            triangles += item.Mesh.TriangleCount;
        return triangles;
    }

    /// <summary>
    /// The sky's gradient, top colour at the top of the screen to the clear colour at the bottom, drawn behind
    /// the opaque meshes (already drawn) so only the pixels they leave open are filled. Opaque colours: no blend.
    /// </summary>
    private void DrawSky(Raylib_cs.Color top, Raylib_cs.Color bottom)
    {
        Raylib.BeginShaderMode(sky.Shader);
        Rlgl.DisableColorBlend();
        Rlgl.DisableDepthMask();
        Rlgl.Begin(DrawMode.Quads);
        SkyCorner(top, -1f, 1f);
        SkyCorner(bottom, -1f, -1f);
        SkyCorner(bottom, 1f, -1f);
        SkyCorner(top, 1f, 1f);
        Rlgl.End();
        Raylib.EndShaderMode();
        Rlgl.EnableDepthMask();
        Rlgl.EnableColorBlend();
    }

    private static void SkyCorner(Raylib_cs.Color c, float x, float y)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex2f(x, y);
    }

    private void SetFrameUniforms(Light? light, Vector3 eye)
    {
        // Meshes without corner colours read the attribute's current value, which must be white.
        var location = diffuse.Shader.Locs[(int)ShaderLocationIndex.VertexColor];
        if (location >= 0)
        {
            var white = new Vector4(1f);
            Rlgl.SetVertexAttributeDefault(location, &white, (int)ShaderAttributeDataType.Vec4, 4);
        }
        var dir = light is null ? DefaultLightDirection : SafeNormalize(light.Transform.Forward);
        var colour = light is null ? new Vector3(1f) : new Vector3(light.Color.R, light.Color.G, light.Color.B) * light.Intensity;
        var amb = light?.Ambient ?? DefaultAmbient;
        var ambientLight = new Vector3(amb.R, amb.G, amb.B);
        var (low, high) = LitSurface.Surround(ambientLight, colour);
        diffuse.Set(toLight, -RenderMath.Mirror(dir));
        diffuse.Set(lightColor, colour);
        diffuse.Set(ambient, ambientLight);
        diffuse.Set(surroundLow, low);
        diffuse.Set(surroundHigh, high);
        diffuse.Set(viewPos, RenderMath.Mirror(eye));
        diffuseState = default;
        unlitState = default;
    }

    private void DrawItem(in RenderItem item)
    {
        var material = item.Material;
        var isUnlit = material.Shader == Material.UnlitAlphaWithFade;
        var program = isUnlit ? unlit : diffuse;
        var texture = material.Texture;
        var textureId = texture is null ? white.Id : textures.Get(texture, frame).Id;
        var useTexture = texture is null ? 0 : 1;
        // The program is bound first, so the values below go to it and the drawer knows it is bound.
        drawer.Use(program.Shader);
        if (isUnlit)
        {
            if (!unlitState.Valid || unlitState.UseTexture != useTexture || unlitState.Value != material.Fade)
            {
                unlit.Set(unlitUseTexture, useTexture);
                unlit.Set(unlitFade, material.Fade);
                unlitState = new UniformState(true, useTexture, material.Fade);
            }
        }
        else if (!diffuseState.Valid || diffuseState.UseTexture != useTexture || diffuseState.Value != material.Gloss || diffuseState.Metallic != material.Metallic)
        {
            var surface = LitSurface.Of(material.Gloss, material.Metallic);
            diffuse.Set(diffuseUseTexture, useTexture);
            diffuse.Set(diffuseSurface, surface.Surface);
            diffuse.Set(diffuseReflection, surface.Reflection);
            diffuseState = new UniformState(true, useTexture, material.Gloss, material.Metallic);
        }

        var colour = ToGpu(material.Color);
        var matrix = RenderMath.ToRaylib(item.World);
        foreach (var part in meshes.Get(item.Mesh, frame))
            drawer.Draw(part, program.Shader, colour, textureId, matrix);
    }

    private static Vector3 SafeNormalize(Vector3 v) => v.LengthSquared() < 1e-10f ? DefaultLightDirection : Vector3.Normalize(v);

    public static Raylib_cs.Color ToGpu(Color c)
    {
        var b = c.ToColor32();
        return new Raylib_cs.Color(b.R, b.G, b.B, b.A);
    }

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        meshes.Dispose();
        textures.Dispose();
        shadows.Dispose();
        flush?.Dispose();
        // The shaders go with their programs, the textures with the cache.
        diffuse.Dispose();
        unlit.Dispose();
        sky.Dispose();
    }

    private readonly record struct UniformState(bool Valid, int UseTexture, float Value, float Metallic = 0f);
}
