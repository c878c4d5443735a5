using System.Numerics;

namespace GarageDrive.Game;

/// <summary>The sun and the sky of an outdoor scene; the scene's own camera carries the sky and looks over the level.</summary>
public static class SceneSky
{
    public static Camera Build(Scene scene, Color horizon, Color top, Vector3 sunEuler, Vector3 cameraPosition, Vector3 lookAt)
    {
        var sun = scene.CreateObject("Sun");
        sun.Transform.Rotation = Euler.ToQuaternion(sunEuler);
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.96f, 0.88f);
        light.Intensity = 1.1f;
        light.Ambient = new Color(0.42f, 0.45f, 0.52f);

        var cameraObject = scene.CreateObject("SceneCamera");
        cameraObject.Transform.Position = cameraPosition;
        cameraObject.Transform.LookAt(lookAt);
        var camera = cameraObject.AddComponent<Camera>();
        // The car's chase camera draws over this one; this one shows the level when no car is placed.
        camera.Depth = -10f;
        camera.Far = 1500f;
        camera.ClearColor = horizon;
        camera.SkyTop = top;
        return camera;
    }
}
