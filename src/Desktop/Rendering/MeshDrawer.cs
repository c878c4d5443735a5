using System.Numerics;
using Raylib_cs;
using GpuMesh = Raylib_cs.Mesh;

namespace GarageDrive.Desktop;

/// <summary>
/// Draws uploaded meshes the way raylib's DrawMesh does (the same uniforms, worked out by raylib's own matrix
/// functions, so the same pixels) but keeps the program, the texture and the colour bound from one draw to the
/// next instead of binding and unbinding all of them around every draw. Use between <see cref="Begin"/> and
/// <see cref="End"/>, inside 3D mode, with no rlgl batch drawing in between.
/// </summary>
public sealed unsafe class MeshDrawer
{
    private Matrix4x4 view;
    private Matrix4x4 projection;
    private Matrix4x4 transform;
    private uint program;
    private uint texture;
    private uint drawnColourProgram;
    private Color colour;
    private bool active;

    /// <summary>Fails for a shader that wants a uniform raylib's DrawMesh would send and this drawer does not.</summary>
    public static void Check(ShaderProgram shader)
    {
        foreach (var loc in new[] { ShaderLocationIndex.MatrixView, ShaderLocationIndex.MatrixProjection, ShaderLocationIndex.ColorSpecular, ShaderLocationIndex.ColorAmbient, ShaderLocationIndex.BoneMatrices })
        {
            if (shader.Shader.Locs[(int)loc] != -1)
                throw new InvalidOperationException($"Shader \"{shader.Name}\" uses {loc}, which the mesh drawer does not send.");
        }
    }

    /// <summary>Reads the frame's view and projection; call after BeginMode3D.</summary>
    public void Begin()
    {
        view = Rlgl.GetMatrixModelview();
        projection = Rlgl.GetMatrixProjection();
        transform = Rlgl.GetMatrixTransform();
        program = 0;
        texture = 0;
        drawnColourProgram = 0;
        active = true;
    }

    /// <summary>Binds a program, so its uniforms can be set before the next draw.</summary>
    public void Use(Shader shader)
    {
        if (shader.Id == program)
            return;
        Rlgl.EnableShader(shader.Id);
        program = shader.Id;
        // The sampler is set once per program; the colour uniform belongs to the program too.
        var slot = 0;
        Rlgl.SetUniform(shader.Locs[(int)ShaderLocationIndex.MapDiffuse], &slot, (int)ShaderUniformDataType.Int, 1);
        drawnColourProgram = 0;
    }

    public void Draw(GpuMesh mesh, Shader shader, Color tint, uint textureId, Matrix4x4 world)
    {
        if (!active)
            throw new InvalidOperationException("Begin was not called.");
        Use(shader);
        var locs = shader.Locs;
        if (drawnColourProgram != program || tint.R != colour.R || tint.G != colour.G || tint.B != colour.B || tint.A != colour.A)
        {
            var values = stackalloc float[4] { tint.R / 255f, tint.G / 255f, tint.B / 255f, tint.A / 255f };
            Rlgl.SetUniform(locs[(int)ShaderLocationIndex.ColorDiffuse], values, (int)ShaderUniformDataType.Vec4, 1);
            colour = tint;
            drawnColourProgram = program;
        }
        var model = Raymath.MatrixMultiply(world, transform);
        Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixModel], model);
        if (locs[(int)ShaderLocationIndex.MatrixNormal] != -1)
            Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixNormal], Raymath.MatrixTranspose(Raymath.MatrixInvert(model)));
        if (textureId != texture)
        {
            Rlgl.ActiveTextureSlot(0);
            Rlgl.EnableTexture(textureId);
            texture = textureId;
        }
        // The game's shaders are GLSL 330, so vertex array objects are always there.
        if (!Rlgl.EnableVertexArray(mesh.VaoId))
            throw new InvalidOperationException("The mesh drawer needs vertex array objects (OpenGL 3.3).");
        var modelView = Raymath.MatrixMultiply(model, view);
        Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixMvp], Raymath.MatrixMultiply(modelView, projection));
        Rlgl.DrawVertexArrayElements(0, mesh.TriangleCount * 3, null);
    }

    /// <summary>Leaves the GL state as raylib expects it before rlgl draws again.</summary>
    public void End()
    {
        if (!active)
            return;
        active = false;
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexBufferElement();
        if (texture != 0)
        {
            Rlgl.ActiveTextureSlot(0);
            Rlgl.DisableTexture();
        }
        if (program != 0)
            Rlgl.DisableShader();
        program = 0;
        texture = 0;
    }
}
