namespace GarageDrive.Engine;

/// <summary>A coloured, optionally textured and rounded rectangle; <see cref="FillAmount"/> fills it from the left.</summary>
public sealed class Image : Graphic
{
    private float fillAmount = 1f;

    public Texture2D? Texture { get; set; }

    /// <summary>Corner radius in canvas units.</summary>
    public float CornerRadius { get; set; }

    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Draws the texture at its own aspect ratio, centred in the rect.</summary>
    public bool PreserveAspect { get; set; }
}
