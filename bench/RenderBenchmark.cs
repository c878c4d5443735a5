/*
 * Opens a window, lays out one set of boxes and draws it by two routes: as a scene through
 * SceneRenderer, and through BareLoop, which takes its view and light direction from that scene's
 * camera and sun. Both are warmed up, then timed in alternating rounds, and the medians are
 * printed with their ratio. The window has to be open before either side is created and must
 * outlive both, which is why Run owns it and Measure owns everything drawn in it.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using GarageDrive.Desktop;
using GarageDrive.Engine;
using Raylib_cs;
using Camera = GarageDrive.Engine.Camera;
using Color = GarageDrive.Engine.Color;
using Light = GarageDrive.Engine.Light;
using Material = GarageDrive.Engine.Material;

namespace GarageDrive.Bench;

/// <summary>
/// What the engine's renderer costs over drawing the same 500 lit boxes straight through raylib with the same
/// shader: walking the scene, culling, sorting and per-material uniforms. Needs a screen (xvfb-run on CI);
/// vsync and the frame cap are off so frames run as fast as they can.
/// </summary>
public static class RenderBenchmark
{
    private const int Boxes = 500;
    private const int WarmupFrames = 60;
    private const int Rounds = 10;
    private const int FramesPerRound = 60;
    private const int Width = 1280;
    private const int Height = 720;

    public static void Run(TextWriter output)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Flags count only when set before InitWindow.
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(Width, Height, "GarageDrive render benchmark");
        // Checked ahead of the try, so CloseWindow is called only for a window that did open.
        if (!Raylib.IsWindowReady())
            throw new InvalidOperationException("No window: run under a display (xvfb-run -a).");
        Raylib.SetTargetFPS(0);
        try
        {
            Measure(output);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>
    /// The using locals are released when this returns, before Run closes the window, so GPU
    /// resources are freed while their graphics context still exists.
    /// </summary>
    private static void Measure(TextWriter output)
    {
        using var runtime = new GameRuntime(new MemoryPreferenceStore(), new Log(null, false));
        // Takes the size the window really got in pixels, which can differ from Width and Height
        // on a scaled display.
        runtime.Screen.SetSize(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        var placements = Placements();
        runtime.Scenes.Register("Boxes", 0, s => BuildScene(s, placements));
        runtime.Scenes.LoadInitial("Boxes");
        // The only step taken: afterwards the scene stands still, so both sides draw the same
        // picture each frame and no simulation time enters the figures.
        runtime.Step(1f / 60f);
        var scene = runtime.ActiveScene!;
        var camera = scene.FindComponent<Camera>()!;
        var light = scene.FindComponent<Light>()!;

        using var engine = new SceneRenderer();
        using var bare = new BareLoop(placements, camera, light);

        // Shared by both local functions: each frame overwrites it with its own draw-issuing time,
        // and the lambdas given to TimeFrames read it back. The starting value is replaced in the
        // warm-up.
        var submit = Stopwatch.GetTimestamp();
        void EngineFrame()
        {
            Raylib.BeginDrawing();
            var start = Stopwatch.GetTimestamp();
            engine.Draw(scene, runtime.Screen);
            submit = Stopwatch.GetTimestamp() - start;
            // Outside the submit time, since it also flushes and swaps buffers; that part counts
            // only towards the whole frame.
            Raylib.EndDrawing();
        }

        void BareFrame()
        {
            Raylib.BeginDrawing();
            var start = Stopwatch.GetTimestamp();
            bare.Draw();
            submit = Stopwatch.GetTimestamp() - start;
            Raylib.EndDrawing();
        }

        for (var i = 0; i < WarmupFrames; i++)
        {
            EngineFrame();
            BareFrame();
        }
        // Rounds alternate so a slow patch of the machine hurts both sides alike.
        var engineTimes = new List<double>();
        var bareTimes = new List<double>();
        var engineSubmit = new List<double>();
        var bareSubmit = new List<double>();
        for (var round = 0; round < Rounds; round++)
        {
            // Ten rounds of 60 give 600 frames a side.
            Stats.TimeFrames(EngineFrame, FramesPerRound, engineTimes, engineSubmit, () => submit);
            Stats.TimeFrames(BareFrame, FramesPerRound, bareTimes, bareSubmit, () => submit);
        }

        var ci = CultureInfo.InvariantCulture;
        var e = Stats.Median(engineTimes);
        var b = Stats.Median(bareTimes);
        output.WriteLine(string.Format(ci, "render: {0} lit boxes at {1}x{2}, median of {3} frames each, no vsync", Boxes, Width, Height, engineTimes.Count));
        var es = Stats.Median(engineSubmit);
        var bs = Stats.Median(bareSubmit);
        output.WriteLine(string.Format(ci, "  engine renderer:     {0,8:F3} ms/frame, {1,7:F3} ms of it issuing draws ({2} drawn, {3} culled)", e, es, engine.LastFrame.Opaque.Count, engine.LastFrame.Culled));
        output.WriteLine(string.Format(ci, "  bare raylib loop:    {0,8:F3} ms/frame, {1,7:F3} ms of it issuing draws", b, bs));
        // Above 1 the engine is dearer: 2.2 ms against 2.0 ms prints 1.100. The goal is only
        // printed, so a higher ratio does not fail the run.
        output.WriteLine(string.Format(ci, "  ratio:               {0,8:F3} (goal <= 1.15); issuing draws alone {1:F2}x", e / b, es / bs));
    }

    private static (Vector3 Position, Quaternion Rotation, Color Color)[] Placements()
    {
        var list = new (Vector3, Quaternion, Color)[Boxes];
        for (var i = 0; i < Boxes; i++)
        {
            // Makes 20 rows of 25: box 499 gets x = 24 and z = 19, so it stands at 19.2 across and
            // 34.4 deep. A turned unit box is at most about 1.41 wide, less than the 1.6 spacing,
            // so neighbours do not overlap.
            var x = i % 25;
            var z = i / 25;
            list[i] = (new Vector3((x - 12) * 1.6f, 0.5f + (i % 3) * 0.4f, z * 1.6f + 4f),
                Euler.ToQuaternion(0f, i * 17f % 360f, 0f),
                Color.HsvToRgb(i / (float)Boxes, 0.6f, 0.9f));
        }
        return list;
    }

    private static void BuildScene(Scene s, (Vector3 Position, Quaternion Rotation, Color Color)[] placements)
    {
        var cam = s.CreateObject("Camera");
        // Every box in view, so both sides draw all 500.
        cam.Transform.Position = new Vector3(0f, 24f, -14f);
        cam.Transform.LookAt(new Vector3(0f, 0f, 17f));
        cam.AddComponent<Camera>().FieldOfView = 60f;
        var sun = s.CreateObject("Sun");
        sun.Transform.Rotation = Euler.ToQuaternion(50f, -30f, 0f);
        sun.AddComponent<Light>();
        for (var i = 0; i < placements.Length; i++)
        {
            var o = s.CreateObject("Box" + i.ToString(CultureInfo.InvariantCulture));
            o.Transform.Position = placements[i].Position;
            o.Transform.Rotation = placements[i].Rotation;
            var r = o.AddComponent<MeshRenderer>();
            r.Mesh = s.Runtime.Meshes.Box;
            // A material for each box, so the engine has to set material values box by box. The
            // gloss has to equal the one given to LitSurface.Of in BareLoop.Draw, or the two sides
            // shade differently.
            r.Material = new Material(placements[i].Color) { Gloss = 0.3f };
        }
    }

    /// <summary>The same boxes drawn the plain raylib way: one cube mesh, one material, matrices made up front.</summary>
    private sealed unsafe class BareLoop : IDisposable
    {
        /// <summary>
        /// These initialisers already load to the GPU, so an instance can be made only while the
        /// window is open.
        /// </summary>
        private readonly ShaderProgram shader = ShaderProgram.LoadDiffuse();
        private readonly Raylib_cs.Mesh cube = Raylib.GenMeshCube(1f, 1f, 1f);
        private readonly Raylib_cs.Material material;
        private readonly Matrix4x4[] matrices;
        private readonly Raylib_cs.Color[] colours;
        private readonly Camera3D view;
        private readonly Raylib_cs.Color clear;
        private readonly Vector3 lightDir;
        private readonly Vector3 eye;

        public BareLoop((Vector3 Position, Quaternion Rotation, Color Color)[] placements, Camera camera, Light light)
        {
            material = Raylib.LoadMaterialDefault();
            material.Shader = shader.Shader;
            // With row vectors the leftmost factor applies first: turn, move, then mirror. The
            // transpose gives the layout raylib expects. Eye, target, up and light direction are
            // mirrored below as well; all must stay in the same space.
            matrices = placements.Select(p => Matrix4x4.Transpose(Matrix4x4.CreateFromQuaternion(p.Rotation) * Matrix4x4.CreateTranslation(p.Position) * RenderMath.MirrorZ)).ToArray();
            colours = placements.Select(p => SceneRenderer.ToGpu(p.Color)).ToArray();
            var t = camera.Transform;
            eye = RenderMath.Mirror(t.Position);
            // The target is a point one unit ahead of the eye. The camera is read just once, here,
            // so later changes to it would not reach this loop.
            view = new Camera3D(eye, RenderMath.Mirror(t.Position + t.Forward), RenderMath.Mirror(t.Up), camera.FieldOfView, CameraProjection.Perspective);
            clear = SceneRenderer.ToGpu(camera.ClearColor);
            lightDir = RenderMath.Mirror(light.Transform.Forward);
        }

        /// <summary>Between BeginDrawing and EndDrawing, as the engine renderer is called.</summary>
        public void Draw()
        {
            Raylib.ClearBackground(clear);
            // Has to come before BeginMode3D, which builds the projection from these planes.
            Rlgl.SetClipPlanes(0.1, 1000.0);
            Raylib.BeginMode3D(view);
            var ambient = new Vector3(0.35f, 0.37f, 0.42f);
            var (low, high) = LitSurface.Surround(ambient, Vector3.One);
            var surface = LitSurface.Of(0.3f, 0f);
            // Negated because the shader wants the direction towards the light, not the one it
            // shines in. These uniforms are set once a frame, as every box shares them.
            shader.Set(shader.Location("toLight"), -lightDir);
            shader.Set(shader.Location("lightColor"), Vector3.One);
            shader.Set(shader.Location("ambient"), ambient);
            shader.Set(shader.Location("surroundLow"), low);
            shader.Set(shader.Location("surroundHigh"), high);
            shader.Set(shader.Location("viewPos"), eye);
            shader.Set(shader.Location("useTexture"), 0);
            shader.Set(shader.Location("surface"), surface.Surface);
            shader.Set(shader.Location("reflection"), surface.Reflection);
            for (var i = 0; i < matrices.Length; i++)
            {
                // Only the colour changes between boxes. Maps points to native memory, so the
                // write works through the readonly field, and DrawMesh picks it up on the next
                // line.
                material.Maps[0].Color = colours[i];
                Raylib.DrawMesh(cube, material, matrices[i]);
            }
            Raylib.EndMode3D();
        }

        public void Dispose()
        {
            Raylib.UnloadMesh(cube);
            // Frees just the map array. UnloadMaterial would unload the shader too, which belongs
            // to the ShaderProgram and is released below.
            Raylib.MemFree(material.Maps);
            shader.Dispose();
        }
    }
}
