using System.Globalization;
using System.Numerics;

namespace GarageDrive.Game;

/// <summary>
/// Builds the game's UI objects with one look: canvases, panels, labels, buttons and modal windows that slide
/// in. Objects are named after the field or operation they stand for, so scripts and tests find them.
/// </summary>
public sealed class UIKit(Scene scene)
{
    public static readonly Vector2 TopLeft = new(0, 0);
    public static readonly Vector2 Top = new(0.5f, 0);
    public static readonly Vector2 TopRight = new(1, 0);
    public static readonly Vector2 Left = new(0, 0.5f);
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Right = new(1, 0.5f);
    public static readonly Vector2 BottomLeft = new(0, 1);
    public static readonly Vector2 Bottom = new(0.5f, 1);
    public static readonly Vector2 BottomRight = new(1, 1);

    /// <summary>What follows an amount of money wherever it is shown.</summary>
    public const string MoneySuffix = " $";

    public Scene Scene { get; } = scene;

    /// <summary>Short for a vector in builder code, where positions and sizes come in pairs.</summary>
    public static Vector2 V(float x, float y) => new(x, y);

    /// <summary>An amount of money as the game shows it: digits grouped by commas, then the suffix.</summary>
    public static string Money(int amount) => Amount(amount) + MoneySuffix;

    /// <summary>
    /// The one number format for balances and prices: digits grouped by commas from <paramref name="groupFrom"/>
    /// on, the plain decimal form below it (the wallets' labels keep their own thresholds).
    /// </summary>
    public static string Amount(int amount, int groupFrom = int.MinValue) =>
        amount >= groupFrom
            ? amount.ToString("#,0", CultureInfo.InvariantCulture)
            : amount.ToString(CultureInfo.InvariantCulture);

    public GameObject Canvas(string name, int sortOrder = 0)
    {
        var obj = Scene.CreateObject(name);
        obj.AddComponent<Canvas>().SortOrder = sortOrder;
        obj.AddComponent<RectTransform>();
        return obj;
    }

    /// <summary>An empty element placed by an anchor point on its parent, with the same pivot as the anchor.</summary>
    public GameObject Rect(string name, GameObject parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var obj = Scene.CreateObject(name, parent);
        var rt = obj.AddComponent<RectTransform>();
        rt.AnchorMin = anchor;
        rt.AnchorMax = anchor;
        rt.Pivot = pivot ?? anchor;
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return obj;
    }

    /// <summary>
    /// A column that grows downward from the top of <paramref name="viewport"/> and scrolls inside it once it is
    /// taller: the viewport becomes the scrolling list, the returned layout's object its content.
    /// </summary>
    public VerticalLayout ScrollingColumn(string name, GameObject viewport, float spacing)
    {
        ArgumentNullException.ThrowIfNull(viewport);
        var scroll = viewport.AddComponent<ScrollList>();
        var content = Scene.CreateObject(name, viewport);
        var rt = content.AddComponent<RectTransform>();
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = new Vector2(1f, 0f);
        rt.Pivot = Vector2.Zero;
        rt.SizeDelta = Vector2.Zero;
        var layout = content.AddComponent<VerticalLayout>();
        layout.FitContentHeight = true;
        layout.Spacing = spacing;
        scroll.Content = rt;
        return layout;
    }

    /// <summary>An empty element filling its parent, minus margins.</summary>
    public GameObject Fill(string name, GameObject parent, float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        var obj = Scene.CreateObject(name, parent);
        obj.AddComponent<RectTransform>().Stretch(left, top, right, bottom);
        return obj;
    }

    /// <summary>An element spanning the parent's full width along its top edge.</summary>
    public GameObject TopStrip(string name, GameObject parent, float height)
    {
        var obj = Scene.CreateObject(name, parent);
        var rt = obj.AddComponent<RectTransform>();
        rt.AnchorMin = new Vector2(0, 0);
        rt.AnchorMax = new Vector2(1, 0);
        rt.Pivot = new Vector2(0.5f, 0);
        rt.SizeDelta = new Vector2(0, height);
        return obj;
    }

