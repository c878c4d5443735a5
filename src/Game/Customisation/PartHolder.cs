namespace GarageDrive.Game;

/// <summary>
/// A car part with a list of variants, one shown at a time (roofs, spoilers). When the car appears it shows
/// the stored variant; a stored index outside the list shows variant 0.
/// </summary>
public abstract class PartHolder : Behaviour, IStoredLook, IPartHolder
{
    public int carID;

    public abstract ItemType Kind { get; }

    protected abstract List<GameObject> Variants { get; }

    public int Count => Variants.Count;

    public int Shown { get; private set; }

    public int CarIndex => carID;

    public int VariantCount => Variants.Count;

    public void Preview(int id)
    {
        if (id >= 0 && id < Variants.Count)
            Set(id, true);
    }

    // On creation already, so a car never shows a frame of its stock look; again at start, after its fields are set.
    protected override void Awake() => Restore();

    protected override void Start() => Restore();

    public void Restore()
    {
        var stored = Runtime.Store.readInt(TuningKeys.Equipped(carID, Kind));
        Set(stored >= 0 && stored < Variants.Count ? stored : 0, true);
    }

    /// <summary>Hides every variant, then sets variant id to the state if it exists.</summary>
    protected void Set(int id, bool state)
    {
        foreach (var v in Variants)
            v.SetActive(false);
        if (id >= 0 && id < Variants.Count)
        {
            Variants[id].SetActive(state);
            Shown = id;
        }
    }
}
