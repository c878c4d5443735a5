using System.Numerics;
using Raylib_cs;

namespace GarageDrive.Desktop;

/// <summary>A GLSL program built from shader sources embedded in this assembly, with its uniform locations.</summary>
public sealed class ShaderProgram : IDisposable
{
    private readonly Dictionary<string, int> locations = new(StringComparer.Ordinal);
    private bool disposed;

    private ShaderProgram(string name, Shader shader)
    {
        Name = name;
        Shader = shader;
    }

    public string Name { get; }

    public Shader Shader { get; }

    /// <summary>The lit shader: per-pixel Lambert from one directional light, ambient and a touch of specular.</summary>
    public static ShaderProgram LoadDiffuse() => Load("Diffuse", "mesh.vs.glsl", "diffuse.fs.glsl");

    /// <summary>The unlit shader whose alpha is texture × colour × fade.</summary>
    public static ShaderProgram LoadUnlit() => Load("Unlit/UnlitAlphaWithFade", "mesh.vs.glsl", "unlit.fs.glsl");

    /// <summary>The sky's vertical gradient, a quad in clip space on the far plane.</summary>
    public static ShaderProgram LoadSky() => Load("Sky", "sky.vs.glsl", "sky.fs.glsl");

    public static ShaderProgram Load(string name, string vertexFile, string fragmentFile)
    {
        var shader = Raylib.LoadShaderFromMemory(ReadSource(vertexFile), ReadSource(fragmentFile));
        // Raylib falls back to its built-in shader when ours does not compile; drawing would look plausible but wrong.
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException($"Shader \"{name}\" did not compile ({vertexFile}, {fragmentFile}).");
        return new ShaderProgram(name, shader);
    }

    public static string ReadSource(string file)
    {
        var asm = typeof(ShaderProgram).Assembly;
        using var stream = asm.GetManifestResourceStream("Shaders." + file)
            ?? throw new InvalidOperationException($"Shader source \"{file}\" is not embedded in {asm.GetName().Name}.");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>The location of a uniform, -1 when the compiler dropped it as unused.</summary>
    public int Location(string uniform)
    {
        if (!locations.TryGetValue(uniform, out var loc))
        {
            loc = Raylib.GetShaderLocation(Shader, uniform);
            locations[uniform] = loc;
        }
        return loc;
    }

    public void Set(int location, float value)
    {
        if (location >= 0)
            Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Float);
    }

    public void Set(int location, int value)
    {
        if (location >= 0)
            Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Int);
    }

    public void Set(int location, Vector3 value)
    {
        if (location >= 0)
            Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);
    }

    public void Set(int location, Vector4 value)
    {
        if (location >= 0)
            Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec4);
    }

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        Raylib.UnloadShader(Shader);
    }
}