    public Image Panel(string name, GameObject parent, Vector2 anchor, Vector2 position, Vector2 size, Color color, float radius = UITheme.Radius)
    {
        var obj = Rect(name, parent, anchor, position, size);
        return AddImage(obj, color, radius);
    }

    public Image FillPanel(string name, GameObject parent, Color color, float radius = 0f, float margin = 0f)
    {
        var obj = Fill(name, parent, margin, margin, margin, margin);
        return AddImage(obj, color, radius);
    }

    public static Image AddImage(GameObject obj, Color color, float radius)
    {
        var image = obj.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        return image;
    }

    public Label Text(string name, GameObject parent, string text, float fontSize, Vector2 anchor, Vector2 position, Vector2 size,
        TextAlign align = TextAlign.Center, Color? color = null, bool bold = false)
        => AddLabel(Rect(name, parent, anchor, position, size), text, fontSize, align, color, bold);

    /// <summary>A label that fills its parent.</summary>
    public Label FillText(string name, GameObject parent, string text, float fontSize, TextAlign align = TextAlign.Center, Color? color = null, bool bold = false, float margin = 0f)
        => AddLabel(Fill(name, parent, margin, 0, margin, 0), text, fontSize, align, color, bold);

    private static Label AddLabel(GameObject obj, string text, float fontSize, TextAlign align, Color? color, bool bold)
    {
        var label = obj.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Alignment = align;
        label.Color = color ?? UITheme.Text;
        label.Bold = bold;
        return label;
    }

    public Button Button(string name, GameObject parent, string caption, Action onClick, Vector2 anchor, Vector2 position, Vector2 size,
        Color? color = null, float fontSize = UITheme.ButtonFont)
    {
        var obj = Rect(name, parent, anchor, position, size);
        var image = AddImage(obj, color ?? UITheme.Primary, Math.Min(UITheme.Radius, size.Y / 2f));
        var button = obj.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick.AddListener(onClick);
        FillText("Label", obj, caption, fontSize, bold: true, margin: 8);
        return button;
    }

    /// <summary>
    /// A modal window: a backdrop that covers everything behind it, a framed box with a title, and a back
    /// button named <paramref name="backName"/>. The window starts hidden and slides in whenever it is shown.
    /// </summary>
    public GameObject Window(string name, GameObject canvas, string title, Vector2 size, string backName, Action onBack, out GameObject body)
        => Window(name, canvas, title, size, backName, onBack, out body, out _);

    /// <summary>A modal window as above that also hands back its title bar, for balances shown beside the title.</summary>
    public GameObject Window(string name, GameObject canvas, string title, Vector2 size, string backName, Action onBack,
        out GameObject body, out GameObject titleBar)
    {
        var window = Fill(name, canvas);
        AddImage(window, UITheme.Backdrop, 0f);
        var frame = Panel("Frame", window, Centre, Vector2.Zero, size, UITheme.Window, 18f);
        frame.GameObject.AddComponent<UIAnimator>().SlideIn(new Vector2(0, 60f), 0f);
        var bar = Panel("TitleBar", frame.GameObject, Top, Vector2.Zero, new Vector2(size.X, 64f), UITheme.WindowTitle, 18f);
        titleBar = bar.GameObject;
        FillText("Title", titleBar, title, UITheme.TitleFont * 0.8f, TextAlign.Center, UITheme.Text, bold: true, margin: 80);
        Button(backName, frame.GameObject, "BACK", onBack, TopLeft, new Vector2(12, 10), new Vector2(110, 44), UITheme.Neutral, 20f)
            .GameObject.AddComponent<BackButton>();
        body = Fill("Body", frame.GameObject, 20, 80, 20, 20);
        window.SetActive(false);
        return window;
    }

    /// <summary>A small notice window with a message and one close button (shortage windows).</summary>
    public GameObject Notice(string name, GameObject canvas, string title, string message, string closeName, Action onClose, out GameObject body)
    {
        var window = Window(name, canvas, title, new Vector2(560, 320), closeName, onClose, out body);
        Text("Message", body, message, 24f, Top, new Vector2(0, 10), new Vector2(500, 110), TextAlign.Center, UITheme.MutedText);
        return window;
    }
}
