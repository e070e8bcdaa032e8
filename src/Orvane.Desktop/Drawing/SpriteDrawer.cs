using System.Numerics;
using Orvane.Engine;
using Raylib_cs;
using Camera = Orvane.Engine.Camera;

namespace Orvane.Desktop;

/// <summary>
/// Draws the sprite renderers of a camera's layer as instances of one uploaded quad: sorted by order and then from
/// the farthest, and drawn as one instanced call per run of sprites that share a texture. Depth is tested against the
/// solid shapes drawn before them but not written, so see-through edges never cut holes in what follows.
/// </summary>
internal sealed unsafe class SpriteDrawer : IDisposable
{
    private const int GlFloat = 0x1406;

    private readonly TextureCache _textures;
    private readonly Shader _shader;
    private readonly Mesh _quad;

    // Gathered anew every frame into buffers that only ever grow.
    private SpriteRenderer[] _sprites = new SpriteRenderer[16];
    private double[] _keys = new double[16];
    private int[] _order = new int[16];
    private Matrix4x4[] _mvps = new Matrix4x4[16];
    private SpriteInstance[] _instances = new SpriteInstance[16];
    private uint[] _textureIds = new uint[16];
    private readonly InstanceBuffer<SpriteInstance> _instanceBuffer = new(SpriteInstance.Stride);

    /// <summary>The quad's half-extents: a unit square, flat.</summary>
    private static readonly Vector3 QuadHalf = new(0.5f, 0.5f, 0f);

    public SpriteDrawer(TextureCache textures)
    {
        _textures = textures;
        _shader = SpriteShader.Load();
        _quad = Quad();
    }

    /// <summary>
    /// Draws the layer's sprites through a camera whose view and projection are given; the caller has set the
    /// viewport. With culling, a sprite wholly outside the view is skipped; returns how many were.
    /// </summary>
    public int Draw(RenderRegistry registry, Camera camera, Matrix4x4 viewProjection, bool culling)
    {
        var all = registry.Sprites;
        var toCamera = camera.WorldToCameraMatrix;
        var cameraRotation = camera.Transform.Rotation;
        int n = 0, culled = 0;
        for (int i = 0; i < all.Count; i++)
        {
            var sprite = all[i];
            if (sprite.Layer != camera.Layer || sprite.Color.A <= 0f) continue;
            var mvp = sprite.QuadMatrix(cameraRotation) * viewProjection;
            if (culling && ViewCulling.Outside(mvp, QuadHalf))
            {
                culled++;
                continue;
            }
            if (n == _sprites.Length) Grow();
            _sprites[n] = sprite;
            _mvps[n] = mvp;
            float depth = Vector3.Transform(sprite.Transform.Position, toCamera).Z;
            // Lower orders first; within an order the farthest first.
            _keys[n] = sprite.Order * 1e7 - depth;
            _order[n] = n;
            n++;
        }
        if (n == 0) return culled;
        Array.Sort(_keys, _order, 0, n);

        for (int k = 0; k < n; k++)
        {
            var sprite = _sprites[_order[k]];
            var picture = sprite.Sprite;
            Vector4 uv = new(0, 0, 1, 1);
            uint id = Rlgl.GetTextureIdDefault();
            if (picture is not null)
            {
                var gpu = _textures.Get(picture.Texture);
                id = gpu.Id;
                uv = new Vector4(picture.X / (float)gpu.Width, picture.Y / (float)gpu.Height, picture.Width / (float)gpu.Width, picture.Height / (float)gpu.Height);
            }
            var c = sprite.Color;
            _instances[k] = new SpriteInstance
            {
                Mvp = _mvps[_order[k]],
                Uv = uv,
                Colour = Vector4.Clamp(new Vector4(c.R, c.G, c.B, c.A), Vector4.Zero, Vector4.One),
            };
            _textureIds[k] = id;
        }
        _instanceBuffer.Upload(_instances, n);

        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Rlgl.EnableShader(_shader.Id);
        Rlgl.ActiveTextureSlot(0);
        int first = 0;
        while (first < n)
        {
            int count = 1;
            while (first + count < n && _textureIds[first + count] == _textureIds[first]) count++;
            Rlgl.EnableTexture(_textureIds[first]);
            DrawRun(first, count);
            first += count;
        }
        Rlgl.DisableTexture();
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableShader();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        // Nothing kept from this frame's sprites: a destroyed one is not held until the next.
        Array.Clear(_sprites, 0, n);
        return culled;
    }

    private void Grow()
    {
        int size = _sprites.Length * 2;
        Array.Resize(ref _sprites, size);
        Array.Resize(ref _keys, size);
        Array.Resize(ref _order, size);
        Array.Resize(ref _mvps, size);
        Array.Resize(ref _instances, size);
        Array.Resize(ref _textureIds, size);
    }

    private void DrawRun(int first, int count)
    {
        Rlgl.EnableVertexArray(_quad.VaoId);
        Rlgl.EnableVertexBuffer(_instanceBuffer.Id);
        int stride = SpriteInstance.Stride, offset = first * stride;
        for (int column = 0; column < 4; column++) Attribute(SpriteShader.MvpLocation + column, 4, stride, offset + column * 16);
        Attribute(SpriteShader.UvLocation, 4, stride, offset + SpriteInstance.UvOffset);
        Attribute(SpriteShader.ColourLocation, 4, stride, offset + SpriteInstance.ColourOffset);
        Rlgl.DrawVertexArrayElementsInstanced(0, 6, null, count);
    }

    private static void Attribute(int location, int size, int stride, int offset)
    {
        Rlgl.SetVertexAttribute((uint)location, size, GlFloat, false, stride, offset);
        Rlgl.EnableVertexAttribute((uint)location);
        Rlgl.SetVertexAttributeDivisor((uint)location, 1);
    }

    /// <summary>A unit square in the x–y plane, the picture's top row along +y.</summary>
    private static Mesh Quad()
    {
        float[] positions = [-0.5f, -0.5f, 0, 0.5f, -0.5f, 0, 0.5f, 0.5f, 0, -0.5f, 0.5f, 0];
        float[] uvs = [0, 1, 1, 1, 1, 0, 0, 0];
        ushort[] indices = [0, 1, 2, 0, 2, 3];
        var mesh = new Mesh
        {
            VertexCount = 4,
            TriangleCount = 2,
            Vertices = (float*)Raylib.MemAlloc((uint)(positions.Length * sizeof(float))),
            TexCoords = (float*)Raylib.MemAlloc((uint)(uvs.Length * sizeof(float))),
            Indices = (ushort*)Raylib.MemAlloc((uint)(indices.Length * sizeof(ushort))),
        };
        positions.CopyTo(new Span<float>(mesh.Vertices, positions.Length));
        uvs.CopyTo(new Span<float>(mesh.TexCoords, uvs.Length));
        indices.CopyTo(new Span<ushort>(mesh.Indices, indices.Length));
        Raylib.UploadMesh(&mesh, false);
        return mesh;
    }

    public void Dispose()
    {
        Raylib.UnloadMesh(_quad);
        _instanceBuffer.Dispose();
        Raylib.UnloadShader(_shader);
    }
}
