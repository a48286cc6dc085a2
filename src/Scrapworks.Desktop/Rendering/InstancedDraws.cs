using System.Numerics;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace Scrapworks.Desktop.Rendering;

/// <summary>
/// Instanced draws of uncoloured, untextured meshes from one instance buffer shared by all of
/// them, filled once a frame. Drawing each batch the library's way makes and frees a buffer and
/// sets every uniform again per draw, which costs a software renderer more than a small batch's
/// triangles; here a draw is a vertex array, four attribute pointers into the buffer and the call.
/// The meshes drawn here must be used for nothing else: their vertex arrays keep the pointers.
/// </summary>
internal sealed unsafe class InstancedDraws
{
    private const int GlFloat = 0x1406;
    private static readonly int MatrixBytes = sizeof(Matrix4x4);

    private Matrix4x4[] _staging = new Matrix4x4[256];
    private int _count;
    private uint _buffer;
    private int _capacity;
    private bool _uploaded;
    private uint _shaderSet;
    private Vector4 _diffuseSet;

    /// <summary>Where the next frame's instances start again.</summary>
    public void BeginFrame()
    {
        _count = 0;
        _uploaded = false;
        _shaderSet = 0;
    }

    /// <summary>Copies a batch's instances in; returns where they start. All are added before the first draw.</summary>
    public int Add(InstanceBatch batch)
    {
        if (_uploaded) throw new InvalidOperationException("instances added after the first draw");
        int start = _count;
        if (_count + batch.Count > _staging.Length)
            Array.Resize(ref _staging, Math.Max(_staging.Length * 2, _count + batch.Count));
        // the library's matrices lie in memory by rows; the shader reads columns
        var items = batch.Items;
        for (int i = 0; i < batch.Count; i++) _staging[_count + i] = Matrix4x4.Transpose(items[i]);
        _count += batch.Count;
        return start;
    }

    /// <summary>
    /// Draws <paramref name="count"/> instances from <paramref name="start"/> with the shader and
    /// the diffuse colour of <paramref name="material"/> (its texture is not bound).
    /// </summary>
    public void Draw(in RlMesh mesh, in Material material, int start, int count)
    {
        if (count == 0) return;
        Upload();
        var shader = material.Shader;
        Rlgl.EnableShader(shader.Id);
        var c = material.Maps[(int)MaterialMapIndex.Albedo].Color;
        var diffuse = new Vector4(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);
        // a changed uniform is new state for every tile the next draw touches
        if (shader.Id != _shaderSet)
        {
            var mvp = Raymath.MatrixMultiply(Raymath.MatrixMultiply(Rlgl.GetMatrixTransform(), Rlgl.GetMatrixModelview()),
                Rlgl.GetMatrixProjection());
            Rlgl.SetUniformMatrix(shader.Locs[(int)ShaderLocationIndex.MatrixMvp], mvp);
        }
        int colorLoc = shader.Locs[(int)ShaderLocationIndex.ColorDiffuse];
        if (colorLoc >= 0 && (shader.Id != _shaderSet || diffuse != _diffuseSet))
            Rlgl.SetUniform(colorLoc, &diffuse, (int)ShaderUniformDataType.Vec4, 1);
        _shaderSet = shader.Id;
        _diffuseSet = diffuse;

        Rlgl.EnableVertexArray(mesh.VaoId);
        Rlgl.EnableVertexBuffer(_buffer);
        uint location = (uint)shader.Locs[(int)ShaderLocationIndex.MatrixModel];
        for (uint i = 0; i < 4; i++)
        {
            Rlgl.EnableVertexAttribute(location + i);
            Rlgl.SetVertexAttribute(location + i, 4, GlFloat, false, MatrixBytes, start * MatrixBytes + (int)i * sizeof(Vector4));
            Rlgl.SetVertexAttributeDivisor(location + i, 1);
        }
        Rlgl.DrawVertexArrayElementsInstanced(0, mesh.TriangleCount * 3, null, count);
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
    }

    private void Upload()
    {
        if (_uploaded) return;
        _uploaded = true;
        int bytes = _count * MatrixBytes;
        fixed (Matrix4x4* data = _staging)
        {
            if (_count > _capacity)
            {
                if (_buffer != 0) Rlgl.UnloadVertexBuffer(_buffer);
                _capacity = _staging.Length;
                _buffer = Rlgl.LoadVertexBuffer(data, _capacity * MatrixBytes, true);
            }
            else Rlgl.UpdateVertexBuffer(_buffer, data, bytes, 0);
        }
    }
}
