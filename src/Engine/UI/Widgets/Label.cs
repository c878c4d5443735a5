namespace GarageDrive.Engine;

/// <summary>Text drawn inside the element's rect.</summary>
public sealed class Label : Graphic
{
    public Label() => RaycastTarget = false;

    public string Text { get; set; } = "";

    /// <summary>Font size in canvas units.</summary>
    public float FontSize { get; set; } = 24f;

    public TextAlign Alignment { get; set; } = TextAlign.Center;

    public bool Bold { get; set; }

    /// <summary>Breaks lines between words to stay inside the rect's width.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>Lets the drawer make the font smaller until the text fits the rect.</summary>
    public bool AutoShrink { get; set; } = true;
}
