namespace GarageDrive.Engine;

/// <summary>Something a canvas draws: an image or a label. Raycast targets take the pointer.</summary>
public abstract class Graphic : Behaviour
{
    internal Selectable? TintedBy;

    public Color Color { get; set; } = Color.White;

    public bool RaycastTarget { get; set; } = true;

    public RectTransform? RectTransform => GetComponent<RectTransform>();

    /// <summary>The colour with the tint of the selectable that targets this graphic, for its current state.</summary>
    public Color TintedColor
    {
        get
        {
            var source = TintSource;
            return source is null ? Color : source.Colors.Apply(Color, source.State);
        }
    }

    private Selectable? TintSource
    {
        get
        {
            if (TintedBy is { } s && !s.IsDestroyed && ReferenceEquals(s.TargetGraphic, this))
                return s;
            var own = GetComponent<Selectable>();
            return own is not null && ReferenceEquals(own.TargetGraphic, this) ? own : null;
        }
    }

    protected internal override void Awake()
    {
        // Every drawn element needs a rect; a bare one fills nothing until it is sized.
        if (GetComponent<RectTransform>() is null)
            GameObject.AddComponent<RectTransform>();
    }
}
