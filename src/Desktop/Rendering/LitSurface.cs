using System.Numerics;

namespace GarageDrive.Desktop;

/// <summary>
/// What the lit shader needs of a material, worked out once per material on the CPU instead of in every pixel:
/// <see cref="Surface"/> = (shininess, highlight strength, horizon blur, metallic) and
/// <see cref="Reflection"/> = (reflected share, grazing share, diffuse scale, highlight scale).
/// </summary>
public readonly record struct LitSurface(Vector4 Surface, Vector4 Reflection)
{
    /// <param name="gloss">0 matt to 1 glossy (clamped).</param>
    /// <param name="metallic">0 plain paint to 1 chrome (clamped).</param>
    public static LitSurface Of(float gloss, float metallic)
    {
        var g = Math.Clamp(gloss, 0f, 1f);
        var m = Math.Clamp(metallic, 0f, 1f);
        return new LitSurface(
            new Vector4(16f + 80f * g, 0.03f + 0.55f * g, 0.15f + 0.35f * (1f - g), m),
            new Vector4(m * (0.35f + 0.65f * g), (1f - m) * 0.25f * g, 1f - 0.75f * m, 1f + 2f * m));
    }

    /// <summary>The surround reflections show below and above the horizon, from the frame's ambient and light.</summary>
    public static (Vector3 Low, Vector3 High) Surround(Vector3 ambient, Vector3 lightColor) =>
        (ambient * 0.35f, ambient * 1.6f + lightColor * 0.25f);
}
