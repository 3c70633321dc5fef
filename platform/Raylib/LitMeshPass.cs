using System.Numerics;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace Platform.RaylibBackend;

/// <summary>
/// Draws uploaded meshes with the lit shader kept bound from one draw to the next, sending only what the shader
/// reads: its colour when it changes, the model, normal and model-view-projection matrices. Raylib's own mesh draw
/// binds and unbinds the shader, every material texture and the vertex array around each call: about twenty GL
/// calls a draw against about eight here. The matrices go through Raylib's own functions in its order, so the
/// picture is the same to the bit. The vertex array is unbound after each draw, since rewriting a mesh's index
/// buffer would otherwise rebind the one of the array left bound. Anything that may draw through Raylib's batch in
/// between (its immediate shapes, a batch flush) must be followed by <see cref="Forget"/>, since the batch leaves
/// no shader bound.
/// </summary>
sealed unsafe class LitMeshPass
{
    readonly Shader _shader;
    readonly int _mvp, _model, _normal, _colour;
    Matrix4x4 _view, _projection, _transform;
    bool _bound;
    bool _hasColour;
    Raylib_cs.Color _lastColour;

    public LitMeshPass(Shader aShader)
    {
        _shader = aShader;
        _mvp = aShader.Locs[(int)ShaderLocationIndex.MatrixMvp];
        _model = aShader.Locs[(int)ShaderLocationIndex.MatrixModel];
        _normal = aShader.Locs[(int)ShaderLocationIndex.MatrixNormal];
        _colour = aShader.Locs[(int)ShaderLocationIndex.ColorDiffuse];
    }

    /// <summary>Reads the frame's view, projection and transform, as Raylib's mesh draw would at each call.</summary>
    public void BeginFrame()
    {
        _view = Rlgl.GetMatrixModelview();
        _projection = Rlgl.GetMatrixProjection();
        _transform = Rlgl.GetMatrixTransform();
        _bound = false;
    }

    /// <summary>Draws aGpu with its colour and its model matrix in Raylib's layout (the transposed right-handed matrix).</summary>
    public void Draw(RlMesh aGpu, Raylib_cs.Color aColour, Matrix4x4 aTransform)
    {
        if (!_bound)
        {
            Rlgl.EnableShader(_shader.Id);
            _bound = true;
            _hasColour = false;
        }
        if (_colour != -1 && (!_hasColour || !SameColour(aColour, _lastColour)))
        {
            var values = new Vector4(aColour.R / 255f, aColour.G / 255f, aColour.B / 255f, aColour.A / 255f);
            Rlgl.SetUniform(_colour, &values, (int)ShaderUniformDataType.Vec4, 1);
            _lastColour = aColour;
            _hasColour = true;
        }
        // Raylib's own matrix functions, in the order its mesh draw calls them: the same bits reach the shader,
        // so every vertex and normal comes out as its own draw would make it.
        var model = Raymath.MatrixMultiply(aTransform, _transform);
        if (_model != -1) Rlgl.SetUniformMatrix(_model, model);
        if (_normal != -1) Rlgl.SetUniformMatrix(_normal, Raymath.MatrixTranspose(Raymath.MatrixInvert(model)));
        if (_mvp != -1) Rlgl.SetUniformMatrix(_mvp, Raymath.MatrixMultiply(Raymath.MatrixMultiply(model, _view), _projection));
        // The lit shader needs GL 3.3, where every uploaded mesh has a vertex array.
        if (!Rlgl.EnableVertexArray(aGpu.VaoId)) return;
        if (aGpu.Indices != null) Rlgl.DrawVertexArrayElements(0, aGpu.TriangleCount * 3, null);
        else Rlgl.DrawVertexArray(0, aGpu.VertexCount);
        Rlgl.DisableVertexArray();
    }

    /// <summary>After a draw through Raylib's batch, which may have bound its own shader and left none bound.</summary>
    public void Forget() => _bound = false;

    /// <summary>Leaves no shader bound, as Raylib expects between its own draws.</summary>
    public void Unbind()
    {
        if (!_bound) return;
        Rlgl.DisableShader();
        _bound = false;
    }

    static bool SameColour(Raylib_cs.Color a, Raylib_cs.Color b) => a.R == b.R && a.G == b.G && a.B == b.B && a.A == b.A;
}
