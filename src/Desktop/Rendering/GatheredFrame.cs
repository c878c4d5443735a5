using System.Numerics;
using GarageDrive.Engine;

namespace GarageDrive.Desktop;

/// <summary>
/// What a frame of a scene draws in 3D, gathered off the window's thread right after that frame's step (the
/// first frame, on the worker that built the game while the window opened), for <see cref="SceneRenderer"/>
/// to issue as it is. Only good until the scene moves on.
/// </summary>
public sealed class GatheredFrame
{
    private GatheredFrame(Scene? scene, float aspect, Func<Scene, MeshRenderer, Vector3, float?>? groundHeight, RenderList list)
    {
        Scene = scene;
        Aspect = aspect;
        GroundHeight = groundHeight;
        List = list;
    }

    public Scene? Scene { get; }

    /// <summary>The canvas shape the view was gathered for.</summary>
    public float Aspect { get; }

    /// <summary>Where the ground shadows were placed from (see <see cref="RenderList.Build"/>).</summary>
    public Func<Scene, MeshRenderer, Vector3, float?>? GroundHeight { get; }

    public RenderList List { get; }

    /// <summary>Gathers the scene's frame as a <see cref="SceneRenderer"/> made with <paramref name="groundHeight"/> would.</summary>
    public static GatheredFrame Of(Scene? scene, Screen screen, Func<Scene, MeshRenderer, Vector3, float?>? groundHeight)
    {
        ArgumentNullException.ThrowIfNull(screen);
        var list = new RenderList();
        list.Build(scene, screen.Aspect, groundHeight);
        return new GatheredFrame(scene, screen.Aspect, groundHeight, list);
    }
}
