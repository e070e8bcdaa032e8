using System.Numerics;
using Orvane.Engine;
using Raylib_cs;

namespace Orvane.Desktop;

/// <summary>
/// One uploaded mesh per primitive shape, built once when the window opens and drawn for every renderer of
/// that shape. Each comes with the matrix that brings Raylib's shape to the engine's unit size and centre.
/// </summary>
internal sealed unsafe class PrimitiveMeshes : IDisposable
{
    // Software GL is bound by triangles, not draw calls: round shapes get just enough facets to read as round
    // at the sizes the battle shows them.
    private const int Slices = 14, Rings = 10;

    private readonly Mesh[] _meshes;
    private readonly Matrix4x4[] _bases;

    public PrimitiveMeshes()
    {
        int count = Enum.GetValues<Primitive>().Length;
        _meshes = new Mesh[count];
        _bases = new Matrix4x4[count];
        Set(Primitive.Box, Raylib.GenMeshCube(1f, 1f, 1f), Matrix4x4.Identity);
        Set(Primitive.Sphere, Raylib.GenMeshSphere(0.5f, Rings, Slices), Matrix4x4.Identity);
        // Raylib's cylinder stands on y = 0; ours is centred.
        Set(Primitive.Cylinder, Raylib.GenMeshCylinder(0.5f, 2f, Slices), Matrix4x4.CreateTranslation(0, -1f, 0));
        Set(Primitive.Capsule, BuildCapsule(0.5f, 2f, Slices, Rings / 2), Matrix4x4.Identity);
        Set(Primitive.Plane, Raylib.GenMeshPlane(10f, 10f, 1, 1), Matrix4x4.Identity);
    }

    public Mesh this[Primitive primitive] => _meshes[(int)primitive];

    public Matrix4x4 Base(Primitive primitive) => _bases[(int)primitive];

    public void Dispose()
    {
        foreach (var mesh in _meshes) Raylib.UnloadMesh(mesh);
    }

    private void Set(Primitive primitive, Mesh mesh, Matrix4x4 basis)
    {
        _meshes[(int)primitive] = mesh;
        _bases[(int)primitive] = basis;
    }

    /// <summary>A capsule along y: two half spheres joined by a cylinder, swept from one profile.</summary>
    private static Mesh BuildCapsule(float radius, float height, int slices, int capRings)
    {
        float half = height / 2f - radius;
        // Profile from the top pole to the bottom pole: (distance from the axis, y, normal's outward and up parts).
        var profile = new List<(float r, float y, float nr, float ny)>();
        for (int k = 0; k <= capRings; k++)
        {
            float t = k / (float)capRings * MathF.PI / 2f;
            profile.Add((radius * MathF.Sin(t), half + radius * MathF.Cos(t), MathF.Sin(t), MathF.Cos(t)));
        }
        for (int k = 0; k <= capRings; k++)
        {
            float t = MathF.PI / 2f + k / (float)capRings * MathF.PI / 2f;
            profile.Add((radius * MathF.Sin(t), -half + radius * MathF.Cos(t), MathF.Sin(t), MathF.Cos(t)));
        }

        int columns = slices + 1;
        int vertexCount = profile.Count * columns;
        int triangleCount = (profile.Count - 1) * slices * 2;
        var mesh = new Mesh
        {
            VertexCount = vertexCount,
            TriangleCount = triangleCount,
            Vertices = (float*)Raylib.MemAlloc((uint)(vertexCount * 3 * sizeof(float))),
            Normals = (float*)Raylib.MemAlloc((uint)(vertexCount * 3 * sizeof(float))),
            TexCoords = (float*)Raylib.MemAlloc((uint)(vertexCount * 2 * sizeof(float))),
            Indices = (ushort*)Raylib.MemAlloc((uint)(triangleCount * 3 * sizeof(ushort))),
        };

        int v = 0;
        for (int i = 0; i < profile.Count; i++)
        {
            var (r, y, nr, ny) = profile[i];
            for (int j = 0; j < columns; j++)
            {
                float a = j / (float)slices * MathF.PI * 2f;
                float c = MathF.Cos(a), s = MathF.Sin(a);
                mesh.Vertices[v * 3] = r * c;
                mesh.Vertices[v * 3 + 1] = y;
                mesh.Vertices[v * 3 + 2] = r * s;
                mesh.Normals[v * 3] = nr * c;
                mesh.Normals[v * 3 + 1] = ny;
                mesh.Normals[v * 3 + 2] = nr * s;
                mesh.TexCoords[v * 2] = j / (float)slices;
                mesh.TexCoords[v * 2 + 1] = i / (float)(profile.Count - 1);
                v++;
            }
        }

        int n = 0;
        for (int i = 0; i < profile.Count - 1; i++)
        {
            for (int j = 0; j < slices; j++)
            {
                // Counter-clockwise seen from outside, as Raylib's own shapes.
                ushort upper = (ushort)(i * columns + j), lower = (ushort)((i + 1) * columns + j);
                mesh.Indices[n++] = upper;
                mesh.Indices[n++] = (ushort)(upper + 1);
                mesh.Indices[n++] = lower;
                mesh.Indices[n++] = (ushort)(upper + 1);
                mesh.Indices[n++] = (ushort)(lower + 1);
                mesh.Indices[n++] = lower;
            }
        }

        Raylib.UploadMesh(&mesh, false);
        return mesh;
    }
}
