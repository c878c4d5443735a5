/*
 * Renders one list of draws twice, first through Raylib.DrawMesh and then through MeshDrawer, and
 * compares the two pictures pixel by pixel. Frame turns the theory's name into that list, and
 * Render runs a complete window frame around a callback that draws a single entry. Both passes
 * share the shaders, the mesh and texture caches, the camera and the light values, so a difference
 * can come only from the way the meshes were drawn. The window must exist before the shaders are
 * loaded, because loading them needs its graphics context.
 */
using System.Numerics;
using GarageDrive.Engine;
using Raylib_cs;
using EngineTexture = GarageDrive.Engine.Texture2D;
using Mesh = GarageDrive.Engine.Mesh;

namespace GarageDrive.Desktop.Tests;

/// <summary>
/// The mesh drawer keeps program, texture and colour bound between draws; what it draws must be exactly what
/// raylib's DrawMesh draws for the same meshes, materials and matrices, in any mix of them.
/// </summary>
[Collection(SharedWindow.Name)]
public sealed class MeshDrawerTests(HiddenWindow window)
{
    /// <summary>
    /// The names pair with the switch arms in Frame. "scaled and turned" has no arm of its own and
    /// is served by the last one, as would be a name that matches nothing.
    /// </summary>
    public static TheoryData<string> Frames() => new("one colour", "colours in turn", "lit and unlit in turn", "textured and plain in turn", "scaled and turned");

    /// <summary>
    /// Placement is in engine terms; World converts it on each read, so both passes hand over the
    /// same matrix for the same draw.
    /// </summary>
    private sealed record Draw(Mesh Mesh, bool Unlit, Raylib_cs.Color Colour, bool Textured, Matrix4x4 Placement)
    {
        public Matrix4x4 World => RenderMath.ToRaylib(Placement);
    }

