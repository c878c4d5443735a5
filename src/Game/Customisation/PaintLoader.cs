namespace GarageDrive.Game;

/// <summary>
/// Paints one part of its own car with the colour stored for it, when the car is created in any scene. The
/// renderers it paints are the car's own, handed over by the car factory (never a template's material), and
/// paint is drawn opaque whatever alpha was stored.
/// </summary>
public abstract class PaintLoader : Behaviour, IStoredLook
{
    public List<Color> Colors = new();

    /// <summary>The car's index in decimal; it must equal the "CarID" the car is selected under.</summary>
    public string CarID = "0";

    public int RColor, GColor, BColor, AColor;

    /// <summary>The car's own colour for this part, shown while nothing is stored.</summary>
    public Color StockColor = Color.White;

    /// <summary>Every renderer of the part on this car, hidden variants included.</summary>
    public List<MeshRenderer> Renderers = new();

    public abstract PaintKeys Keys { get; }

    /// <summary>The colour the part shows now.</summary>
    public Color Shown { get; private set; }

    // On creation already, so a car never shows a frame of its stock look; again at start, after its fields are set.
    protected override void Awake() => Restore();

    protected override void Start() => Restore();

    /// <summary>Shows the stored colour, or the car's own when none is stored.</summary>
    public void Restore()
    {
        var store = Runtime.Store;
        if (store.readInt(Keys.Changed(CarID)) != StoreKeys.Set)
        {
            Paint(StockColor);
            return;
        }
        RColor = store.readInt(Keys.R(CarID));
        GColor = store.readInt(Keys.G(CarID));
        BColor = store.readInt(Keys.B(CarID));
        AColor = store.readInt(Keys.A(CarID));
        Paint(new Color(PaintChannels.ToFloat(RColor), PaintChannels.ToFloat(GColor), PaintChannels.ToFloat(BColor), PaintChannels.ToFloat(AColor)));
    }

    /// <summary>Paints every renderer of the part, opaque; nothing is stored.</summary>
    public void Paint(Color color)
    {
        Shown = color;
        var opaque = color.WithAlpha(1f);
        foreach (var renderer in Renderers)
        {
            if (renderer is { IsDestroyed: false })
                renderer.Material.Color = opaque;
        }
    }
}
