/*
 * Compares RenderList.Build with a plain walk over all the boxes a test has made, after changes to
 * renderers, their parents, their materials or the camera. Load builds a scene, Street fills it,
 * and Settle repeats Build until the boxes at rest are filed in the scene's RendererCells. A test
 * then makes its change, builds again and calls AssertSameAsEveryRenderer, which works out the
 * expected items and culled count without the cells. One list is kept through a test on purpose,
 * because what it remembers between builds is what could go stale.
 */
using System.Numerics;
using GarageDrive.Engine;

namespace GarageDrive.Desktop.Tests;

/// <summary>
/// Renderers at rest are filed in cells and visited only when their cell is in view; whatever happens to one, the
/// next list must be exactly what a walk over every running renderer gives: the same items, where they stand now,
/// in the same order.
/// </summary>
public sealed class RenderListCellsTests : IDisposable
{
    /// <summary>
    /// Build and the reference frustum must use the same ratio, or the two would cull differently
    /// at the sides.
    /// </summary>
    private const float Aspect = 16f / 9f;

    private readonly GameRuntime runtime = new(new MemoryPreferenceStore(), new Log(null, false)) { RethrowFaults = true };
    /// <summary>
    /// Filled by Box in creation order, and the index serves as the tie-breaker in the comparison.
    /// A renderer created without Box would be missing from the expected list. Destroyed ones stay
    /// in and are skipped there.
    /// </summary>
    private readonly List<MeshRenderer> made = new();

    public void Dispose() => runtime.Dispose();

    /// <summary>
    /// The build callback has run when this returns, so fields and locals it fills can be used from
    /// then on.
    /// </summary>
    private Scene Load(Action<Scene> build)
    {
        runtime.Scenes.Register("S", 0, build);
        runtime.Scenes.LoadInitial("S");
        runtime.Step(1f / 60f);
        return runtime.ActiveScene!;
    }

    /// <summary>
    /// Each box gets a material of its own, named after it. The comparison tells items apart by
    /// that name, and changing one box's colour in place leaves the others alone.
    /// </summary>
    private MeshRenderer Box(Scene s, string name, Vector3 at, GameObject? parent = null, bool glass = false)
    {
        var o = s.CreateObject(name, parent?.Transform);
        o.Transform.Position = at;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = s.Runtime.Meshes.Box;
        r.Material = new Material(glass ? new Color(1f, 1f, 1f, 0.5f) : Color.Gray, Material.Diffuse, name);
        made.Add(r);
        return r;
    }

    /// <summary>A street of boxes ahead of and behind the camera, some in a level, some on a rig, two on one spot.</summary>
    private Scene Street()
    {
        return Load(s =>
        {
            var cam = s.CreateObject("Cam");
            cam.Transform.Position = new Vector3(0f, 2f, -10f);
            cam.AddComponent<Camera>().Far = 400f;
            var level = s.CreateObject("Level");
            var rig = s.CreateObject("Rig");
            s.CreateObject("Dock").Transform.Position = new Vector3(0f, 0f, 150f);
            // Ten rows of six, 30 apart, from z = -80 to 190 with the camera at z = -10. B20, for
            // example, has column 2 and row 3, so it stands at (-3.5, 0, 10): ahead of the camera,
            // opaque and outside the level. B21 and B28 are glass, since 21 and 28 divide by 7.
            for (var i = 0; i < 60; i++)
            {
                var x = (i % 6 - 2.5f) * 7f;
                var z = (i / 6) * 30f - 80f;
                Box(s, "B" + i, new Vector3(x, 0f, z), i % 3 == 0 ? level : null, glass: i % 7 == 0);
            }
            // The twins are equally far from any camera position, so only creation order can
            // decide which comes first.
            Box(s, "Twin0", new Vector3(0f, 1f, 40f));
            Box(s, "Twin1", new Vector3(0f, 1f, 40f));
            // About 70 from the camera's first position, so its limit of 50 culls it although it
            // stands straight ahead.
            Box(s, "Far", new Vector3(3f, 0f, 60f)).DrawDistance = 50f;
            Box(s, "OnRig", new Vector3(-3f, 0f, 20f), rig);
            // Half the diagonal of 500 by 500 gives a bounding sphere of about 354, which reaches
            // over the whole street while its centre stays at one point.
            Box(s, "Huge", new Vector3(0f, -1f, 0f)).Transform.LocalScale = new Vector3(500f, 1f, 500f);
        });
    }

