/*
 * Start registers the build callback as the only scene, loads it and hands back the runtime, which
 * the caller must dispose. Tests then find objects by name with Get and move time on with Frames
 * or single steps.
 */
using System.Numerics;

namespace GarageDrive.Engine.Tests.Physics;

/// <summary>Builds a one-scene runtime and the handful of object shapes the physics tests use.</summary>
internal static class PhysicsScene
{
    /// <summary>
    /// Seconds per step, so 60 frames make one simulated second.
    /// </summary>
    public const float Frame = 1f / 60f;

    public static GameRuntime Start(Action<Scene> build)
    {
        var rt = new GameRuntime(new MemoryPreferenceStore(), new Log(null, false)) { RethrowFaults = true };
        rt.Scenes.Register("Physics", 0, build);
        rt.Scenes.LoadInitial("Physics");
        return rt;
    }

    public static Scene Scene(this GameRuntime rt) => rt.ActiveScene ?? throw new InvalidOperationException("no scene");

    /// <summary>
    /// Throws with the name when nothing is found, so a mistyped name fails at the lookup. A test
    /// that expects an object to be gone must use Find instead.
    /// </summary>
    public static GameObject Get(this GameRuntime rt, string name) =>
        rt.Scene().Find(name) ?? throw new InvalidOperationException($"no object {name}");

    public static void Frames(this GameRuntime rt, int count)
    {
        for (var i = 0; i < count; i++)
            rt.Step(Frame);
    }

    public static BoxCollider Box(Scene scene, string name, Vector3 position, Vector3 size, bool trigger = false, Transform? parent = null)
    {
        var o = scene.CreateObject(name, parent);
        // Relative to the parent when one is given, otherwise the same as the world position.
        o.Transform.LocalPosition = position;
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    public static SphereCollider Sphere(Scene scene, string name, Vector3 position, float radius, bool trigger = false)
    {
        var o = scene.CreateObject(name);
        o.Transform.LocalPosition = position;
        var sphere = o.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.IsTrigger = trigger;
        return sphere;
    }

    /// <summary>
    /// Makes an existing object movable. Colliders built without this call have no Rigidbody and
    /// serve as static ones.
    /// </summary>
    public static Rigidbody Body(GameObject o, bool kinematic = false, bool gravity = true)
    {
        var rb = o.AddComponent<Rigidbody>();
        rb.IsKinematic = kinematic;
        rb.UseGravity = gravity;
        return rb;
    }

    /// <summary>A flat slab whose top face is at y = 0.</summary>
    public static BoxCollider Ground(Scene scene, float size = 200f) =>
        Box(scene, "Ground", new Vector3(0f, -0.5f, 0f), new Vector3(size, 1f, size));
}
