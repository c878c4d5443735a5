using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using GarageDrive.Desktop;
using GarageDrive.Engine;
using GarageDrive.Game;
using Raylib_cs;
using GpuMesh = Raylib_cs.Mesh;

namespace GarageDrive.Bench;

/// <summary>
/// The game's renderer on its real scenes against a bare raylib loop replaying the same draw list (the meshes,
/// materials and matrices the engine drew in its last frame, resolved up front; no ground shadows, no UI).
/// Reports the CPU time before the swap (the engine's: building the list and issuing the draws; the bare
/// loop's: issuing them) and the whole window frame with the swap (the engine's: Step, 3D, UI and swap), at
/// 320×180 without multisampling and at 1280×720 as the game opens it. Needs a display (xvfb-run -a).
/// </summary>
public static class RenderReplayBenchmark
{
    private const int WarmupFrames = 90;
    private const int Rounds = 6;
    private const int FramesPerRound = 30;

    private static readonly (string Label, string Scene)[] Scenes =
    [
        ("Garage", GarageScene.Name),
        ("Day_Car_Parking", ParkingScene.Name),
        ("Day_Car", CityScene.Name),
    ];

    public static void Run(TextWriter output)
    {
        var ci = CultureInfo.InvariantCulture;
        var last = "";
        foreach (var (width, height, small) in new[] { (320, 180, true), (1280, 720, false) })
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
            Raylib.InitWindow(width, height, "GarageDrive render benchmark");
            if (!Raylib.IsWindowReady())
                throw new InvalidOperationException("No window: run under a display (xvfb-run -a).");
            var renderer = GlRenderer.Name();
            var msaa = !small && !GlRenderer.IsSoftware(renderer);
            if (msaa)
            {
                // As the game does on auto: multisampled unless the renderer draws in software.
                Raylib.CloseWindow();
                Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
                Raylib.InitWindow(width, height, "GarageDrive render benchmark");
            }
            else
            {
                Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
            }
            Raylib.SetTargetFPS(0);
            try
            {
                output.WriteLine(string.Format(ci, "render at {0}x{1}, {2}, GL renderer \"{3}\"; medians of {4} frames, no vsync",
                    width, height, msaa ? "4x MSAA" : "no MSAA", renderer ?? "unknown", Rounds * FramesPerRound));
                output.WriteLine("                     engine CPU  bare CPU   ratio | engine frame  bare frame  ratio | drawn | engine UI, swap; bare swap");
                var ratios = new List<string>();
                foreach (var (label, scene) in Scenes)
                {
                    var r = Measure(scene);
                    output.WriteLine(string.Format(ci, "  {0,-17}{1,9:F3}ms {2,8:F3}ms {3,6:F2}x | {4,10:F3}ms {5,9:F3}ms {6,6:F2}x | {7,5} | {8:F3}, {9:F3}; {10:F3} ms",
                        label, r.EngineCpu, r.BareCpu, r.EngineCpu / r.BareCpu, r.EngineFrame, r.BareFrame, r.EngineFrame / r.BareFrame, r.Drawn, r.Ui, r.Swap, r.BareSwap));
                    ratios.Add(string.Format(ci, "{0} {1:F2}x/{2:F2}x ({3:F1} ms)", label, r.EngineCpu / r.BareCpu, r.EngineFrame / r.BareFrame, r.EngineFrame));
                }
                last = string.Format(ci, "render ratio engine/bare at {0}x{1}, CPU/whole frame: {2}", width, height, string.Join(", ", ratios));
            }
            finally
            {
                Raylib.CloseWindow();
            }
        }
        output.WriteLine(last);
    }

    private readonly record struct Result(double EngineCpu, double BareCpu, double EngineFrame, double BareFrame, int Drawn, double Ui, double Swap, double BareSwap);

    private static Result Measure(string sceneName)
    {
        using var runtime = new GameRuntime(new MemoryPreferenceStore(), new Log(null, writeToConsole: false));
        GameSetup.Configure(runtime, new GameSettings { PingAddress = "127.0.0.1" }, new GamePlatform());
        runtime.Screen.SetSize(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        runtime.Scenes.LoadInitial(sceneName);
        using var engine = new SceneRenderer(GroundProbe.HeightBelow);
        using var ui = new UIRenderer(Path.Combine(AppContext.BaseDirectory, "fonts"));
        var scene = runtime.ActiveScene!;
        long cpu = 0;
        // Where the engine's frame goes besides the 3D draws: the UI's draw calls, then the swap (EndDrawing),
        // which waits for the rasteriser to finish the frame.
        var uiTimes = new List<double>();
        var swapTimes = new List<double>();
        var bareSwapTimes = new List<double>();
        void EngineFrame()
        {
            runtime.Step(1f / 60f);
            Raylib.BeginDrawing();
            var start = Stopwatch.GetTimestamp();
            engine.Draw(runtime.ActiveScene, runtime.Screen);
            cpu = Stopwatch.GetTimestamp() - start;
            var uiStart = Stopwatch.GetTimestamp();
            ui.Draw(runtime.ActiveScene!, runtime.Screen);
            var swapStart = Stopwatch.GetTimestamp();
            Raylib.EndDrawing();
            uiTimes.Add(Stopwatch.GetElapsedTime(uiStart, swapStart).TotalMilliseconds);
            swapTimes.Add(Stopwatch.GetElapsedTime(swapStart).TotalMilliseconds);
        }
        for (var i = 0; i < WarmupFrames; i++)
            EngineFrame();
        using var bare = new BareReplay(engine.LastFrame, engine.DiffuseShader);
        void BareFrame()
        {
            Raylib.BeginDrawing();
            var start = Stopwatch.GetTimestamp();
            bare.Draw();
            cpu = Stopwatch.GetTimestamp() - start;
            var swapStart = Stopwatch.GetTimestamp();
            Raylib.EndDrawing();
            bareSwapTimes.Add(Stopwatch.GetElapsedTime(swapStart).TotalMilliseconds);
        }
        for (var i = 0; i < 10; i++)
            BareFrame();
        uiTimes.Clear();
        swapTimes.Clear();
        bareSwapTimes.Clear();
        var engineCpu = new List<double>();
        var bareCpu = new List<double>();
        var engineFrame = new List<double>();
        var bareFrame = new List<double>();
        // Rounds alternate so a slow patch of the machine hurts both sides alike.
        for (var round = 0; round < Rounds; round++)
        {
            Stats.TimeFrames(EngineFrame, FramesPerRound, engineFrame, engineCpu, () => cpu);
            Stats.TimeFrames(BareFrame, FramesPerRound, bareFrame, bareCpu, () => cpu);
        }
        return new Result(Stats.Median(engineCpu), Stats.Median(bareCpu), Stats.Median(engineFrame), Stats.Median(bareFrame), bare.Items,
            Stats.Median(uiTimes), Stats.Median(swapTimes), Stats.Median(bareSwapTimes));
    }

    /// <summary>One recorded draw list issued the plain raylib way: meshes uploaded, matrices and colours made up front.</summary>
    private sealed unsafe class BareReplay : IDisposable
    {
        private readonly GpuMeshCache meshes = new();
        private readonly Raylib_cs.Material material;
        private readonly ShaderProgram shader;
        private readonly Issued[] opaque;
        private readonly Issued[] transparent;
        private readonly Camera3D view;
        private readonly Raylib_cs.Color clear;
        private readonly Vector3 lightDir;
        private readonly Vector3 eye;
        private readonly float near;
        private readonly float far;

        public BareReplay(RenderList list, ShaderProgram shader)
        {
            this.shader = shader;
            material = Raylib.LoadMaterialDefault();
            material.Shader = shader.Shader;
            opaque = Resolve(list.Opaque);
            transparent = Resolve(list.Transparent);
            var cam = list.Camera!;
            var t = cam.Transform;
            eye = RenderMath.Mirror(t.Position);
            view = new Camera3D(eye, RenderMath.Mirror(t.Position + t.Forward), RenderMath.Mirror(t.Up), cam.FieldOfView, CameraProjection.Perspective);
            clear = SceneRenderer.ToGpu(cam.ClearColor with { A = 1f });
            lightDir = RenderMath.Mirror(list.Light is { } l ? Vector3.Normalize(l.Transform.Forward) : -Vector3.UnitY);
            near = Math.Max(cam.Near, 0.001f);
            far = Math.Max(cam.Far, cam.Near + 0.01f);
        }

        public int Items => opaque.Length + transparent.Length;

        /// <summary>A draw with its material's shader values, sent only where they differ from the draw before.</summary>
        private readonly record struct Issued(GpuMesh[] Parts, Matrix4x4 Matrix, Raylib_cs.Color Colour, LitSurface Surface, bool NewSurface);

        private Issued[] Resolve(RenderItems items)
        {
            var draws = new Issued[items.Count];
            for (var i = 0; i < draws.Length; i++)
            {
                var item = items[i];
                var surface = LitSurface.Of(item.Material.Gloss, item.Material.Metallic);
                draws[i] = new Issued(meshes.Get(item.Mesh, 0).ToArray(), RenderMath.ToRaylib(item.World), SceneRenderer.ToGpu(item.Material.Color),
                    surface, i == 0 || surface != draws[i - 1].Surface);
            }
            return draws;
        }

        public void Draw()
        {
            Raylib.ClearBackground(clear);
            Rlgl.SetClipPlanes(near, far);
            Raylib.BeginMode3D(view);
            var ambient = new Vector3(0.35f, 0.37f, 0.42f);
            var (low, high) = LitSurface.Surround(ambient, Vector3.One);
            shader.Set(shader.Location("toLight"), -lightDir);
            shader.Set(shader.Location("lightColor"), Vector3.One);
            shader.Set(shader.Location("ambient"), ambient);
            shader.Set(shader.Location("surroundLow"), low);
            shader.Set(shader.Location("surroundHigh"), high);
            shader.Set(shader.Location("viewPos"), eye);
            shader.Set(shader.Location("useTexture"), 0);
            Issue(opaque);
            if (transparent.Length > 0)
            {
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableDepthMask();
                Issue(transparent);
                Rlgl.EnableDepthMask();
            }
            Raylib.EndMode3D();
        }

        private void Issue(Issued[] items)
        {
            var surface = shader.Location("surface");
            var reflection = shader.Location("reflection");
            foreach (var (parts, matrix, colour, lit, newSurface) in items)
            {
                material.Maps[0].Color = colour;
                if (newSurface)
                {
                    shader.Set(surface, lit.Surface);
                    shader.Set(reflection, lit.Reflection);
                }
                foreach (var part in parts)
                    Raylib.DrawMesh(part, material, matrix);
            }
        }

        public void Dispose()
        {
            meshes.Dispose();
            Raylib.MemFree(material.Maps);
        }
    }
}