    /// <summary>
    /// Runs one build more than StillBuildsBeforeFiling, because the loop includes the limit
    /// itself. Nothing may move meanwhile, or the moved renderer is not filed at the end.
    /// </summary>
    private static void Settle(RenderList list, Scene scene)
    {
        for (var i = 0; i <= RendererCells.StillBuildsBeforeFiling; i++)
            list.Build(scene, Aspect);
    }

    /// <summary>
    /// The change is checked after a single build, with no time for anything to settle, and once
    /// more after settling. "scaled" is handled by the default arm.
    /// </summary>
    [Theory]
    [InlineData("moved itself")]
    [InlineData("parent moved")]
    [InlineData("re-parented")]
    [InlineData("disabled")]
    [InlineData("disabled and enabled again")]
    [InlineData("mesh swapped")]
    [InlineData("mesh removed")]
    [InlineData("destroyed")]
    [InlineData("level hidden")]
    [InlineData("level hidden and shown")]
    [InlineData("draw distance cut")]
    [InlineData("made transparent")]
    [InlineData("repainted")]
    [InlineData("scaled")]
    public void A_change_to_a_filed_renderer_shows_on_the_next_list(string change)
    {
        var scene = Street();
        var list = new RenderList();
        Settle(list, scene);
        // The street has 65 boxes. Without this check the test could pass while the renderers were
        // never filed, and so prove nothing about the cells.
        Assert.True(scene.RendererCells.FiledCount > 50, "the boxes at rest are filed");
        AssertSameAsEveryRenderer(list, scene);

        var level = scene.Find("Level")!;
        var rig = scene.Find("Rig")!;
        var onRig = made.Single(r => r.Name == "OnRig");
        var ahead = made.Single(r => r.Name == "B20");
        switch (change)
        {
            case "moved itself":
                // Out of view, and one from out of view (behind the camera) into it.
                ahead.Transform.Position = new Vector3(0f, 0f, -200f);
                made.Single(r => r.Name == "B0").Transform.Position = new Vector3(1f, 0f, 30f);
                break;
            case "parent moved":
                // The boxes themselves are not touched here: OnRig goes from z = 20 to -80, behind
                // the camera, and the level's 20 boxes shift sideways, all through their parents.
                rig.Transform.Position = new Vector3(0f, 0f, -100f);
                level.Transform.Position = new Vector3(4f, 0f, 0f);
                break;
            case "re-parented":
                // The local offset (-3, 0, 20) is kept, so the box jumps to (-3, 0, 170) under the
                // dock at z = 150.
                onRig.Transform.SetParent(scene.Find("Dock")!.Transform, worldPositionStays: false);
                break;
            case "disabled":
                ahead.Enabled = false;
                break;
            case "disabled and enabled again":
                ahead.Enabled = false;
                // Without a build in between, switching off and on again would cancel out before
                // the list ever saw the renderer disabled.
                list.Build(scene, Aspect);
                ahead.Enabled = true;
                break;
            case "mesh swapped":
                ahead.Mesh = scene.Runtime.Meshes.Sphere;
                ahead.Transform.LocalScale = new Vector3(1f, 1f, 1f);
                break;
            case "mesh removed":
                ahead.Mesh = null;
                list.Build(scene, Aspect);
                // B21 is handed the box mesh it was made with, so an assignment that changes
                // nothing is covered next to one that brings a renderer back.
                made.Single(r => r.Name == "B21").Mesh = scene.Runtime.Meshes.Box;
                ahead.Mesh = scene.Runtime.Meshes.Sphere;
                break;
            case "destroyed":
                scene.Destroy(ahead.GameObject);
                runtime.Step(1f / 60f);
                break;
            case "level hidden":
                level.SetActive(false);
                break;
            case "level hidden and shown":
                level.SetActive(false);
                list.Build(scene, Aspect);
                level.SetActive(true);
                break;
            case "draw distance cut":
                // B20 is about 20 away, beyond 5 plus its radius, so it has to leave the opaque
                // items and add one to the culled count.
                ahead.DrawDistance = 5f;
                break;
            case "made transparent":
                // The material is altered in place and no property of the renderer is set, yet the
                // box has to move from the opaque items to the transparent ones.
                ahead.Material.Color = new Color(1f, 0f, 0f, 0.4f);
                break;
            case "repainted":
                // A new material, opaque to glass and glass to opaque, under a camera that stays put.
                ahead.Material = new Material(new Color(0f, 0f, 1f, 0.5f), Material.Diffuse, "Glass20");
                made.Single(r => r.Name == "B21").Material = new Material(Color.Red, Material.Diffuse, "Red21");
                made.Single(r => r.Name == "B28").Material = new Material(Color.Green, Material.Diffuse, "Green28");
                break;
            default:
                level.Transform.LocalScale = new Vector3(1f, 3f, 1f);
                break;
        }
        list.Build(scene, Aspect);
        AssertSameAsEveryRenderer(list, scene);
        // And again once the moved ones have settled back into cells.
        Settle(list, scene);
        AssertSameAsEveryRenderer(list, scene);
    }

