namespace GarageDrive.Engine;

/// <summary>How a mesh is drawn: a colour, a shader by name, an optional texture and a fade for unlit alpha.</summary>
public sealed class Material
{
    public const string Diffuse = "Diffuse";
    public const string UnlitAlphaWithFade = "Unlit/UnlitAlphaWithFade";

    private Color color;
    private string shader;
    // Worked out when the colour or shader is set: a draw list asks every shown mesh every frame.
    private bool transparent;

    public Material(Color color, string shader = Diffuse, string name = "material")
    {
        this.color = color;
        this.shader = shader;
        transparent = Transparent(color, shader);
        Name = name;
    }

    public string Name { get; set; }

    public Color Color
    {
        get => color;
        set
        {
            color = value;
            transparent = Transparent(value, shader);
        }
    }

    public string Shader
    {
        get => shader;
        set
        {
            shader = value;
            transparent = Transparent(color, value);
        }
    }

    public Texture2D? Texture { get; set; }

    /// <summary>Multiplies the alpha of unlit transparent materials, 0 to 1.</summary>
    public float Fade { get; set; } = 1f;

    /// <summary>Surface shininess hint for the renderer, 0 matte to 1 glossy.</summary>
    public float Gloss { get; set; }

    /// <summary>How metallic the surface looks, 0 plain paint to 1 chrome: highlights and reflections take its colour.</summary>
    public float Metallic { get; set; }

    public bool IsTransparent => transparent;

    private static bool Transparent(Color color, string shader) => shader == UnlitAlphaWithFade || color.A < 0.999f;

    public Material Clone() => new(Color, Shader, Name) { Texture = Texture, Fade = Fade, Gloss = Gloss, Metallic = Metallic };
}
