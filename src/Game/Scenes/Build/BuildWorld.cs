using System.Numerics;

namespace GarageDrive.Game;

/// <summary>The build scene's world: the sun and sky, the camera, the ground with its half-metre grid, and the character.</summary>
public static class BuildWorld
{
    public const float GroundHalf = 60f;
    public const float GridHalf = 20f;
    public const float GridStep = 0.5f;

    private const float HillCentreY = -6f;

    public static Camera Camera(Scene scene)
    {
        var camera = SceneSky.Build(scene, Color.FromHex("#CFE3F2"), Color.FromHex("#5A8FD0"), new Vector3(48f, 35f, 0f),
            new Vector3(0f, 1.5f, 0f), new Vector3(0f, 1.5f, 10f));
        camera.Depth = 0f;
        camera.Far = 600f;
        var movement = camera.GameObject.AddComponent<CameraMovement>();
        movement.Enabled = false;
        return camera;
    }

    /// <summary>Makes the ground, its grid and the hills; returns the ground's renderer, an opaque box whose top is y = 0.</summary>
    public static MeshRenderer Ground(Scene scene)
    {
        var meshes = scene.Runtime.Meshes;
        var world = scene.CreateObject("World");
        var ground = Solid.Create(scene, world, "Ground", meshes.Box, Color.FromHex("#7FA36A"), new Vector3(0, -0.5f, 0), new Vector3(GroundHalf * 2, 1, GroundHalf * 2), gloss: 0.02f);
        ground.Tag = PieceTrigger.GroundTag;
        ground.AddComponent<BoxCollider>();
        // Lines every half metre, a stronger one every two, drawn just above the ground and never hit by the aim,
        // merged into one mesh per colour: a hundred and sixty draw calls cost the software renderer more than
        // drawing the few lines out of view.
        var grid = scene.CreateObject("Grid", world);
        grid.AddComponent<StaticBatch>();
        var count = (int)(GridHalf * 2 / GridStep);
        for (var i = 0; i <= count; i++)
        {
            var at = -GridHalf + i * GridStep;
            var major = i % 4 == 0;
            var colour = major ? Color.FromHex("#5C7F4C") : Color.FromHex("#6E9360");
            var width = major ? 0.045f : 0.025f;
            Solid.Create(scene, grid, "LineX", meshes.Box, colour, new Vector3(at, 0.004f, 0), new Vector3(width, 0.004f, GridHalf * 2), gloss: 0f);
            Solid.Create(scene, grid, "LineZ", meshes.Box, colour, new Vector3(0, 0.004f, at), new Vector3(GridHalf * 2, 0.004f, width), gloss: 0f);
        }
        // A ring of low hills past the grid so the horizon is not a bare edge. Only their tops above the ground's
        // level are drawn: from the ground the rest is hidden behind its edge, and from high up it hung below the
        // horizon, while the software renderer paid for every triangle.
        var hillSize = new Vector3(60f, 22f, 45f);
        var hill = meshes.Sphere.Above(-HillCentreY / hillSize.Y, "hill");
        for (var k = 0; k < 10; k++)
        {
            var angle = k * MathF.PI / 5f;
            var at = new Vector3(MathF.Cos(angle) * 90f, HillCentreY, MathF.Sin(angle) * 90f);
            Solid.Create(scene, world, "Hill", hill, Color.FromHex("#6F9458"), at, hillSize, gloss: 0f);
        }
        return ground.GetComponent<MeshRenderer>()!;
    }

    /// <summary>The first-person character: a ball-shaped body whose sphere collider ignores the look's pitch.</summary>
    public static GameObject Character(Scene scene, out List<Behaviour> scripts)
    {
        var character = scene.CreateObject("Character");
        character.Tag = "Player";
        var body = character.AddComponent<Rigidbody>();
        body.Mass = 70f;
        character.AddComponent<SphereCollider>().Radius = 0.6f;
        Solid.Create(scene, character, "Body", scene.Runtime.Meshes.Sphere, Color.FromHex("#F28C28"), Vector3.Zero, new Vector3(1.2f, 1.2f, 1.2f), gloss: 0.4f);
        Solid.Create(scene, character, "Visor", scene.Runtime.Meshes.Box, Color.FromHex("#22303F"), new Vector3(0f, 0.15f, 0.5f), new Vector3(0.7f, 0.2f, 0.25f), gloss: 0.8f);
        var walk = character.AddComponent<FirstPersonCharacter>();
        var look = character.AddComponent<MouseLook>();
        scripts = [walk, look];
        return character;
    }
}