    [Fact]
    public void Many_random_changes_and_a_moving_camera_never_lose_or_misplace_a_mesh()
    {
        var scene = Street();
        var list = new RenderList();
        // The fixed seed makes the same changes in the same order on each run, so a failure can be
        // repeated.
        var random = new Random(7);
        var cam = scene.Find("Cam")!.Transform;
        var live = made.ToList();
        for (var frame = 0; frame < 150; frame++)
        {
            // The camera sways 20 to either side, moves from z = -60 to 89 and turns 2.5 degrees a
            // frame, a little over one full turn, so boxes enter and leave the view on all sides.
            cam.Position = new Vector3(MathF.Sin(frame * 0.05f) * 20f, 2f, frame - 60f);
            cam.Rotation = Euler.ToQuaternion(0f, frame * 2.5f, 0f);
            for (var k = 0; k < 2; k++)
            {
                var r = live[random.Next(live.Count)];
                switch (random.Next(5))
                {
                    case 0:
                        r.Transform.Position += new Vector3(random.NextSingle() * 40f - 20f, 0f, random.NextSingle() * 40f - 20f);
                        break;
                    case 1:
                        r.Enabled = !r.Enabled;
                        break;
                    case 2:
                        r.Mesh = r.Mesh == scene.Runtime.Meshes.Box ? scene.Runtime.Meshes.Sphere : scene.Runtime.Meshes.Box;
                        break;
                    case 3:
                        // Switching the level touches 20 boxes at once, including ones that were
                        // disabled or moved on their own before.
                        scene.Find("Level")!.SetActive(random.Next(2) == 0);
                        break;
                    default:
                        scene.Find("Rig")!.Transform.Position = new Vector3(random.NextSingle() * 10f, 0f, random.NextSingle() * 10f);
                        break;
                }
            }
            list.Build(scene, Aspect);
            AssertSameAsEveryRenderer(list, scene);
        }
        Assert.True(scene.RendererCells.FiledCount > 0);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_renderer_that_stops_moving_is_drawn_where_it_stopped_and_again_where_it_goes_next(bool setAgain)
    {
        var scene = Street();
        var list = new RenderList();
        Settle(list, scene);
        // Taken while OnRig is filed, so the count at the end shows whether that one renderer came
        // back to the cells.
        var filed = scene.RendererCells.FiledCount;
        var rig = scene.Find("Rig")!.Transform;
        for (var frame = 0; frame < 10; frame++)
        {
            rig.Position = new Vector3(0f, 0f, frame * 0.5f);
            list.Build(scene, Aspect);
            AssertSameAsEveryRenderer(list, scene);
        }
        // Two builds more than Settle makes, which leaves room for the box to be filed again after
        // its last real move.
        for (var frame = 0; frame <= RendererCells.StillBuildsBeforeFiling + 2; frame++)
        {
            // A level that holds its car sets it again where it stands, every frame.
            if (setAgain)
                rig.Position = rig.Position;
            list.Build(scene, Aspect);
            AssertSameAsEveryRenderer(list, scene);
        }
        // Left alone it is filed again; set again every frame it stays among the moving ones, drawn all the same.
        Assert.Equal(setAgain ? filed - 1 : filed, scene.RendererCells.FiledCount);
        // Depending on the case the box is now filed or still among the moving ones; the next list
        // must follow it from either state.
        rig.Position = new Vector3(2f, 0f, 8f);
        list.Build(scene, Aspect);
        AssertSameAsEveryRenderer(list, scene);
    }

    [Theory]
    [InlineData("draw distance cut")]
    [InlineData("draw distance cut and given back")]
    [InlineData("repainted")]
    [InlineData("made transparent")]
    [InlineData("mesh swapped")]
    [InlineData("mesh emptied")]
    [InlineData("mesh emptied and given back")]
    [InlineData("disabled")]
    [InlineData("moved out of view")]
    [InlineData("moved into view")]
    public void A_change_to_a_renderer_still_among_the_moving_ones_shows_under_a_still_camera(string change)
    {
        var scene = Street();
        var list = new RenderList();
        Settle(list, scene);
        // Moved once, then left standing: among the moving ones until it has stood still long enough.
        var rig = scene.Find("Rig")!.Transform;
        rig.Position = new Vector3(0f, 0f, 1f);
        var onRig = made.Single(r => r.Name == "OnRig");
        if (change == "moved into view")
            onRig.Transform.Position = new Vector3(0f, 0f, -50f);
        // The camera and the scene stand still over these lists, so the change below meets a list
        // that has had nothing new to pick up.
        for (var frame = 0; frame < 3; frame++)
        {
            list.Build(scene, Aspect);
            AssertSameAsEveryRenderer(list, scene);
        }
        switch (change)
        {
            case "draw distance cut":
                onRig.DrawDistance = 5f;
                break;
            case "draw distance cut and given back":
                onRig.DrawDistance = 5f;
                list.Build(scene, Aspect);
                AssertSameAsEveryRenderer(list, scene);
                // Zero means no limit, so the box must come back after the list in between has
                // dropped it.
                onRig.DrawDistance = 0f;
                break;
            case "repainted":
                onRig.Material = new Material(Color.Red, Material.Diffuse, "Red");
                break;
            case "made transparent":
                onRig.Material.Color = new Color(1f, 0f, 0f, 0.4f);
                break;
            case "mesh swapped":
                onRig.Mesh = scene.Runtime.Meshes.Sphere;
                break;
            case "mesh emptied":
                // One vertex and no indices: there is nothing to draw, and the comparison leaves
                // such a mesh out of the culled count as well as out of the items.
                onRig.Mesh = new Mesh("Empty", [Vector3.Zero], [Vector3.UnitY], [Vector2.Zero], []);
                break;
            case "mesh emptied and given back":
                onRig.Mesh = new Mesh("Empty", [Vector3.Zero], [Vector3.UnitY], [Vector2.Zero], []);
                list.Build(scene, Aspect);
                AssertSameAsEveryRenderer(list, scene);
                onRig.Mesh = scene.Runtime.Meshes.Box;
                break;
            case "disabled":
                onRig.Enabled = false;
                break;
            case "moved out of view":
                onRig.Transform.Position = new Vector3(0f, 0f, -50f);
                break;
            default:
                onRig.Transform.Position = new Vector3(-3f, 0f, 20f);
                break;
        }
        // The first list has to pick the change up; the next two, with nothing further changed,
        // have to keep it.
        for (var frame = 0; frame < 3; frame++)
        {
            list.Build(scene, Aspect);
            AssertSameAsEveryRenderer(list, scene);
        }
    }

    [Theory]
    [InlineData("repainted")]
    [InlineData("made transparent")]
    [InlineData("moved and filed again")]
    [InlineData("repainted and painted back under a still camera")]
    public void A_filed_renderer_kept_from_list_to_list_under_a_moving_camera_shows_its_change(string change)
    {
        var scene = Street();
        var list = new RenderList();
        Settle(list, scene);
        var cam = scene.Find("Cam")!.Transform;
        var ahead = made.Single(r => r.Name == "B20");
        var filed = scene.RendererCells.FiledCount;
        // The camera creeps on every list, so the cells are walked afresh while the filed ones stay as they were.
        var frame = 0;
        // The first call puts the camera where it already stands, and each later one moves it by
        // 0.1. All calls share the frame counter, so the creep goes on across the change.
        void Next()
        {
            cam.Position = new Vector3(0f, 2f, -10f + frame++ * 0.1f);
            list.Build(scene, Aspect);
            AssertSameAsEveryRenderer(list, scene);
        }
        for (var i = 0; i < 3; i++)
            Next();
        switch (change)
        {
            case "repainted":
                ahead.Material = new Material(Color.Red, Material.Diffuse, "Red20");
                break;
            case "made transparent":
                ahead.Material.Color = new Color(1f, 0f, 0f, 0.4f);
                break;
            case "repainted and painted back under a still camera":
                // Lists under a still camera take last list's items by slot; the ones after must still see the
                // material given back.
                var was = ahead.Material;
                ahead.Material = new Material(Color.Red, Material.Diffuse, "Red20");
                list.Build(scene, Aspect);
                AssertSameAsEveryRenderer(list, scene);
                ahead.Material = was;
                break;
            default:
                ahead.Transform.Position += new Vector3(0f, 1f, 2f);
                break;
        }
        // Long enough for a box that was moved to be filed again, which the equal count afterwards
        // confirms.
        for (var i = 0; i <= RendererCells.StillBuildsBeforeFiling + 2; i++)
            Next();
        Assert.Equal(filed, scene.RendererCells.FiledCount);
    }

    [Theory]
    [InlineData("circling like a chase camera")]
    [InlineData("turning on the spot")]
    [InlineData("driving down the street looking about")]
    [InlineData("creeping")]
    [InlineData("cut to somewhere else now and then")]
    [InlineData("zooming")]
    [InlineData("far plane pulled in and out")]
    [InlineData("circling while boxes hop and are filed again")]
    public void A_list_kept_from_frame_to_frame_is_the_list_built_afresh(string path)
    {
        var scene = Street();
        // Some reach only so far, so cells and members sit on both sides of their reach too.
        for (var i = 0; i < made.Count; i += 4)
            made[i].DrawDistance = 25f + i;
        var list = new RenderList();
        Settle(list, scene);
        Assert.True(scene.RendererCells.FiledCount > 40, "the boxes at rest are filed");
        var cam = scene.Find("Cam")!.Transform;
        var camera = cam.GameObject.GetComponent<Camera>()!;
        var random = new Random(11);
        var at = new Vector3(0f, 2f, -10f);
        var yaw = 0f;
        // At 2 degrees a frame, 360 frames take the chase camera round twice, so the second round
        // meets what the list kept from the first.
        for (var frame = 0; frame < 360; frame++)
        {
            var pitch = 0f;
            switch (path)
            {
                case "circling like a chase camera":
                    var angle = frame * 2f * MathF.PI / 180f;
                    at = new Vector3(MathF.Cos(angle) * 30f, 2.5f, 40f + MathF.Sin(angle) * 30f);
                    yaw = -frame * 2f;
                    break;
                case "turning on the spot":
                    yaw = frame * 7f;
                    pitch = MathF.Sin(frame * 0.1f) * 40f;
                    break;
                case "driving down the street looking about":
                    at = new Vector3(MathF.Sin(frame * 0.03f) * 8f, 2f, -90f + frame * 0.8f);
                    yaw = MathF.Sin(frame * 0.05f) * 60f;
                    break;
                case "creeping":
                    at += new Vector3(0.001f, 0f, 0.002f);
                    yaw += 0.01f;
                    break;
                case "cut to somewhere else now and then":
                    if (frame % 15 == 0)
                    {
                        at = new Vector3(random.NextSingle() * 60f - 30f, 2f + random.NextSingle() * 20f, random.NextSingle() * 300f - 100f);
                        yaw = random.NextSingle() * 360f;
                    }
                    at += new Vector3(0.1f, 0f, 0.3f);
                    yaw += 0.5f;
                    break;
                case "zooming":
                    // The field of view swings between 25 and 95 degrees, so the edges of the view
                    // sweep over boxes while the camera keeps its place.
                    camera.FieldOfView = 60f + MathF.Sin(frame * 0.07f) * 35f;
                    yaw = frame * 0.3f;
                    break;
                case "circling while boxes hop and are filed again":
                    var around = frame * 1.5f * MathF.PI / 180f;
                    at = new Vector3(MathF.Cos(around) * 25f, 3f, 30f + MathF.Sin(around) * 25f);
                    yaw = -frame * 1.5f;
                    // One box hops now and then and stands still long enough to be filed again, so the cells
                    // are copied anew while what the list kept from the old copy is still at hand.
                    if (frame % 45 == 0)
                    {
                        // Evaluated from left to right: frame 90 gives 90 / 45 = 2, times 7 is box
                        // 14. Eight different boxes hop during the run.
                        var hop = made[frame / 45 * 7 % made.Count].Transform;
                        hop.Position += new Vector3(frame % 2 == 0 ? 9f : -9f, 0f, 4f);
                    }
                    break;
                default:
                    // Blocks of 20 frames alternate: the plane rests at 400, then jumps to 60 and
                    // grows by 1 a frame up to 79.
                    camera.Far = frame / 20 % 2 == 0 ? 400f : 60f + frame % 20;
                    at += new Vector3(0f, 0f, 0.4f);
                    break;
            }
            cam.Position = at;
            cam.Rotation = Euler.ToQuaternion(pitch, yaw, 0f);
            list.Build(scene, Aspect);
            // The new list remembers nothing, so a difference points at what the old one kept.
            // Both read the same scene's cells, however, and a mistake there would show in both;
            // the walk over all renderers below covers that. Shadows are compared only here, since
            // the walk leaves them out.
            var fresh = new RenderList();
            fresh.Build(scene, Aspect);
            Assert.Equal(fresh.Opaque.ToArray(), list.Opaque.ToArray());
            Assert.Equal(fresh.Transparent.ToArray(), list.Transparent.ToArray());
            Assert.Equal(fresh.Culled, list.Culled);
            Assert.Equal(fresh.Shadows.ToArray(), list.Shadows.ToArray());
            AssertSameAsEveryRenderer(list, scene);
        }
    }

    /// <summary>
    /// The car never moves, so its shadow can change only if the floor under it is looked at again
    /// on each build.
    /// </summary>
    [Fact]
    public void A_shadow_at_rest_follows_the_floor_moving_under_it()
    {
        MeshRenderer floor = null!;
        var scene = Load(s =>
        {
            s.CreateObject("Cam").AddComponent<Camera>().Transform.Position = new Vector3(0f, 2f, -10f);
            floor = Box(s, "Floor", new Vector3(0f, -0.5f, 0f));
            floor.Transform.LocalScale = new Vector3(20f, 1f, 20f);
            var car = Box(s, "Car", new Vector3(0f, 1f, 0f));
            car.CastsGroundShadow = true;
        });
        var list = new RenderList();
        Settle(list, scene);
        Assert.Equal(0f, Assert.Single(list.Shadows).Center.Y, 3);

        // The floor is 1 thick, so raising its centre from -0.5 to -0.2 lifts its top, and with it
        // the shadow, from 0 to 0.3.
        floor.Transform.Position = new Vector3(0f, -0.2f, 0f);
        list.Build(scene, Aspect);
        Assert.Equal(0.3f, Assert.Single(list.Shadows).Center.Y, 3);
        floor.Enabled = false;
        list.Build(scene, Aspect);
        // No floor left: level ground at 0, and the car's bottom is half a metre above it.
        Assert.Equal(0f, Assert.Single(list.Shadows).Center.Y, 3);
    }

    /// <summary>The list a walk over every running renderer gives, in creation order, ties by creation order.</summary>
    private void AssertSameAsEveryRenderer(RenderList list, Scene scene)
    {
        var cam = RenderList.SelectCamera(scene)!;
        var eye = cam.Transform.Position;
        var frustum = new ViewFrustum(eye, cam.Transform.Rotation, cam.FieldOfView, Aspect, cam.Near, cam.Far);
        // Each entry holds material name, world matrix, squared distance and creation index; the
        // last two are used for sorting and then dropped.
        var opaque = new List<(string, Matrix4x4, float, int)>();
        var transparent = new List<(string, Matrix4x4, float, int)>();
        var culled = 0;
        for (var i = 0; i < made.Count; i++)
        {
            var r = made[i];
            // Renderers that are destroyed, inactive or without triangles are passed over before
            // the culling test, so they appear neither as items nor in the culled count.
            if (r.IsDestroyed || !r.IsActiveAndEnabled || r.Mesh is not { Indices.Length: > 0 } mesh)
                continue;
            var world = r.Transform.LocalToWorld;
            var (centre, radius) = RenderMath.BoundingSphere(mesh.Bounds, world);
            var d = Vector3.DistanceSquared(eye, centre);
            // The limit applies to the near edge of the bounding sphere, hence the added radius.
            // Squaring the sum matches the squared distance: a limit of 5 and a radius of 1 cull
            // beyond 36.
            var reach = r.DrawDistance + radius;
            if ((r.DrawDistance > 0f && d > reach * reach) || !frustum.Intersects(centre, radius))
            {
                culled++;
                continue;
            }
            (r.Material.IsTransparent ? transparent : opaque).Add((r.Material.Name, world, d, i));
        }
        // Opaque items run from near to far and transparent ones from far to near, but equal
        // distances fall back to ascending creation order in both.
        var expectedOpaque = opaque.OrderBy(x => x.Item3).ThenBy(x => x.Item4).Select(x => (x.Item1, x.Item2)).ToArray();
        var expectedTransparent = transparent.OrderByDescending(x => x.Item3).ThenBy(x => x.Item4).Select(x => (x.Item1, x.Item2)).ToArray();
        // Matrices are compared exactly, without tolerance, so an item that still carries an older
        // placement fails even after a tiny move.
        Assert.Equal(expectedOpaque, list.Opaque.Select(x => (x.Material.Name, x.World)).ToArray());
        Assert.Equal(expectedTransparent, list.Transparent.Select(x => (x.Material.Name, x.World)).ToArray());
        Assert.Equal(culled, list.Culled);
    }
}
