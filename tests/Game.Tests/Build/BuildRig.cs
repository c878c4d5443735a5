using System.Globalization;
using System.Numerics;

namespace GarageDrive.Game.Tests.Build;

/// <summary>
/// The "Build" scene on an in-memory store, in build mode with the free camera 10 m above the origin looking
/// straight down, and the character standing well aside, so a pointer offset maps to a known ground point.
/// </summary>
public sealed class BuildRig : IDisposable
{
    public const float CameraHeight = 10f;

    public BuildRig(Action<PreferenceStore>? prepare = null, bool lookDown = true)
    {
        Game = new GameHarness(BuildScene.Name, s =>
        {
            if (lookDown)
            {
                s.writeInt("build mode", 1);
                s.writeFloat("cam p y", CameraHeight);
                s.writeFloat("cam r x", 90f);
                s.writeFloat("character p x", 12f);
                s.writeFloat("character p z", 12f);
            }
            prepare?.Invoke(s);
        });
        Game.Frames(2);
    }

    public GameHarness Game { get; }

    public BrixelManager Manager => Game.Component<BrixelManager>();

    public Layers Layers => Game.Component<Layers>();

    public PreferenceStore Store => Game.Store;

    public static int Entry(string name) => BuildCatalog.Rows.Select((r, i) => (r, i)).First(p => p.r.Name == name).i;

    /// <summary>The canvas point whose ray meets the ground at (x, z), seen from the camera straight above the origin.</summary>
    public static (float X, float Y) PointerAt(float x, float z)
    {
        var tanHalf = MathF.Tan(MathF.PI / 6f);
        var aspect = 1280f / 720f;
        var nx = x / (CameraHeight * tanHalf * aspect);
        var ny = z / (CameraHeight * tanHalf);
        return (640f + nx * 640f, 360f - ny * 360f);
    }

    public static string Pointer(float x, float z)
    {
        var (px, py) = PointerAt(x, z);
        return "pointer " + px.ToString("R", CultureInfo.InvariantCulture) + " " + py.ToString("R", CultureInfo.InvariantCulture);
    }

    /// <summary>Chooses a catalogue entry by its button, takes a new copy and aims it at a ground point.</summary>
    public void Preview(string entry, float x, float z)
    {
        var index = Entry(entry);
        var furniture = BuildCatalog.Rows[index].Furniture;
        if (furniture != BuildShared.Of(Game.Runtime).furnitureMode)
            Game.Expect("pointer 640 360", "press G");
        Game.Expect("click pieces/" + index.ToString(CultureInfo.InvariantCulture), Pointer(x, z), "press E", "frames 2");
    }

    /// <summary>Places a copy of an entry at a ground point and lets it come to rest.</summary>
    public PieceTrigger Place(string entry, float x, float z)
    {
        Preview(entry, x, z);
        var preview = Manager.currentObject!.GetComponent<PieceTrigger>()!;
        Game.Expect("mouse-down left", "mouse-up left", "frames 4");
        return preview;
    }

    public Vector3 PreviewPosition => Manager.currentObject!.Transform.Position;

    public void Dispose() => Game.Dispose();
}
