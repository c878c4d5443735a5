using System.Numerics;

namespace GarageDrive.Desktop.Tests;

/// <summary>The lit shader's per-material values, worked out on the CPU, give what it used to work out per pixel.</summary>
public sealed class LitSurfaceTests
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.3f, 0f)]
    [InlineData(1f, 0f)]
    [InlineData(0.8f, 1f)]
    [InlineData(0.5f, 0.4f)]
    [InlineData(-2f, 3f)]
    [InlineData(7f, -1f)]
    public void Material_values_match_the_per_pixel_formulas(float gloss, float metallic)
    {
        var g = Math.Clamp(gloss, 0f, 1f);
        var m = Math.Clamp(metallic, 0f, 1f);
        var lit = LitSurface.Of(gloss, metallic);

        Near(16f + (96f - 16f) * g, lit.Surface.X);
        Near(0.03f + 0.55f * g, lit.Surface.Y);
        // The horizon's smoothstep ran from -(0.15 + 0.35 (1 - g)) to +(0.15 + 0.35 (1 - g)).
        Near(0.15f + 0.35f * (1f - g), lit.Surface.Z);
        Near(m, lit.Surface.W);
        // The reflected share was m (0.35 + 0.65 g) + (1 - m) fresnel 0.25 g: a constant and a fresnel factor.
        Near(m * (0.35f + 0.65f * g), lit.Reflection.X);
        Near((1f - m) * 0.25f * g, lit.Reflection.Y);
        Near(1f - 0.75f * m, lit.Reflection.Z);
        Near(1f + 2f * m, lit.Reflection.W);
    }

    [Fact]
    public void The_surround_is_dim_ambient_below_and_bright_ambient_with_light_above()
    {
        var (low, high) = LitSurface.Surround(new Vector3(0.2f, 0.4f, 0.6f), new Vector3(1f, 0.5f, 0f));
        Assert.Equal(new Vector3(0.07f, 0.14f, 0.21f), low, new Vec3Near());
        Assert.Equal(new Vector3(0.32f + 0.25f, 0.64f + 0.125f, 0.96f), high, new Vec3Near());
    }

    private static void Near(float expected, float actual) => Assert.Equal(expected, actual, 5);

    private sealed class Vec3Near : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-5f;

        public int GetHashCode(Vector3 v) => 0;
    }
}
