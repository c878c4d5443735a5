namespace GarageDrive.Game;

/// <summary>
/// The rim variants of one car: list k holds the four rims of design k, one under each wheel's "Spin". When the
/// car appears it shows the stored design; an index outside 0 … 14 shows design 0 rather than a car without rims.
/// </summary>
public sealed class T_Rings : Behaviour, IStoredLook, IPartHolder
{
    public const int Count = 15;

    public int carID;
    public List<GameObject> Ring_0 = new(), Ring_1 = new(), Ring_2 = new(), Ring_3 = new(), Ring_4 = new();
    public List<GameObject> Ring_5 = new(), Ring_6 = new(), Ring_7 = new(), Ring_8 = new(), Ring_9 = new();
    public List<GameObject> Ring_10 = new(), Ring_11 = new(), Ring_12 = new(), Ring_13 = new(), Ring_14 = new();

    public int Shown { get; private set; }

    public int CarIndex => carID;

    public ItemType Kind => ItemType.Ring;

    public int VariantCount => Count;

    public void Preview(int id) => Show(id);

    public List<GameObject>? List(int id)
    {
        List<GameObject>[] lists =
        [
            Ring_0, Ring_1, Ring_2, Ring_3, Ring_4, Ring_5, Ring_6, Ring_7,
            Ring_8, Ring_9, Ring_10, Ring_11, Ring_12, Ring_13, Ring_14,
        ];
        return id >= 0 && id < lists.Length ? lists[id] : null;
    }

    // On creation already, so a car never shows a frame of its stock look; again at start, after its fields are set.
    protected override void Awake() => Restore();

    protected override void Start() => Restore();

    public void Restore()
    {
        var stored = Runtime.Store.readInt(TuningKeys.Equipped(carID, ItemType.Ring));
        Show(stored is >= 0 and < Count ? stored : 0);
    }

    /// <summary>Hides every design and shows one.</summary>
    public void Show(int id)
    {
        if (id is < 0 or >= Count)
            return;
        for (var k = 0; k < Count; k++)
            SetRing(k, false);
        SetRing(id, true);
        Shown = id;
    }

    public void SetRing(int id, bool state)
    {
        if (List(id) is not { } list)
            return;
        foreach (var rim in list)
            rim.SetActive(state);
    }
}
