/*
 * Builds small scenes in a GameRuntime and checks which camera, boxes and shadow blobs
 * RenderList.Build takes from them, in what order and at what place. A test hands Load a callback
 * that fills the scene; Load runs one frame, and the test then builds a list from the returned
 * scene. AddBox names each material like its object, so assertions can tell entries apart by
 * Material.Name. Some tests change the scene and build the same list again, which must then hold
 * the new state alone.
 */
using System.Numerics;
using GarageDrive.Engine;

namespace GarageDrive.Desktop.Tests;

public sealed class RenderListTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no scene or registration
    /// carries over from one case to the next.
    /// </summary>
    private readonly GameRuntime runtime = new(new MemoryPreferenceStore(), new Log(null, false)) { RethrowFaults = true };

    public void Dispose() => runtime.Dispose();

    /// <summary>
    /// Registers the callback as scene "S", loads it and runs one step of 1/60 s. The callback has
    /// run by the time this returns, so a test can use locals it assigned inside the callback
    /// straight away.
    /// </summary>
    private Scene Load(Action<Scene> build)
    {
        runtime.Scenes.Register("S", 0, build);
        runtime.Scenes.LoadInitial("S");
        runtime.Step(1f / 60f);
        return runtime.ActiveScene!;
    }

    /// <summary>
    /// The camera stands at (0, 2, -10) unrotated and looks along +Z: distance grows with a box's
    /// Z, and a box at Z -30 is behind it.
    /// </summary>
    private static GameObject AddCamera(Scene s, string name, float depth, bool enabled = true)
    {
        var o = s.CreateObject(name);
        o.Transform.Position = new Vector3(0f, 2f, -10f);
        var c = o.AddComponent<Camera>();
        c.Depth = depth;
        c.Enabled = enabled;
        return o;
    }

    /// <summary>
    /// The boxes share the runtime's unit cube, so scale equals size in world units, but each gets
    /// a Material of its own. Boxes of equal colour therefore hold separate, differently named
    /// materials, and the batching test still expects them to merge.
    /// </summary>
    private static MeshRenderer AddBox(Scene s, string name, Vector3 position, Color color, string shader = Material.Diffuse)
    {
        var o = s.CreateObject(name);
        o.Transform.Position = position;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = s.Runtime.Meshes.Box;
        r.Material = new Material(color, shader, name);
        return r;
    }

    [Fact]
    public void The_enabled_camera_with_the_highest_depth_draws()
    {
        var scene = Load(s =>
        {
            AddCamera(s, "Low", 0f);
            AddCamera(s, "High", 5f);
            // This camera and the next outrank "High" by depth, 9 and 7 against 5, and must lose
            // for different reasons: a disabled component here, an inactive object there.
            AddCamera(s, "Off", 9f, enabled: false);
            AddCamera(s, "Hidden", 7f).SetActive(false);
        });
        var list = new RenderList();
        list.Build(scene, 16f / 9f);
        Assert.Equal("High", list.Camera!.Name);
    }

    [Fact]
    public void Only_visible_meshes_are_drawn_opaque_near_first_and_transparent_far_first()
    {
        var scene = Load(s =>
        {
            AddCamera(s, "Cam", 0f);
            // Solids and glass are each added in the reverse of the expected order, so insertion
            // order cannot pass. Along Z the solids are 30 and 10 from the camera, the glass 12
            // and 22.
            AddBox(s, "FarSolid", new Vector3(0f, 0f, 20f), Color.Red);
            AddBox(s, "NearSolid", new Vector3(0f, 0f, 0f), Color.Green);
            // Transparent through its shader although the colour is opaque; the next box is
            // transparent through its alpha of 0.5 on the default shader.
            AddBox(s, "NearGlass", new Vector3(0.5f, 0f, 2f), Color.White, Material.UnlitAlphaWithFade);
            AddBox(s, "FarGlass", new Vector3(-0.5f, 0f, 12f), new Color(1f, 1f, 1f, 0.5f));
            AddBox(s, "Behind", new Vector3(0f, 0f, -30f), Color.Blue);
            AddBox(s, "Off", new Vector3(0f, 0f, 5f), Color.Blue).Enabled = false;
            AddBox(s, "Inactive", new Vector3(0f, 0f, 6f), Color.Blue).GameObject.SetActive(false);
            var empty = s.CreateObject("NoMesh").AddComponent<MeshRenderer>();
            empty.Mesh = null;
        });
        var list = new RenderList();
        list.Build(scene, 16f / 9f);

        Assert.Equal(["NearSolid", "FarSolid"], list.Opaque.Select(i => i.Material.Name));
        Assert.Equal(["FarGlass", "NearGlass"], list.Transparent.Select(i => i.Material.Name));
        // "Behind" alone counts as culled: the disabled, inactive and meshless renderers are
        // passed over uncounted.
        Assert.Equal(1, list.Culled);
    }

    [Fact]
    public void No_camera_draws_nothing()
    {
        var scene = Load(s => AddBox(s, "Box", Vector3.Zero, Color.Red));
        var list = new RenderList();
        list.Build(scene, 1f);
        Assert.Null(list.Camera);
        Assert.Empty(list.Opaque);
    }

    [Theory]
    // height of the box's bottom above the ground, whether a shadow shows
    [InlineData(0f, true)]
    [InlineData(1.5f, true)]
    [InlineData(5f, false)]
    public void A_shadow_caster_gets_a_blob_on_the_ground_below_it_fading_with_height(float lift, bool shows)
    {
        var scene = Load(s =>
        {
            AddCamera(s, "Cam", 0f);
            var ground = s.CreateObject("Ground");
            // The ground's top is at 1.5 + 0.5 = 2 and the car's bottom at 2 + lift. The car has a
            // collider too, so a blob at 2 also shows that the probe did not stop at the caster.
            ground.Transform.Position = new Vector3(0f, 1.5f, 0f);
            ground.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 40f);
            var car = AddBox(s, "Car", new Vector3(0f, 2.5f + lift, 0f), Color.Red);
            car.Transform.LocalScale = new Vector3(2f, 1f, 4f);
            car.Transform.Rotation = Euler.ToQuaternion(0f, 90f, 0f);
            car.CastsGroundShadow = true;
            car.GameObject.AddComponent<BoxCollider>();
        });
        var list = new RenderList();
        list.Build(scene, 16f / 9f, GroundProbe.HeightBelow);

        if (!shows)
        {
            Assert.Empty(list.Shadows);
            return;
        }
        var blob = Assert.Single(list.Shadows);
        Assert.Equal(2f, blob.Center.Y, 3);
        // Turned 90 degrees, the car's length lies along X; the blob turns with it and is a little larger.
        Assert.True(MathF.Abs(blob.HalfAxisZ.X) > 2f && MathF.Abs(blob.HalfAxisZ.Z) < 1e-3f);
        Assert.True(blob.HalfAxisX.Length() > 1f);
        Assert.Equal(0f, blob.HalfAxisX.Y);
        var grounded = lift == 0f;
        Assert.True(grounded ? blob.Alpha > 0.5f : blob.Alpha is > 0.05f and < 0.5f, $"alpha {blob.Alpha}");
    }

    [Fact]
    public void Without_colliders_a_shadow_lies_on_the_mesh_below_not_on_the_casters_own_parts()
    {
        var scene = Load(s =>
        {
            AddCamera(s, "Cam", 0f);
            // The surfaces around the car have their tops at 0 (floor) and 0.2 (turntable), while
            // the roof starts at 5.9, above the car. The blob belongs on the highest one below the
            // car's bottom at 0.4, which is the turntable.
            AddBox(s, "Floor", new Vector3(0f, -0.5f, 0f), Color.Gray).Transform.LocalScale = new Vector3(40f, 1f, 40f);
            AddBox(s, "Turntable", new Vector3(0f, 0.1f, 0f), Color.Gray).Transform.LocalScale = new Vector3(6f, 0.2f, 6f);
            AddBox(s, "Roof", new Vector3(0f, 6f, 0f), Color.Gray).Transform.LocalScale = new Vector3(40f, 0.2f, 40f);
            var car = AddBox(s, "Car", new Vector3(0f, 0.9f, 0f), Color.Red);
            car.Transform.LocalScale = new Vector3(2f, 1f, 4f);
            car.CastsGroundShadow = true;
            var wheel = AddBox(s, "Wheel", Vector3.Zero, Color.Black);
            // With its local values kept, the wheel is centred at 0.9 - 0.8 = 0.1 and reaches from
            // -0.4 to 0.6. It would hide the turntable if the caster's children counted as ground.
            wheel.Transform.SetParent(car.Transform, worldPositionStays: false);
            wheel.Transform.LocalPosition = new Vector3(0f, -0.8f, 0f);
        });
        var list = new RenderList();
        list.Build(scene, 16f / 9f, GroundProbe.HeightBelow);
        Assert.Equal(0.2f, Assert.Single(list.Shadows).Center.Y, 3);
    }

    [Fact]
    public void A_static_batch_draws_its_parts_in_one_mesh_per_material_and_keeps_their_colliders()
    {
        var red = new Color(1f, 0f, 0f);
        var scene = Load(s =>
        {
            AddCamera(s, "Cam", 0f);
            var level = s.CreateObject("Level");
            level.Transform.Position = new Vector3(3f, 0f, 0f);
            level.AddComponent<StaticBatch>();
            for (var i = 0; i < 3; i++)
            {
                var part = AddBox(s, "Red" + i, new Vector3(i * 2f - 2f, 0f, 5f), red);
                // The world position survives this call, so the level's offset of 3 does not shift
                // the part. The scale set next makes the parts 1, 2 and 3 high around Y 0.
                part.Transform.SetParent(level.Transform);
                part.Transform.LocalScale = new Vector3(1f, 1f + i, 1f);
                part.GameObject.AddComponent<BoxCollider>();
            }
            AddBox(s, "Blue0", new Vector3(-1f, 3f, 5f), new Color(0f, 0f, 1f)).Transform.SetParent(level.Transform);
            AddBox(s, "Blue1", new Vector3(1f, 3f, 5f), new Color(0f, 0f, 1f)).Transform.SetParent(level.Transform);
            AddBox(s, "Green", new Vector3(0f, 5f, 5f), new Color(0f, 1f, 0f)).Transform.SetParent(level.Transform);
            AddBox(s, "Glass0", new Vector3(0f, -3f, 5f), new Color(1f, 1f, 1f, 0.5f)).Transform.SetParent(level.Transform);
            AddBox(s, "Glass1", new Vector3(1f, -3f, 5f), new Color(1f, 1f, 1f, 0.5f)).Transform.SetParent(level.Transform);
            var moving = AddBox(s, "Moving", new Vector3(3f, 0f, 5f), red);
            moving.Transform.SetParent(level.Transform);
            moving.GameObject.AddComponent<BoxCollider>();
            moving.GameObject.AddComponent<Rigidbody>().UseGravity = false;
        });
        runtime.Step(1f / 60f);
        var batch = scene.Find("Level")!.GetComponent<StaticBatch>()!;
        var list = new RenderList();
        list.Build(scene, 16f / 9f);

        // Red and blue merged; the lone green, the glass and the part with a body drawn as they were.
        Assert.Equal((2, 5), (batch.BatchCount, batch.MergedCount));
        Assert.Equal(2 + 1 + 1, list.Opaque.Count);
        Assert.Equal(2, list.Transparent.Count);
        var redBatch = list.Opaque.Single(i => i.Mesh.Name.StartsWith("Batch Red0", StringComparison.Ordinal));
        Assert.Equal(3 * scene.Runtime.Meshes.Box.Vertices.Length, redBatch.Mesh.Vertices.Length);
        // The merged mesh sits where its parts were (the level moved, the parts kept their places); the tallest is 3 high.
        var (min, max) = redBatch.Mesh.Bounds;
        var worldMin = Vector3.Transform(min, redBatch.World);
        var worldMax = Vector3.Transform(max, redBatch.World);
        Assert.Equal(new Vector3(-2.5f, -1.5f, 4.5f), worldMin);
        Assert.Equal(new Vector3(2.5f, 1.5f, 5.5f), worldMax);
        // The ray falls through the green box at Y 5, which has no collider, and must still hit
        // Red1, although that box is now drawn as part of the batch.
        Assert.True(scene.Physics.Raycast(new Ray(new Vector3(0f, 10f, 5f), -Vector3.UnitY), 20f, out var hit));
        Assert.Equal("Red1", hit.Collider.Name);

        // Switched off, the batch hands the drawing back to its parts.
        batch.Enabled = false;
        runtime.Step(1f / 60f);
        list.Build(scene, 16f / 9f);
        Assert.Equal(3 + 2 + 1 + 1, list.Opaque.Count);
    }

    [Fact]
    public void A_renderer_beyond_its_draw_distance_is_left_out()
    {
        var scene = Load(s =>
        {
            AddCamera(s, "Cam", 0f);
            // "Near" is 20 from the camera and "Far" 100, against a limit of 50. "FarUnlimited" is
            // about as far without a limit set, so its presence shows that the limit, not the view
            // range, removed "Far".
            AddBox(s, "Near", new Vector3(0f, 2f, 10f), new Color(1f, 0f, 0f)).DrawDistance = 50f;
            AddBox(s, "Far", new Vector3(0f, 2f, 90f), new Color(1f, 0f, 0f)).DrawDistance = 50f;
            AddBox(s, "FarUnlimited", new Vector3(2f, 2f, 90f), new Color(1f, 0f, 0f));
        });
        var list = new RenderList();
        list.Build(scene, 16f / 9f);
        Assert.Equal(["Near", "FarUnlimited"], list.Opaque.Select(i => i.Material.Name).ToArray());
    }

    [Theory]
    // how the car is moved between two lists: its own transform, its parent's, or a new parent that sits elsewhere
    [InlineData("itself")]
    [InlineData("parent")]
    [InlineData("reparent")]
    public void A_moved_caster_is_drawn_and_shadowed_where_it_went_on_the_next_list(string how)
    {
        GameObject rig = null!;
        GameObject dock = null!;
        MeshRenderer car = null!;
        var scene = Load(s =>
        {
            AddCamera(s, "Cam", 0f);
            var ground = s.CreateObject("Ground");
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 40f);
            var step = s.CreateObject("Step");
            // The step's top is at Y 1 and spans X 4 to 8, so a car arriving at X 6 must also lift
            // its blob from 0 to 1.
            step.Transform.Position = new Vector3(6f, 0.5f, 0f);
            step.AddComponent<BoxCollider>().Size = new Vector3(4f, 1f, 4f);
            rig = s.CreateObject("Rig");
            dock = s.CreateObject("Dock");
            dock.Transform.Position = new Vector3(6f, 1f, 0f);
            car = AddBox(s, "Car", new Vector3(0f, 0.5f, 0f), Color.Red);
            car.Transform.SetParent(rig.Transform);
            car.CastsGroundShadow = true;
        });
        var list = new RenderList();
        // Reads the car at its old place first, so a stale matrix would show in the second list.
        // No runtime step runs in between: Build itself has to pick up the move.
        list.Build(scene, 16f / 9f, GroundProbe.HeightBelow);
        Assert.Equal(0f, Assert.Single(list.Shadows).Center.X, 3);

        // All three ways end at (6, 1.5, 0): set directly, or as a parent at (6, 1, 0) plus the
        // car's offset of (0, 0.5, 0).
        switch (how)
        {
            case "itself":
                car.Transform.Position = new Vector3(6f, 1.5f, 0f);
                break;
            case "parent":
                rig.Transform.Position = new Vector3(6f, 1f, 0f);
                break;
            default:
                car.Transform.SetParent(dock.Transform, worldPositionStays: false);
                car.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
                break;
        }
        list.Build(scene, 16f / 9f, GroundProbe.HeightBelow);

        var item = Assert.Single(list.Opaque);
        Assert.Equal(new Vector3(6f, 1.5f, 0f), item.Center);
        Assert.Equal(new Vector3(6f, 1.5f, 0f), item.World.Translation);
        var blob = Assert.Single(list.Shadows);
        Assert.Equal(6f, blob.Center.X, 3);
        Assert.Equal(1f, blob.Center.Y, 3);
    }

    [Fact]
    public void A_copy_of_a_drawn_object_is_drawn_where_the_copy_stands()
    {
        MeshRenderer box = null!;
        var scene = Load(s =>
        {
            AddCamera(s, "Cam", 0f);
            box = AddBox(s, "Box", new Vector3(-3f, 2f, 0f), Color.Red);
        });
        var list = new RenderList();
        // Drawing before copying means that whatever the renderer keeps from a draw exists when
        // Instantiate runs; a copy stuck with it would show up at X -3 too.
        list.Build(scene, 16f / 9f);
        var copy = scene.Instantiate(box.GameObject);
        copy.Transform.Position = new Vector3(3f, 2f, 0f);
        list.Build(scene, 16f / 9f);
        // Both boxes are equally far from the camera, so the X values are sorted rather than
        // relying on the list's order.
        Assert.Equal([-3f, 3f], list.Opaque.Select(i => i.Center.X).Order().ToArray());
    }
}
