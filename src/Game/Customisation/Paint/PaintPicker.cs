using System.Globalization;

namespace GarageDrive.Game;

/// <summary>
/// A paint window's colour picker: a saturation/value square under a hue bar, RGB and HSV sliders with number
/// fields, alpha and a hex code. PREVIEW shows the colour on the car on display for a short while; BUY stores it
/// for the car under the part's keys. The three windows (body, calipers, rims) share this body and differ in
/// their part.
/// </summary>
public abstract partial class PaintPicker : Behaviour
{
    public const int Price = 200;
    public const int SquareSize = 128;
    public const float PreviewSeconds = 2.2f;

    public T_Money? T_Money;
    public GameObject? EarnWindow;
    public GameObject? ColorFullbody;
    public Color Color = Color.White;
    public ColorMode ColorMode = ColorMode.Rgb;
    public ColorJoystick? ColorJoystick;
    public Image? Gradient;
    public RectTransform? SquareRect;
    public Slider? Hue;
    public ColorSlider? R, G, B;
    public ColorSlider? H, S, V;
    public ColorSlider? A;
    public TextField? Hex;
    public List<Image> CompareLook = new();
    public Image? TransparencyLook;
    public Label? Mode;
    public GameObject? RgbSliders, HsvSliders;
    public bool Locked;
    public float timeRemaining = PreviewSeconds;
    public bool timerIsRunning;
    public Texture2D? Texture;

    /// <summary>Closes the window as its back button does (the purchases that close it).</summary>
    public Action? Close;

    /// <summary>The part this window paints.</summary>
    public abstract PaintPart Part { get; }

    protected PaintKeys Keys => PaintKeys.For(Part);

    protected override void Awake()
    {
        Hue?.OnValueChanged.AddListener(OnHueShanged);
        Hex?.OnValueChanged.AddListener(OnHexValueChanged);
        Hex?.OnEndEdit.AddListener(_ => ShowHex());
    }

    protected override void Start()
    {
        Texture = new Texture2D(SquareSize, SquareSize, "paint square") { PointFilter = true };
        if (Gradient is not null)
            Gradient.Texture = Texture;
        LoadShownCar();
    }

    protected override void OnEnable()
    {
        if (Texture is not null)
            LoadShownCar();
    }

    // Opening the window starts from what the car on display wears.
    private void LoadShownCar()
    {
        if (LoaderOn(ShownCar()) is { } loader)
            Color = loader.Shown;
        SetColor(Color, picker: true, sliders: true, hex: true, hue: true);
        Tint(0, Color);
    }

    protected override void Update()
    {
        if (!timerIsRunning)
            return;
        timeRemaining -= Runtime.Time.DeltaTime;
        if (timeRemaining > 0f)
            return;
        timeRemaining = 0f;
        timerIsRunning = false;
        CarLook.Restore(ShownCar());
    }

    public void SetColor(Color color, bool picker, bool sliders, bool hex, bool hue)
    {
        Color.RgbToHsv(color, out var h, out var s, out var v);
        // A grey has no hue of its own: keep the one the player chose.
        if (s <= 0f)
            h = H?.Value ?? 0f;
        SetColor(h, s, v, color.A, picker, sliders, hex, hue);
    }

    public void SetColor(float h, float s, float v, float a, bool picker, bool sliders, bool hex, bool hue)
    {
        var rgb = Color.HsvToRgb(h, s, v);
        var shown = rgb.WithAlpha(a);
        Tint(1, shown);
        if (TransparencyLook is not null)
            TransparencyLook.Color = shown;
        Color = shown;
        if (ColorJoystick?.Center is { } centre)
            centre.Color = rgb;
        Locked = true;
        try
        {
            if (sliders || ColorMode == ColorMode.Hsv)
            {
                R?.Set(rgb.R);
                G?.Set(rgb.G);
                B?.Set(rgb.B);
            }
            if (sliders || ColorMode == ColorMode.Rgb)
            {
                H?.Set(h);
                S?.Set(s);
                V?.Set(v);
            }
            A?.Set(a);
            if (hue)
                Hue?.SetValueWithoutNotify(h);
            if (hex)
                ShowHex();
            if (picker)
                ColorJoystick?.Place(s, v);
        }
        finally
        {
            Locked = false;
        }
        UpdateGradient();
    }

