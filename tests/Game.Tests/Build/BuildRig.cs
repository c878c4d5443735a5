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
        // Long enough for the panels to finish sliding in: a click aims at where a button is now.
        Game.Frames(lookDown ? 40 : 2);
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

    public SaveAndLoad SaveAndLoad => Game.Component<SaveAndLoad>();

    public BuildShared Shared => BuildShared.Of(Game.Runtime);

    /// <summary>Clicks the ground (or the top of a piece) at (x, z): selects a piece there.</summary>
    public void Click(float x, float z) => Game.Expect(Pointer(x, z), "mouse-down left", "mouse-up left");

    /// <summary>Leaves for the garage and comes back, as a player would: the scene is built again from the store.</summary>
    public void Reload() => Game.Expect("load Garage", "frames 3", "load Build", "frames 3");

    public float Stock(string resource) => Store.readFloat(resource);

    /// <summary>The pieces the last save wrote, in index order.</summary>
    public List<SavedPiece> SavedPieces()
    {
        var list = new List<SavedPiece>();
        var count = Store.readInt(SaveAndLoad.PiecesCountKey);
        for (var i = 0; i < count; i++)
        {
            float F(string suffix) => Store.readFloat(SaveAndLoad.PieceKey(i, suffix));
            list.Add(new SavedPiece(Store.readInt(SaveAndLoad.PieceKey(i, "type")), Store.readInt(SaveAndLoad.PieceKey(i, "layer")),
                new Vector3(F("p x"), F("p y"), F("p z")), new Vector3(F("r x"), F("r y"), F("r z"))));
        }
        return list;
    }

    /// <summary>The build's own warnings (the store's are about rows, not pieces).</summary>
    public List<string> BuildWarnings() =>
        Game.Log.Lines.Where(l => l.Text.StartsWith("Build piece", StringComparison.Ordinal)).Select(l => l.Text).ToList();

    public void Dispose() => Game.Dispose();
}
