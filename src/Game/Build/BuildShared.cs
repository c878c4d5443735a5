namespace GarageDrive.Game;

/// <summary>
/// The build mode's values shared by all its components for the whole run: they outlive a reload of the
/// scene, so they live with the runtime rather than in a component.
/// </summary>
public sealed class BuildShared
{
    public bool buildMode;

    public bool furnitureMode;

    public GameObject? pieceSelected;

    /// <summary>The remove-layer warning of the live build scene, read by the manager's key handling.</summary>
    public GameObject? removeLayerWarning;

    public static BuildShared Of(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var shared = runtime.Services.TryGet<BuildShared>();
        if (shared is null)
        {
            shared = new BuildShared();
            runtime.Services.Register(shared);
        }
        return shared;
    }
}
