namespace GarageDrive.Engine;

/// <summary>An outline drawn around the object's label text or image.</summary>
public sealed class Outline : Component
{
    public Color EffectColor { get; set; } = new(0f, 0f, 0f, 0.5f);

    /// <summary>Outline width in canvas units.</summary>
    public float Distance { get; set; } = 2f;
}