    /// <summary>Rebuilds the whole square for the hue bar's hue: saturation across, value up.</summary>
    public void UpdateGradient()
    {
        if (Texture is null)
            return;
        var hue = Hue?.Value ?? 0f;
        for (var y = 0; y < SquareSize; y++)
        {
            var row = SquareSize - 1 - y;
            for (var x = 0; x < SquareSize; x++)
                Texture.SetPixel(x, row, Color.HsvToRgb(hue, x / (float)SquareSize, y / (float)SquareSize).ToColor32());
        }
        Texture.Apply();
    }

    public void OnHueShanged(float value)
    {
        if (Locked)
            return;
        Color.RgbToHsv(Color, out _, out var s, out var v);
        SetColor(value, s, v, A?.Value ?? Color.A, picker: true, sliders: true, hex: true, hue: false);
    }

    public void OnSliderChanged()
    {
        var a = A?.Value ?? 1f;
        if (ColorMode == ColorMode.Hsv)
            SetColor(H?.Value ?? 0f, S?.Value ?? 0f, V?.Value ?? 0f, a, picker: true, sliders: false, hex: true, hue: true);
        else
            SetColor(new Color(R?.Value ?? 0f, G?.Value ?? 0f, B?.Value ?? 0f, a), picker: true, sliders: false, hex: true, hue: true);
    }

    public void OnHexValueChanged(string value)
    {
        if (Locked || Hex is null)
            return;
        var cleaned = HexCode.Clean(value);
        Hex.SetTextWithoutNotify(cleaned);
        if (HexCode.TryParse(cleaned, out var color))
            SetColor(color, picker: true, sliders: true, hex: false, hue: true);
    }

    public void SwitchMode() => SetMode(ColorMode == ColorMode.Rgb ? ColorMode.Hsv : ColorMode.Rgb);

    public void SetMode(ColorMode mode)
    {
        ColorMode = mode;
        RgbSliders?.SetActive(mode == ColorMode.Rgb);
        HsvSliders?.SetActive(mode == ColorMode.Hsv);
        if (Mode is not null)
            Mode.Text = mode == ColorMode.Rgb ? "HSV" : "RGB";
    }

    /// <summary>Shows the colour on the car on display for a while; every press starts the while again.</summary>
    public void Preview()
    {
        LoaderOn(ShownCar())?.Paint(Color);
        Runtime.Log.Info(string.Format(CultureInfo.InvariantCulture, "Color selected: {0}", Describe(Color)));
        timeRemaining = PreviewSeconds;
        timerIsRunning = true;
    }

    /// <summary>The colour as the log shows it: RGBA(1.000, 0.500, 0.000, 1.000).</summary>
    public static string Describe(Color c) => string.Format(CultureInfo.InvariantCulture, "RGBA({0:0.000}, {1:0.000}, {2:0.000}, {3:0.000})", c.R, c.G, c.B, c.A);

    // The code the player is typing is theirs until the edit ends.
    private void ShowHex()
    {
        if (Hex is { IsFocused: false })
            Hex.SetTextWithoutNotify(HexCode.Format(Color));
    }

    private void Tint(int index, Color color)
    {
        if (index < CompareLook.Count && CompareLook[index] is { } look)
            look.Color = color;
    }

    /// <summary>The car on display: the first active object tagged "Player".</summary>
    protected GameObject? ShownCar() => Scene.FindWithTag("Player");

    protected PaintLoader? LoaderOn(GameObject? car) => LoaderOn(car, Part);

    protected static PaintLoader? LoaderOn(GameObject? car, PaintPart part) => part switch
    {
        _ when car is null => null,
        PaintPart.Caliper => car.GetComponentInChildren<ColorLoaderCaliper>(),
        PaintPart.Rims => car.GetComponentInChildren<ColorLoaderRims>(),
        _ => car.GetComponentInChildren<ColorLoader>(),
    };
}
