/*
 * Build creates the camera, light, shapes, goal and ball, then BuildUi lays the canvas over them.
 * Shape and Element are the helpers that create the world objects and the UI rectangles. The click
 * count and the name live in the store: they are read once while the UI is built and written back
 * by the button and the field. The ball and DemoGoal are linked only by PlayerTag.
 */
using System.Globalization;
using System.Numerics;

namespace GarageDrive.Game;

/// <summary>
/// A small lit scene with a few shapes, a button that counts clicks into the store, a name field and a goal
/// volume for the player's ball: it exercises the window, the renderer, input, UI, physics and the store
/// from end to end.
/// </summary>
public static class DemoScene
{
    public const string Name = "Demo";
    /// <summary>
    /// DemoGoal compares against this tag and ignores anything that enters without it.
    /// </summary>
    public const string PlayerTag = "Player";
    public const string ClicksKey = "DemoClicks";
    public const string NameKey = "DemoName";

    public static void Build(Scene scene)
    {
        var meshes = scene.Runtime.Meshes;

        var camera = scene.CreateObject("Main Camera");
        camera.AddComponent<Camera>().SkyTop = new Color(0.2f, 0.35f, 0.65f);
        camera.Transform.Position = new Vector3(0f, 7f, -16f);
        // Aims from the position set just above, so the position has to come first.
        camera.Transform.LookAt(new Vector3(0f, 0.5f, 2f));

        var sun = scene.CreateObject("Directional Light");
        sun.AddComponent<Light>().Intensity = 1.1f;
        sun.Transform.EulerAngles = new Vector3(50f, -30f, 0f);

        var ground = Shape(scene, "Ground", meshes.Plane, new Color(0.32f, 0.36f, 0.3f), Vector3.Zero, new Vector3(40f, 1f, 40f));
        // The size is in the object's own space; with the scale of 40 it becomes a slab 40 by 40
        // and 0.02 thick.
        ground.AddComponent<BoxCollider>().Size = new Vector3(1f, 0.02f, 1f);

        // The shapes' y is half their height, so they rest on the ground at y = 0: this box is 2
        // high and centred at 1.
        Shape(scene, "RedBox", meshes.Box, new Color(0.85f, 0.2f, 0.18f), new Vector3(-5f, 1f, 3f), new Vector3(2f)).AddComponent<DemoSpinner>();
        Shape(scene, "BlueBox", meshes.Box, new Color(0.2f, 0.4f, 0.9f), new Vector3(5f, 0.75f, 4f), new Vector3(1.5f));
        Shape(scene, "YellowSphere", meshes.Sphere, new Color(0.95f, 0.8f, 0.2f), new Vector3(-2.5f, 1.2f, 6f), new Vector3(2.4f));
        Shape(scene, "GreenCylinder", meshes.Cylinder, new Color(0.25f, 0.7f, 0.35f), new Vector3(3f, 1.5f, 9f), new Vector3(1.2f, 3f, 1.2f))
            .AddComponent<DemoSpinner>().DegreesPerSecond = -30f;

        var goal = Shape(scene, "Goal", meshes.Box, new Color(0.3f, 0.95f, 0.4f, 0.35f), new Vector3(0f, 1f, 10f), new Vector3(4f, 2f, 4f));
        // Shape gives each object its own Material, so changing the shader here affects the goal
        // alone. Its colour has an alpha of 0.35.
        goal.GetComponent<MeshRenderer>()!.Material.Shader = Material.UnlitAlphaWithFade;
        // As a trigger the box reports entry to DemoGoal instead of blocking the ball.
        goal.AddComponent<BoxCollider>().IsTrigger = true;
        goal.AddComponent<DemoGoal>();

        var ball = Shape(scene, "Ball", meshes.Sphere, Color.White, new Vector3(0f, 0.5f, -4f), Vector3.One);
        ball.Tag = PlayerTag;
        ball.AddComponent<SphereCollider>();
        var body = ball.AddComponent<Rigidbody>();
        // Kinematic and without gravity, the ball is not moved by forces: it stays at z = -4,
        // short of the goal that begins at z = 8, until something moves it.
        body.IsKinematic = true;
        body.UseGravity = false;

        BuildUi(scene);
    }

    private static void BuildUi(Scene scene)
    {
        var store = scene.Runtime.Store;
        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<RectTransform>();

        var title = Element(scene, canvas, "Title", new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(640f, 72f));
        var titleLabel = title.AddComponent<Label>();
        titleLabel.Text = "GarageDrive";
        titleLabel.FontSize = 56f;
        titleLabel.Bold = true;

        // Offsets are positive from an anchor of 0 and negative from an anchor of 1, which moves
        // the element inwards. The button below spans 40 to 96 from its edge, so this label at 110
        // clears it by 14.
        var clicks = Element(scene, canvas, "ClicksLabel", new Vector2(0f, 1f), new Vector2(24f, -110f), new Vector2(320f, 40f));
        var clicksLabel = clicks.AddComponent<Label>();
        clicksLabel.Alignment = TextAlign.Left;
        clicksLabel.Text = ClicksText(store.readInt(ClicksKey));

        var write = Element(scene, canvas, "WriteKey", new Vector2(0f, 1f), new Vector2(24f, -40f), new Vector2(220f, 56f));
        write.AddComponent<Image>().Color = new Color(0.95f, 0.55f, 0.12f);
        write.GetComponent<Image>()!.CornerRadius = 10f;
        write.AddComponent<Button>().OnClick.AddListener(() =>
        {
            // Counts on from the stored value rather than a captured one, so the store stays the
            // single source and the label follows what was written.
            var count = SaturatingMath.Increment(store.readInt(ClicksKey));
            store.writeInt(ClicksKey, count);
            clicksLabel.Text = ClicksText(count);
        });
        var caption = Element(scene, write, "Caption", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(220f, 56f));
        caption.AddComponent<Label>().Text = "Write key";

        var nameField = Element(scene, canvas, "NameField", new Vector2(1f, 1f), new Vector2(-24f, -40f), new Vector2(320f, 56f));
        nameField.AddComponent<Image>().CornerRadius = 8f;
        var field = nameField.AddComponent<TextField>();
        field.Placeholder = "Your name";
        field.CharacterLimit = 24;
        // Shows the saved name without raising the field's change event, since loading is not an
        // edit.
        field.SetTextWithoutNotify(store.readString(NameKey));
        // Saves when editing ends, not on each keystroke.
        field.OnEndEdit.AddListener(text => store.writeString(NameKey, text));
    }

    private static string ClicksText(int count) => "Clicks: " + count.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Adds no collider; callers attach one where the object takes part in physics.
    /// </summary>
    private static GameObject Shape(Scene scene, string name, Mesh mesh, Color color, Vector3 position, Vector3 scale)
    {
        var obj = scene.CreateObject(name);
        obj.Transform.Position = position;
        obj.Transform.LocalScale = scale;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = new Material(color, name: name);
        return obj;
    }

    /// <summary>An element whose anchor and pivot are the same point of its parent.</summary>
    private static GameObject Element(Scene scene, GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = scene.CreateObject(name, parent);
        var rect = obj.AddComponent<RectTransform>();
        // With both anchors on one point the element does not stretch with its parent, so
        // SizeDelta is its actual size.
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return obj;
    }
}
