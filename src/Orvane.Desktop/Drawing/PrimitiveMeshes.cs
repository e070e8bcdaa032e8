using System.Numerics;
using Orvane.Engine;
using Raylib_cs;

namespace Orvane.Desktop;

/// <summary>
/// One uploaded, indexed mesh per primitive shape, built once when the window opens at the engine's unit size and
/// centre, and drawn for every renderer of that shape. Round shapes are swept from a profile so neighbouring facets
/// share their vertices and smooth normals; software GL pays per vertex, so they get just enough facets to read as
/// round at the sizes the battle shows them.
/// </summary>
internal sealed unsafe class PrimitiveMeshes : IDisposable
{
    // Measured under software GL, 400 mixed shapes: 16 slices and 10 rings cost about 15 ms a frame, 12 and 8 about
    // 11 ms. A sphere a unit tall (about 100 pixels on the battle camera) still shows a round outline at 12 and 8;
    // capsules are limbs, so their caps get by with fewer rings.
    private const int Slices = 12, SphereRings = 8, CapRings = 3;

    private readonly Mesh[] _meshes;

    public PrimitiveMeshes()
    {
        _meshes = new Mesh[Enum.GetValues<Primitive>().Length];
        _meshes[(int)Primitive.Box] = Raylib.GenMeshCube(1f, 1f, 1f);
        _meshes[(int)Primitive.Sphere] = Revolve(Sphere(0.5f, SphereRings), Slices);
        _meshes[(int)Primitive.Cylinder] = Revolve(Cylinder(0.5f, 2f), Slices);
        _meshes[(int)Primitive.Capsule] = Revolve(Capsule(0.5f, 2f, CapRings), Slices);
        _meshes[(int)Primitive.Plane] = Raylib.GenMeshPlane(10f, 10f, 1, 1);
    }

    public Mesh this[Primitive primitive] => _meshes[(int)primitive];

    /// <summary>Half the size of a shape's mesh along each axis, about its centre, as built above.</summary>
    public static Vector3 HalfExtents(Primitive primitive) => primitive switch
    {
        Primitive.Cylinder or Primitive.Capsule => new Vector3(0.5f, 1f, 0.5f),
        Primitive.Plane => new Vector3(5f, 0f, 5f),
        _ => new Vector3(0.5f),
    };

    public void Dispose()
    {
        foreach (var mesh in _meshes) Raylib.UnloadMesh(mesh);
    }

    /// <summary>A point of a profile from the top down: distance from the y axis, height, and the normal's outward and up parts.</summary>
    private readonly record struct ProfilePoint(float R, float Y, float Nr, float Ny);

    private static List<ProfilePoint> Sphere(float radius, int rings)
    {
        var profile = new List<ProfilePoint>();
        for (int k = 0; k <= rings; k++) profile.Add(Arc(radius, 0f, k / (float)rings * MathF.PI));
        return profile;
    }

    /// <summary>Flat caps and a smooth side: the rims appear twice, once with each normal.</summary>
    private static List<ProfilePoint> Cylinder(float radius, float height)
    {
        float h = height / 2f;
        return [new(0, h, 0, 1), new(radius, h, 0, 1), new(radius, h, 1, 0), new(radius, -h, 1, 0), new(radius, -h, 0, -1), new(0, -h, 0, -1)];
    }

    /// <summary>Two half spheres joined by a cylinder.</summary>
    private static List<ProfilePoint> Capsule(float radius, float height, int capRings)
    {
        float half = height / 2f - radius;
        var profile = new List<ProfilePoint>();
        for (int k = 0; k <= capRings; k++) profile.Add(Arc(radius, half, k / (float)capRings * MathF.PI / 2f));
        for (int k = 0; k <= capRings; k++) profile.Add(Arc(radius, -half, MathF.PI / 2f + k / (float)capRings * MathF.PI / 2f));
        return profile;
    }

    /// <summary>The point of a circle around (0, centre) at an angle from the top.</summary>
    private static ProfilePoint Arc(float radius, float centre, float t) =>
        new(radius * MathF.Sin(t), centre + radius * MathF.Cos(t), MathF.Sin(t), MathF.Cos(t));

    /// <summary>
    /// Sweeps a profile around the y axis. Bands between two points at one place (a rim with two normals) and the
    /// triangles that would collapse onto a pole are left out, so every triangle drawn covers pixels.
    /// </summary>
    private static Mesh Revolve(List<ProfilePoint> profile, int slices)
    {
        int columns = slices + 1;
        int vertexCount = profile.Count * columns;
        var indices = new List<ushort>();
        for (int i = 0; i < profile.Count - 1; i++)
        {
            var (top, bottom) = (profile[i], profile[i + 1]);
            if (top.R == bottom.R && top.Y == bottom.Y) continue;
            for (int j = 0; j < slices; j++)
            {
                // Counter-clockwise seen from outside, as Raylib's own shapes.
                ushort upper = (ushort)(i * columns + j), lower = (ushort)((i + 1) * columns + j);
                if (top.R > 0) indices.AddRange([upper, (ushort)(upper + 1), lower]);
                if (bottom.R > 0) indices.AddRange([(ushort)(upper + 1), (ushort)(lower + 1), lower]);
            }
        }

        var mesh = new Mesh
        {
            VertexCount = vertexCount,
            TriangleCount = indices.Count / 3,
            Vertices = (float*)Raylib.MemAlloc((uint)(vertexCount * 3 * sizeof(float))),
            Normals = (float*)Raylib.MemAlloc((uint)(vertexCount * 3 * sizeof(float))),
            TexCoords = (float*)Raylib.MemAlloc((uint)(vertexCount * 2 * sizeof(float))),
            Indices = (ushort*)Raylib.MemAlloc((uint)(indices.Count * sizeof(ushort))),
        };
        int v = 0;
        for (int i = 0; i < profile.Count; i++)
        {
            var (r, y, nr, ny) = profile[i];
            for (int j = 0; j < columns; j++, v++)
            {
                float a = j / (float)slices * MathF.Tau;
                float c = MathF.Cos(a), s = MathF.Sin(a);
                mesh.Vertices[v * 3] = r * c;
                mesh.Vertices[v * 3 + 1] = y;
                mesh.Vertices[v * 3 + 2] = r * s;
                mesh.Normals[v * 3] = nr * c;
                mesh.Normals[v * 3 + 1] = ny;
                mesh.Normals[v * 3 + 2] = nr * s;
                mesh.TexCoords[v * 2] = j / (float)slices;
                mesh.TexCoords[v * 2 + 1] = i / (float)(profile.Count - 1);
            }
        }
        for (int n = 0; n < indices.Count; n++) mesh.Indices[n] = indices[n];

        Raylib.UploadMesh(&mesh, false);
        return mesh;
    }
}
