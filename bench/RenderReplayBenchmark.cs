/*
 * Run opens a window for each of two sizes and, for each scene, has Measure time the engine
 * against BareReplay and prints the medians. Measure first warms up the engine and keeps the
 * picture of its last warm-up frame. It then builds a BareReplay from the lists that frame left
 * behind, compares the two pictures, and times both sides in alternating rounds. Both frame
 * functions report through shared locals, so they must run one after the other on the thread that
 * owns the window. BareReplay borrows the engine's shaders and shadow texture, so the engine must
 * outlive it.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using GarageDrive.Desktop;
using GarageDrive.Engine;
using GarageDrive.Game;
using Raylib_cs;
using GpuMesh = Raylib_cs.Mesh;
using Texture2D = Raylib_cs.Texture2D;

namespace GarageDrive.Bench;

/// <summary>
/// The game's renderer on its real scenes against a bare raylib loop replaying the same frame with plain raylib
/// calls, so both sides make the same picture (checked: the two back buffers are read and compared pixel by
/// pixel once per scene). Each side draws the clear, the opaque meshes, the sky, the ground shadows, the
/// transparent meshes and the UI. The bare loop takes what the engine drew in its last warm-up frame, resolved
/// up front: meshes uploaded, matrices, colours, material shader values (sent where they change, as the
/// engine does), textures, shadow corners, and the UI's calls (rectangles, textures, glyph runs as UTF-8,
/// scissors) in order. Reports the CPU time before the swap (the engine's: building the 3D list, laying out
/// the UI and issuing both; the bare loop's: issuing them) and the whole window frame with the swap (the
/// engine's also steps the game, shown apart), at 320×180 without multisampling and at 1280×720 as the game
/// opens it. Needs a display (xvfb-run -a).
/// </summary>
public static class RenderReplayBenchmark
{
    /// <summary>
    /// The last of these is the captured frame that the bare loop replays. At 1/60 s a step the
    /// game has run 1.5 s by then.
    /// </summary>
    private const int WarmupFrames = 90;
    private const int Rounds = 6;
    /// <summary>
    /// With 6 rounds of 30 frames, every median for a scene rests on 180 samples per side.
    /// </summary>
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
            // The renderer's name can be read only once a GL context exists, so the first window
            // opens hidden just to ask for it. Multisampling is fixed when a window is created, so
            // turning it on means closing this window and opening another.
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
            // Zero lifts the frame cap. With a target set, EndDrawing would sleep to hold the rate
            // and the swap times would measure that wait.
            Raylib.SetTargetFPS(0);
            try
            {
                output.WriteLine(string.Format(ci, "render at {0}x{1}, {2}, GL renderer \"{3}\"; medians of {4} frames, no vsync",
                    width, height, msaa ? "4x MSAA" : "no MSAA", renderer ?? "unknown", Rounds * FramesPerRound));
                output.WriteLine("                     engine CPU  bare CPU   ratio | engine frame  bare frame  ratio | drawn | 3D, UI, step, swap: engine; bare | picture");
                var ratios = new List<string>();
                foreach (var (label, scene) in Scenes)
                {
                    var r = Measure(scene);
                    output.WriteLine(string.Format(ci, "  {0,-17}{1,9:F3}ms {2,8:F3}ms {3,6:F2}x | {4,10:F3}ms {5,9:F3}ms {6,6:F2}x | {7,5} | {8:F3}, {9:F3}, {10:F3}, {11:F3}; {12:F3}, {13:F3}, {14:F3} ms | {15}",
                        label, r.EngineCpu, r.BareCpu, r.EngineCpu / r.BareCpu, r.EngineFrame, r.BareFrame, r.EngineFrame / r.BareFrame, r.Drawn,
                        r.Engine3D, r.EngineUi, r.Step, r.Swap, r.Bare3D, r.BareUi, r.BareSwap, r.Picture));
                    ratios.Add(string.Format(ci, "{0} {1:F2}x/{2:F2}x ({3:F1} ms)", label, r.EngineCpu / r.BareCpu, r.EngineFrame / r.BareFrame, r.EngineFrame));
                }
                // Overwritten on each pass, so the closing line of the report carries the ratios
                // of the last size, 1280x720.
                last = string.Format(ci, "render ratio engine/bare at {0}x{1}, CPU/whole frame: {2}", width, height, string.Join(", ", ratios));
            }
            finally
            {
                // Measure has released its GPU resources by now, even when it throws, so they go
                // while the context still exists.
                Raylib.CloseWindow();
            }
        }
        output.WriteLine(last);
    }

    private readonly record struct Result(double EngineCpu, double BareCpu, double EngineFrame, double BareFrame, int Drawn,
        double Engine3D, double EngineUi, double Step, double Swap, double Bare3D, double BareUi, double BareSwap, string Picture);

    /// <summary>
    /// Runs one scene on both sides in the window that is already open. The locals declared with
    /// using are released in reverse order: the bare replay, the UI, the engine renderer, then the
    /// runtime.
    /// </summary>
    private static Result Measure(string sceneName)
    {
        using var runtime = new GameRuntime(new MemoryPreferenceStore(), new Log(null, writeToConsole: false));
        GameSetup.Configure(runtime, new GameSettings { PingAddress = "127.0.0.1" }, new GamePlatform());
        runtime.Screen.SetSize(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        runtime.Scenes.LoadInitial(sceneName);
        using var engine = new SceneRenderer(GroundProbe.HeightBelow);
        using var ui = new UIRenderer(Path.Combine(AppContext.BaseDirectory, "fonts"));
        // Stopwatch ticks of the latest frame's drawing, before the swap. Both frame functions
        // write it and the timing helper reads it through a lambda, so it holds whichever side ran
        // last.
        long cpu = 0;
        // Where each frame goes: the 3D draws, the UI's, the game's step (engine only), then the swap
        // (EndDrawing), which waits for the rasteriser to finish the frame.
        var engine3D = new List<double>();
        var engineUi = new List<double>();
        var steps = new List<double>();
        var swaps = new List<double>();
        var bare3D = new List<double>();
        var bareUi = new List<double>();
        var bareSwaps = new List<double>();
        uint[]? enginePicture = null;
        var capture = false;
        // One whole engine frame. The step runs before BeginDrawing and outside the start-to-end
        // span, so it counts in the whole frame time but not in the CPU figure.
        void EngineFrame()
        {
            var stepStart = Stopwatch.GetTimestamp();
            runtime.Step(1f / 60f);
            var stepEnd = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            var start = Stopwatch.GetTimestamp();
            engine.Draw(runtime.ActiveScene, runtime.Screen);
            var mid = Stopwatch.GetTimestamp();
            ui.Draw(runtime.ActiveScene!, runtime.Screen);
            var end = Stopwatch.GetTimestamp();
            cpu = end - start;
            // The read-back must come before EndDrawing, because the back buffer's content is not
            // defined after a swap. It falls after end and so leaves cpu alone, but it inflates
            // this frame's swap sample, which is thrown away when the lists are cleared.
            if (capture)
                enginePicture = ReadBackBuffer();
            Raylib.EndDrawing();
            steps.Add(Stopwatch.GetElapsedTime(stepStart, stepEnd).TotalMilliseconds);
            engine3D.Add(Stopwatch.GetElapsedTime(start, mid).TotalMilliseconds);
            engineUi.Add(Stopwatch.GetElapsedTime(mid, end).TotalMilliseconds);
            swaps.Add(Stopwatch.GetElapsedTime(end).TotalMilliseconds);
        }
        for (var i = 0; i < WarmupFrames - 1; i++)
            EngineFrame();
        capture = true;
        EngineFrame();
        capture = false;
        // Built straight after the captured frame, while both LastFrame lists still describe it.
        // Another engine frame in between would make the replay show a different moment from
        // enginePicture.
        using var bare = new BareReplay(engine, ui.LastFrame);
        uint[]? barePicture = null;
        void BareFrame()
        {
            Raylib.BeginDrawing();
            var start = Stopwatch.GetTimestamp();
            bare.Draw3D();
            var mid = Stopwatch.GetTimestamp();
            bare.DrawUi();
            var end = Stopwatch.GetTimestamp();
            cpu = end - start;
            if (capture)
                barePicture = ReadBackBuffer();
            Raylib.EndDrawing();
            bare3D.Add(Stopwatch.GetElapsedTime(start, mid).TotalMilliseconds);
            bareUi.Add(Stopwatch.GetElapsedTime(mid, end).TotalMilliseconds);
            bareSwaps.Add(Stopwatch.GetElapsedTime(end).TotalMilliseconds);
        }
        capture = true;
        BareFrame();
        capture = false;
        var picture = Compare(enginePicture!, barePicture!);
        for (var i = 0; i < 10; i++)
            BareFrame();
        // Drops the samples of the warm-up and captured frames, which include first uploads and
        // read-backs, so the medians cover the timed rounds alone.
        foreach (var list in new[] { engine3D, engineUi, steps, swaps, bare3D, bareUi, bareSwaps })
            list.Clear();
        var engineCpu = new List<double>();
        var bareCpu = new List<double>();
        var engineFrame = new List<double>();
        var bareFrame = new List<double>();
        // Rounds alternate so a slow patch of the machine hurts both sides alike.
        for (var round = 0; round < Rounds; round++)
        {
            // The engine side keeps stepping the game through these rounds, while the bare side
            // repeats the one recorded frame.
            Stats.TimeFrames(EngineFrame, FramesPerRound, engineFrame, engineCpu, () => cpu);
            Stats.TimeFrames(BareFrame, FramesPerRound, bareFrame, bareCpu, () => cpu);
        }
        return new Result(Stats.Median(engineCpu), Stats.Median(bareCpu), Stats.Median(engineFrame), Stats.Median(bareFrame), bare.Items,
            Stats.Median(engine3D), Stats.Median(engineUi), Stats.Median(steps), Stats.Median(swaps),
            Stats.Median(bare3D), Stats.Median(bareUi), Stats.Median(bareSwaps), picture);
    }

    /// <summary>The frame drawn so far, read back before the swap.</summary>
    private static unsafe uint[] ReadBackBuffer()
    {
        // raylib gathers vertices in a batch and draws them later. Flushing here puts everything
        // issued so far into the back buffer before it is read.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            // The image and its colour array are separate native allocations that the garbage
            // collector does not see, hence the two nested finally blocks.
            var colours = Raylib.LoadImageColors(image);
            try
            {
                var pixels = new uint[image.Width * image.Height];
                for (var i = 0; i < pixels.Length; i++)
                {
                    var c = colours[i];
                    // Packs a pixel as RRGGBBAA, so one integer comparison covers all four
                    // channels: R 0x12, G 0x34, B 0x56, A 0xFF gives 0x123456FF.
                    pixels[i] = (uint)c.R << 24 | (uint)c.G << 16 | (uint)c.B << 8 | c.A;
                }
                return pixels;
            }
            finally
            {
                Raylib.UnloadImageColors(colours);
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// Exact comparison: a pixel one step off in a single channel counts as different. The result
    /// is only text for the report, so a mismatch does not stop the benchmark.
    /// </summary>
    private static string Compare(uint[] engine, uint[] bare)
    {
        if (engine.Length != bare.Length)
            return "sizes differ";
        var differ = 0;
        for (var i = 0; i < engine.Length; i++)
        {
            if (engine[i] != bare[i])
                differ++;
        }
        return differ == 0 ? "same" : string.Format(CultureInfo.InvariantCulture, "{0} px differ", differ);
    }

    /// <summary>One recorded frame issued the plain raylib way, everything resolved up front.</summary>
    private sealed unsafe class BareReplay : IDisposable
    {
        /// <summary>
        /// These two caches belong to the replay and are released in Dispose, whereas the shaders
        /// and the shadow texture below are the engine's and must not be unloaded here.
        /// </summary>
        private readonly GpuMeshCache meshes = new();
        private readonly GpuTextureCache textures = new();
        private readonly Raylib_cs.Material lit;
        private readonly Raylib_cs.Material unlit;
        private readonly ShaderProgram litShader;
        private readonly ShaderProgram unlitShader;
        private readonly ShaderProgram skyShader;
        private readonly Texture2D white;
        private readonly Texture2D shadowTexture;
        private readonly Issued[] opaque;
        private readonly Issued[] transparent;
        private readonly Shadow[] shadows;
        private readonly Camera3D view;
        private readonly Raylib_cs.Color clear;
        private readonly Raylib_cs.Color? skyTop;
        private readonly Vector3 toLight;
        private readonly Vector3 lightColour;
        private readonly Vector3 ambient;
        private readonly Vector3 eye;
        private readonly float near;
        private readonly float far;
        private readonly UIDrawCommand[] ui;
        private readonly byte[] text;
        /// <summary>
        /// Start of each text command's bytes in the text array, indexed like ui. Entries for other
        /// kinds stay 0 and are not read.
        /// </summary>
        private readonly int[] textAt;

        public BareReplay(SceneRenderer engine, UIDrawList uiFrame)
        {
            var list = engine.LastFrame;
            litShader = engine.DiffuseShader;
            unlitShader = engine.UnlitShader;
            skyShader = engine.SkyShader;
            shadowTexture = engine.ShadowTexture;
            // The default material brings its own allocated Maps array, while its shader is
            // replaced with the engine's. That is why Dispose frees the maps alone: raylib's
            // UnloadMaterial would unload the borrowed shader as well.
            lit = Raylib.LoadMaterialDefault();
            lit.Shader = litShader.Shader;
            unlit = Raylib.LoadMaterialDefault();
            unlit.Shader = unlitShader.Shader;
            white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            opaque = Resolve(list.Opaque);
            transparent = Resolve(list.Transparent);
            var cam = list.Camera!;
            var t = cam.Transform;
            eye = RenderMath.Mirror(t.Position);
            // The target is a point one forward vector ahead of the camera, worked out in engine
            // space and then mirrored like the eye. The clamp keeps the projection from
            // degenerating: a field of view of 0 becomes 1 degree, and 180 becomes 179.
            view = new Camera3D(eye, RenderMath.Mirror(t.Position + t.Forward), RenderMath.Mirror(t.Up), Math.Clamp(cam.FieldOfView, 1f, 179f), CameraProjection.Perspective);
            clear = SceneRenderer.ToGpu(cam.ClearColor with { A = 1f });
            skyTop = cam.SkyTop is { } top ? SceneRenderer.ToGpu(top with { A = 1f }) : null;
            var light = list.Light;
            // Without a light, a fixed slanting direction stands in, about (0.29, -0.84, 0.46)
            // once normalised. The next statement negates it, since the shader is given the
            // direction towards the light.
            var dir = light is null ? Vector3.Normalize(new Vector3(0.35f, -1f, 0.55f)) : Vector3.Normalize(light.Transform.Forward);
            toLight = -RenderMath.Mirror(dir);
            lightColour = light is null ? Vector3.One : new Vector3(light.Color.R, light.Color.G, light.Color.B) * light.Intensity;
            var amb = light?.Ambient ?? new GarageDrive.Engine.Color(0.35f, 0.37f, 0.42f);
            ambient = new Vector3(amb.R, amb.G, amb.B);
            // A near plane of 0 would break the perspective matrix. A camera with Near 0 and Far 0
            // ends up with 0.001 and 0.01.
            near = Math.Max(cam.Near, 0.001f);
            far = Math.Max(cam.Far, cam.Near + 0.01f);
            // Takes the unmirrored camera position because Shadow.Of measures distance in engine
            // space and mirrors the finished corners.
            shadows = list.Shadows.Select(s => Shadow.Of(s, t.Position)).ToArray();
            ui = uiFrame.ToArray();
            // Glyph runs as the null-terminated UTF-8 a C program would hold.
            var bytes = new List<byte>();
            textAt = new int[ui.Length];
            for (var i = 0; i < ui.Length; i++)
            {
                if (ui[i].Kind != UIDrawKind.Text)
                    continue;
                // Offsets count bytes, not characters, and include the terminators: "Go" followed
                // by "Hi!" start at 0 and 3.
                textAt[i] = bytes.Count;
                bytes.AddRange(System.Text.Encoding.UTF8.GetBytes(ui[i].Text!));
                bytes.Add(0);
            }
            text = GC.AllocateArray<byte>(bytes.Count, pinned: true);
            bytes.CopyTo(text);
        }

        /// <summary>
        /// Counts mesh items in both lists. An item with several GPU parts counts once, and
        /// shadows, sky and UI are left out.
        /// </summary>
        public int Items => opaque.Length + transparent.Length;

        /// <summary>A draw with its material's shader values, sent only where they differ from the draw before on that shader.</summary>
        private readonly record struct Issued(GpuMesh[] Parts, Matrix4x4 Matrix, Raylib_cs.Color Colour, bool Unlit, Texture2D Texture, int UseTexture,
            LitSurface Surface, float Fade, bool NewValues);

        /// <summary>A ground shadow's corners in raylib space and its alpha.</summary>
        private readonly record struct Shadow(Vector3 A, Vector3 B, Vector3 C, Vector3 D, byte Alpha)
        {
            public static Shadow Of(ShadowBlob s, Vector3 eye)
            {
                // Raises the quad off the ground so the two don't flicker through each other. The
                // gap grows with distance because depth precision falls: 0.016 at 10 units, 0.07
                // at 100.
                var lift = 0.01f + Vector3.Distance(eye, s.Center) * 0.0006f;
                var c = s.Center + new Vector3(0, lift, 0);
                // The corners run round the edge of the quad, which DrawShadows relies on when it
                // emits them as one. The alpha is clamped first so the cast can't wrap, and it
                // truncates: 0.5 gives 127.
                return new Shadow(RenderMath.Mirror(c - s.HalfAxisX - s.HalfAxisZ), RenderMath.Mirror(c - s.HalfAxisX + s.HalfAxisZ),
                    RenderMath.Mirror(c + s.HalfAxisX + s.HalfAxisZ), RenderMath.Mirror(c + s.HalfAxisX - s.HalfAxisZ), (byte)(Math.Clamp(s.Alpha, 0f, 1f) * 255f));
            }
        }

        private Issued[] Resolve(RenderItems items)
        {
            var draws = new Issued[items.Count];
            // The values last sent per shader, as the engine keeps them across its opaque and transparent passes.
            Issued? lastLit = null, lastUnlit = null;
            for (var i = 0; i < draws.Length; i++)
            {
                var item = items[i];
                var m = item.Material;
                var isUnlit = m.Shader == GarageDrive.Engine.Material.UnlitAlphaWithFade;
                var useTexture = m.Texture is null ? 0 : 1;
                // Fetching the mesh and texture here uploads them now, outside the timed frames.
                // An item without a texture gets the white one and UseTexture 0. NewValues starts
                // as true and is settled below.
                var draw = new Issued(meshes.Get(item.Mesh, 0).ToArray(), RenderMath.ToRaylib(item.World), SceneRenderer.ToGpu(m.Color), isUnlit,
                    m.Texture is null ? white : textures.Get(m.Texture, 0), useTexture, LitSurface.Of(m.Gloss, m.Metallic), m.Fade, true);
                var last = isUnlit ? lastUnlit : lastLit;
                // Compares with the previous draw on the same shader, not the previous draw
                // overall, since uniforms stay with their program. For lit A, unlit B, lit C,
                // where C matches A, C sends nothing. Colour, texture and matrix are left out
                // because they are set for every draw. Each call starts with no previous draw, so
                // the first lit and first unlit item of a list count as new.
                var same = last is { } l && l.UseTexture == useTexture && (isUnlit ? l.Fade == draw.Fade : l.Surface == draw.Surface);
                draw = draw with { NewValues = !same };
                if (isUnlit)
                    lastUnlit = draw;
                else
                    lastLit = draw;
                draws[i] = draw;
            }
            return draws;
        }

        public void Draw3D()
        {
            Raylib.ClearBackground(clear);
            // Must come before BeginMode3D, which builds the projection from the clip planes
            // current at that moment.
            Rlgl.SetClipPlanes(near, far);
            Raylib.BeginMode3D(view);
            var (low, high) = LitSurface.Surround(ambient, lightColour);
            litShader.Set(litShader.Location("toLight"), toLight);
            litShader.Set(litShader.Location("lightColor"), lightColour);
            litShader.Set(litShader.Location("ambient"), ambient);
            litShader.Set(litShader.Location("surroundLow"), low);
            litShader.Set(litShader.Location("surroundHigh"), high);
            litShader.Set(litShader.Location("viewPos"), eye);
            // Opaque meshes go first to fill the depth buffer. The sky, shadows and transparent
            // meshes that follow are drawn with depth writes off.
            Issue(opaque);
            if (skyTop is { } top)
                DrawSky(top);
            DrawShadows();
            if (transparent.Length > 0)
            {
                // State changes take effect at once but batched vertices are drawn later, so
                // anything pending is flushed before depth writes go off.
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableDepthMask();
                Issue(transparent);
                // Has to be restored before the next frame, because the depth mask also governs
                // clearing: with it off, ClearBackground would leave the old depth values in
                // place.
                Rlgl.EnableDepthMask();
            }
            Raylib.EndMode3D();
        }

        /// <summary>
        /// Expects the items in their recorded order, since NewValues is relative to the draw
        /// before. Skipping or reordering items would leave a shader with another item's values.
        /// </summary>
        private void Issue(Issued[] items)
        {
            int litUse = litShader.Location("useTexture"), surface = litShader.Location("surface"), reflection = litShader.Location("reflection");
            int unlitUse = unlitShader.Location("useTexture"), fade = unlitShader.Location("fade");
            foreach (var d in items)
            {
                // This copies the struct, but Maps is a pointer, so the colour and texture written
                // below land in the shared material's map and stay until the next item overwrites
                // them.
                var material = d.Unlit ? unlit : lit;
                material.Maps[0].Color = d.Colour;
                material.Maps[0].Texture = d.Texture;
                if (d.NewValues && d.Unlit)
                {
                    unlitShader.Set(unlitUse, d.UseTexture);
                    unlitShader.Set(fade, d.Fade);
                }
                else if (d.NewValues)
                {
                    litShader.Set(litUse, d.UseTexture);
                    litShader.Set(surface, d.Surface.Surface);
                    litShader.Set(reflection, d.Surface.Reflection);
                }
                foreach (var part in d.Parts)
                    Raylib.DrawMesh(part, material, d.Matrix);
            }
        }

        private void DrawSky(Raylib_cs.Color top)
        {
            Raylib.BeginShaderMode(skyShader.Shader);
            Rlgl.DisableColorBlend();
            Rlgl.DisableDepthMask();
            Rlgl.Begin(DrawMode.Quads);
            // The current colour sticks to the vertices that follow. The two upper corners get the
            // sky colour and the two lower ones the clear colour, and the GPU blends between them.
            Rlgl.Color4ub(top.R, top.G, top.B, top.A);
            Rlgl.Vertex2f(-1f, 1f);
            Rlgl.Color4ub(clear.R, clear.G, clear.B, clear.A);
            Rlgl.Vertex2f(-1f, -1f);
            Rlgl.Vertex2f(1f, -1f);
            Rlgl.Color4ub(top.R, top.G, top.B, top.A);
            Rlgl.Vertex2f(1f, 1f);
            Rlgl.End();
            // Switching the shader back flushes the quad, so this must come before depth writes
            // and blending are turned on again.
            Raylib.EndShaderMode();
            Rlgl.EnableDepthMask();
            Rlgl.EnableColorBlend();
        }

        private void DrawShadows()
        {
            if (shadows.Length == 0)
                return;
            // Flushes what is pending before the state changes, and the second flush below draws
            // the shadows while the changed state still holds. Without that one they would be
            // drawn later with culling and depth writes back on.
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthMask();
            Rlgl.DisableBackfaceCulling();
            Rlgl.SetTexture(shadowTexture.Id);
            Rlgl.Begin(DrawMode.Quads);
            foreach (var s in shadows)
            {
                Rlgl.Color4ub(0, 0, 0, s.Alpha);
                Rlgl.Normal3f(0, 1, 0);
                Rlgl.TexCoord2f(0, 0);
                Rlgl.Vertex3f(s.A.X, s.A.Y, s.A.Z);
                Rlgl.TexCoord2f(0, 1);
                Rlgl.Vertex3f(s.B.X, s.B.Y, s.B.Z);
                Rlgl.TexCoord2f(1, 1);
                Rlgl.Vertex3f(s.C.X, s.C.Y, s.C.Z);
                Rlgl.TexCoord2f(1, 0);
                Rlgl.Vertex3f(s.D.X, s.D.Y, s.D.Z);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableBackfaceCulling();
            Rlgl.EnableDepthMask();
        }

        public void DrawUi()
        {
            // If the frame has no text the array is empty and this pointer is null, which does no
            // harm because only Text commands use it.
            fixed (byte* utf8 = text)
            {
                for (var i = 0; i < ui.Length; i++)
                {
                    var c = ui[i];
                    var r = c.Rect;
                    switch (c.Kind)
                    {
                        case UIDrawKind.Rectangle:
                            Raylib.DrawRectangleRec(r, c.Colour);
                            break;
                        case UIDrawKind.RoundedRectangle:
                            Raylib.DrawRectangleRounded(r, c.A, 0, c.Colour);
                            break;
                        case UIDrawKind.RectangleLines:
                            Raylib.DrawRectangleLinesEx(r, c.A, c.Colour);
                            break;
                        case UIDrawKind.RoundedRectangleLines:
                            Raylib.DrawRectangleRoundedLinesEx(r, c.A, 0, c.B, c.Colour);
                            break;
                        case UIDrawKind.Texture:
                            Raylib.DrawTexturePro(c.Texture, c.Source, r, Vector2.Zero, 0f, c.Colour);
                            break;
                        case UIDrawKind.Text:
                            Raylib.DrawTextEx(c.Font, (sbyte*)(utf8 + textAt[i]), new Vector2(r.X, r.Y), c.A, 0f, c.Colour);
                            break;
                        case UIDrawKind.Circle:
                            Raylib.DrawCircleV(new Vector2(r.X, r.Y), c.A, c.Colour);
                            break;
                        case UIDrawKind.Line:
                            // A line keeps its end point in Width and Height: a rectangle of (10,
                            // 20, 110, 20) draws from (10, 20) to (110, 20).
                            Raylib.DrawLineEx(new Vector2(r.X, r.Y), new Vector2(r.Width, r.Height), c.A, c.Colour);
                            break;
                        case UIDrawKind.Scissor:
                            Raylib.BeginScissorMode((int)r.X, (int)r.Y, (int)r.Width, (int)r.Height);
                            break;
                        case UIDrawKind.EndScissor:
                            Raylib.EndScissorMode();
                            break;
                    }
                }
            }
            // Sends the last batched UI vertices now, so their cost falls in the UI time.
            // Otherwise EndDrawing would issue them and they would count as swap.
            Rlgl.DrawRenderBatchActive();
        }

        public void Dispose()
        {
            meshes.Dispose();
            textures.Dispose();
            Raylib.MemFree(lit.Maps);
            Raylib.MemFree(unlit.Maps);
        }
    }
}
