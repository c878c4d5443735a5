namespace GarageDrive.Engine.Tests.Core;

/// <summary>A material is transparent while its colour lets light through or its shader fades, whatever was set last.</summary>
public sealed class MaterialTests
{
    [Theory]
    [InlineData(1f, Material.Diffuse, false)]
    [InlineData(0.5f, Material.Diffuse, true)]
    [InlineData(0.9989f, Material.Diffuse, true)]
    [InlineData(0.999f, Material.Diffuse, false)]
    [InlineData(1f, Material.UnlitAlphaWithFade, true)]
    [InlineData(0.2f, Material.UnlitAlphaWithFade, true)]
    public void Transparency_follows_the_colour_and_shader_as_made_set_and_copied(float alpha, string shader, bool transparent)
    {
        Assert.Equal(transparent, new Material(new Color(1f, 1f, 1f, alpha), shader).IsTransparent);

        // Reached by setting them one after the other, from either side of the line.
        var set = new Material(new Color(1f, 1f, 1f, 1f - alpha + 0.001f), shader == Material.Diffuse ? Material.UnlitAlphaWithFade : Material.Diffuse);
        set.Color = new Color(0f, 0f, 0f, alpha);
        set.Shader = shader;
        Assert.Equal(transparent, set.IsTransparent);
        var other = new Material(Color.White, shader);
        other.Shader = Material.Diffuse;
        other.Shader = shader;
        other.Color = new Color(0.3f, 0.3f, 0.3f, alpha);
        Assert.Equal(transparent, other.IsTransparent);
        Assert.Equal(transparent, set.Clone().IsTransparent);
    }
}