    [Theory]
    [MemberData(nameof(Frames))]
    public unsafe void DrawsTheSamePixelsAsRaylibsDrawMesh(string frame)
    {
        Assert.NotNull(window);
        using var lit = ShaderProgram.LoadDiffuse();
        using var unlit = ShaderProgram.LoadUnlit();
        using var meshes = new GpuMeshCache();
        using var textures = new GpuTextureCache();
        var checks = new EngineTexture(8, 8, "checks");
        for (var y = 0; y < 8; y++)
        {
            for (var x = 0; x < 8; x++)
                checks.SetPixel(x, y, (x + y) % 2 == 0 ? new Color32(250, 250, 250, 255) : new Color32(40, 60, 200, 255));
        }
        // Both passes use this one uploaded texture: the reference takes the whole struct, the
        // drawer only its Id.
        var gpuChecks = textures.Get(checks, 0);
        var white = Rlgl.GetTextureIdDefault();
        var draws = Frame(frame);

        var material = Raylib.LoadMaterialDefault();
        try
        {
            // The reference pass sets shader, colour and texture anew for every draw, so nothing
            // can carry over from the draw before. It passes no drawer, which skips Begin, Use and
            // End in Render.
            var plain = Render(lit, unlit, draws, d =>
            {
                material.Shader = d.Unlit ? unlit.Shader : lit.Shader;
                material.Maps[0].Color = d.Colour;
                // An untextured draw still samples a texture: raylib's default one, described here
                // as 1 by 1. The second pass passes the same id.
                material.Maps[0].Texture = d.Textured ? gpuChecks : new Raylib_cs.Texture2D { Id = white, Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                foreach (var part in meshes.Get(d.Mesh, 0))
                    Raylib.DrawMesh(part, material, d.World);
            }, null);
            var drawer = new MeshDrawer();
            var kept = Render(lit, unlit, draws, d =>
            {
                var shader = d.Unlit ? unlit.Shader : lit.Shader;
                foreach (var part in meshes.Get(d.Mesh, 0))
                    drawer.Draw(part, shader, d.Colour, d.Textured ? gpuChecks.Id : white, d.World);
            }, drawer);
            // The first pixel stands for the background, so no mesh may cover that corner. The
            // limit of 120 below is the sum of the clear colour's channels, 30 + 40 + 50.
            var background = plain[0];
            // Lit pixels, not only dark ones: colours and light reached the picture.
            Assert.True(plain.Count(p => p != background && (p >> 24) + ((p >> 16) & 0xFF) + ((p >> 8) & 0xFF) > 120) > 2000, "the frame drew next to nothing");
            var differ = Enumerable.Range(0, plain.Length).Count(i => plain[i] != kept[i]);
            Assert.True(differ == 0, $"{differ} pixels differ");
        }
        finally
        {
            // Only the map array is freed. UnloadMaterial would also unload the shader and texture
            // put into it, which belong to the program and cache disposed at the end of the test.
            Raylib.MemFree(material.Maps);
        }
    }

    /// <summary>
    /// Begin and End enclose all draws of a pass within the 3D mode, and uniforms are written
    /// between them, so the drawer has to cope with programs being set up while it holds its state.
    /// </summary>
    private static uint[] Render(ShaderProgram lit, ShaderProgram unlit, IReadOnlyList<Draw> draws, Action<Draw> draw, MeshDrawer? drawer)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Raylib_cs.Color(30, 40, 50, 255));
        Raylib.BeginMode3D(new Camera3D(new Vector3(0f, 3f, 7f), Vector3.Zero, Vector3.UnitY, 50f, CameraProjection.Perspective));
        lit.Set(lit.Location("toLight"), Vector3.Normalize(new Vector3(0.3f, 1f, 0.4f)));
        lit.Set(lit.Location("lightColor"), Vector3.One);
        lit.Set(lit.Location("ambient"), new Vector3(0.35f, 0.37f, 0.42f));
        lit.Set(lit.Location("viewPos"), new Vector3(0f, 3f, 7f));
        var (low, high) = LitSurface.Surround(new Vector3(0.35f, 0.37f, 0.42f), Vector3.One);
        lit.Set(lit.Location("surroundLow"), low);
        lit.Set(lit.Location("surroundHigh"), high);
        drawer?.Begin();
        foreach (var d in draws)
        {
            // Per-draw values are set the way the scene renderer sets them: program bound first.
            var program = d.Unlit ? unlit : lit;
            drawer?.Use(program.Shader);
            // Written for every draw because a uniform keeps its value: after a textured draw, a
            // plain one would otherwise still count as textured.
            program.Set(program.Location("useTexture"), d.Textured ? 1 : 0);
            if (d.Unlit)
                program.Set(program.Location("fade"), 0.8f);
            else
            {
                // The red channel feeds the surface, so the values change with the colour: 220 /
                // 255 is about 0.86 for red, 30 / 255 about 0.12 for blue.
                var surface = LitSurface.Of(d.Colour.R / 255f, 0.2f);
                program.Set(program.Location("surface"), surface.Surface);
                program.Set(program.Location("reflection"), surface.Reflection);
            }
            draw(d);
        }
        drawer?.End();
        Raylib.EndMode3D();
        // Read before EndDrawing, which swaps the buffers and leaves the back buffer's content
        // undefined.
        var pixels = HiddenWindow.ReadBackBuffer();
        Raylib.EndDrawing();
        return pixels;
    }

    private static List<Draw> Frame(string frame)
    {
        var box = Mesh.Box();
        var sphere = Mesh.Sphere();
        var cylinder = Mesh.Cylinder();
        var red = new Raylib_cs.Color(220, 40, 30, 255);
        var blue = new Raylib_cs.Color(30, 90, 230, 255);
        var glass = new Raylib_cs.Color(120, 220, 160, 150);
        Matrix4x4 At(float x, float z = 0f) => Matrix4x4.CreateTranslation(x, 0f, z);
        // The order inside each list is the point: neighbours differ in the state under test, so a
        // value wrongly kept from the previous draw shows. In the last arm the matrices apply from
        // left to right: scale, then turn, then move.
        return frame switch
        {
            "one colour" => [new(box, false, red, false, At(-2f)), new(sphere, false, red, false, At(0f)), new(cylinder, false, red, false, At(2f))],
            "colours in turn" => [new(box, false, red, false, At(-2f)), new(sphere, false, blue, false, At(0f)), new(cylinder, false, red, false, At(2f)), new(box, false, blue, false, At(0f, -2f))],
            "lit and unlit in turn" => [new(box, false, red, false, At(-2f)), new(sphere, true, glass, false, At(0f)), new(cylinder, false, red, false, At(2f)), new(box, true, red, false, At(0f, -2f))],
            "textured and plain in turn" => [new(box, false, red, true, At(-2f)), new(sphere, false, red, false, At(0f)), new(cylinder, true, blue, true, At(2f)), new(box, false, blue, true, At(0f, -2f))],
            _ =>
            [
                new(box, false, red, false, Matrix4x4.CreateScale(1.5f, 0.4f, 2.2f) * Matrix4x4.CreateRotationY(0.7f) * At(-1.5f)),
                new(sphere, false, blue, true, Matrix4x4.CreateScale(0.8f, 1.6f, 0.8f) * Matrix4x4.CreateRotationZ(0.4f) * At(1.5f)),
                new(cylinder, false, red, false, Matrix4x4.CreateRotationX(1.1f) * Matrix4x4.CreateTranslation(0f, 1f, -1.5f)),
            ],
        };
    }
}
