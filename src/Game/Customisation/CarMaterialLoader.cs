namespace GarageDrive.Game;

/// <summary>
/// Puts the body finish stored for its car ("CarMaterial" + car) on that car's own body parts, as a copy per
/// renderer. It sets the finish only, so the body colour stays whichever loader starts first. A stored index
/// outside the list changes nothing.
/// </summary>
public sealed class CarMaterialLoader : Behaviour, IStoredLook
{
    public List<CarFinish> Materials = new(CarFinishes.All);

    public string CarID = "0";

    /// <summary>The car's "kuzov" renderers, handed over by the car factory.</summary>
    public List<MeshRenderer> Renderers = new();

    /// <summary>The index shown now.</summary>
    public int Shown { get; private set; }

    // On creation already, so a car never shows a frame of its stock look; again at start, after its fields are set.
    protected override void Awake() => Restore();

    protected override void Start() => Restore();

    public static string Key(string car) => "CarMaterial" + car;

    public void Restore()
    {
        var stored = Runtime.Store.readInt(Key(CarID));
        Apply(stored >= 0 && stored < Materials.Count ? stored : 0);
    }

    /// <summary>Shows a finish without storing it; an index outside the list is ignored.</summary>
    public bool Apply(int id)
    {
        if (id < 0 || id >= Materials.Count)
            return false;
        Shown = id;
        foreach (var renderer in Renderers)
        {
            if (renderer is not { IsDestroyed: false })
                continue;
            // Each renderer keeps a material of its own: a shared one would paint the next car too.
            var own = renderer.Material.Clone();
            Materials[id].ApplyTo(own);
            renderer.Material = own;
        }
        return true;
    }
}
