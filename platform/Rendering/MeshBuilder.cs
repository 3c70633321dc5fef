using System.Numerics;

namespace Platform;

/// <summary>
/// Collects vertices and triangles for a custom mesh. Front faces are those where Cross(b - a, c - a) points
/// out of the surface (clockwise when looked at from the front, in the world's left-handed space).
/// </summary>
public sealed class MeshBuilder
{
    readonly List<Vector3> _positions = new();
    readonly List<Vector3> _normals = new();
    readonly List<Color> _colors = new();
    readonly List<int> _indices = new();
    bool _hasColors;

    public int Count => _positions.Count;
    public int IndexCount => _indices.Count;

    public int Vertex(Vector3 aPosition, Vector3 aNormal) => Vertex(aPosition, aNormal, Color.White);

    public int Vertex(Vector3 aPosition, Vector3 aNormal, Color aColor)
    {
        _positions.Add(aPosition);
        _normals.Add(aNormal);
        _colors.Add(aColor);
        if (aColor != Color.White) _hasColors = true;
        return _positions.Count - 1;
    }

    public void Triangle(int a, int b, int c)
    {
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }

    /// <summary>Adds the triangle unless two of its corners coincide (sphere poles, cone tips).</summary>
    public void TriangleIfNotDegenerate(int a, int b, int c)
    {
        var cross = Vector3.Cross(_positions[b] - _positions[a], _positions[c] - _positions[a]);
        if (cross.LengthSquared() > 1e-12f) Triangle(a, b, c);
    }

    /// <summary>Corners in front-face order: Cross(b - a, c - a) points out of the surface.</summary>
    public void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    public void Clear()
    {
        _positions.Clear();
        _normals.Clear();
        _colors.Clear();
        _indices.Clear();
        _hasColors = false;
    }

    public Mesh ToMesh()
    {
        var mesh = new Mesh();
        WriteTo(mesh);
        return mesh;
    }

    /// <summary>Replaces a mesh's data (reusing its arrays when large enough) and marks it dirty.</summary>
    public void WriteTo(Mesh aMesh)
    {
        int n = _positions.Count, m = _indices.Count;
        var vertices = aMesh.Vertices.Length >= n ? aMesh.Vertices : new Vector3[n];
        var normals = aMesh.Normals.Length >= n ? aMesh.Normals : new Vector3[n];
        var indices = aMesh.Indices.Length >= m ? aMesh.Indices : new int[m];
        _positions.CopyTo(vertices);
        _normals.CopyTo(normals);
        _indices.CopyTo(indices);
        aMesh.Vertices = vertices;
        aMesh.Normals = normals;
        aMesh.Indices = indices;
        if (_hasColors)
        {
            var colors = aMesh.Colors != null && aMesh.Colors.Length >= n ? aMesh.Colors : new Color[n];
            _colors.CopyTo(colors);
            aMesh.Colors = colors;
        }
        else aMesh.Colors = null;
        aMesh.VertexCount = n;
        aMesh.IndexCount = m;
        aMesh.MarkDirty();
    }
}
