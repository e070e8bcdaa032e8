using System.Numerics;
using Orvane.Engine;
using Raylib_cs;
using Camera = Orvane.Engine.Camera;

namespace Orvane.Desktop;

/// <summary>
/// Draws the mesh renderers of a layer through an engine camera into the letterboxed area, one uploaded
/// mesh per shape, one lit shader for all of them and one instanced draw per shape.
/// </summary>
public sealed unsafe class WorldRenderer : IDisposable
{
    private const int CullFront = 0, CullBack = 1;

    private const int GlFloat = 0x1406;
    private static readonly int ShapeCount = Enum.GetValues<Primitive>().Length;

    private readonly PrimitiveMeshes _meshes = new();
    private readonly Shader _shader;

    // The shapes of one camera, gathered anew every frame into buffers that only ever grow: the opaque ones by
    // shape, the see-through ones in drawing order, then all of them side by side for one upload.
    private readonly ShapeInstance[][] _opaque;
    private readonly int[] _opaqueCounts;
    private ShapeInstance[] _seeThrough = new ShapeInstance[16];
    private Primitive[] _seeThroughShapes = new Primitive[16];
    private int _seeThroughCount;
    private ShapeInstance[] _upload = new ShapeInstance[64];
    private uint _instanceBuffer;
    private int _instanceCapacity;

    public WorldRenderer()
    {
        _shader = LitShader.Load();
        _opaque = new ShapeInstance[ShapeCount][];
        for (int s = 0; s < ShapeCount; s++) _opaque[s] = new ShapeInstance[16];
        _opaqueCounts = new int[ShapeCount];
    }

    /// <summary>
    /// Draws what the camera sees into its viewport's part of the letterboxed canvas. A world camera first fills that
    /// part with its background; an interface camera keeps what is there and only starts a fresh depth buffer.
    /// </summary>
    public void DrawCamera(Camera camera, RenderRegistry registry, Letterbox box)
    {
        var view = camera.CanvasRect;
        var min = box.ToWindow(view.Min);
        var area = new Rectangle(min.X, min.Y, view.Width * box.Scale, view.Height * box.Scale);

        if (camera.Layer == RenderLayer.World) Raylib.DrawRectangleRec(area, camera.Background.ToRaylib());
        Rlgl.DrawRenderBatchActive();
        if (camera.Layer != RenderLayer.World)
        {
            // A clear with colour writes masked clears the depth only.
            Rlgl.ColorMask(false, false, false, false);
            Rlgl.ClearScreenBuffers();
            Rlgl.ColorMask(true, true, true, true);
        }

        // The window may be drawn at a different pixel density from its reported size.
        float density = Raylib.GetRenderWidth() / (float)Math.Max(Raylib.GetScreenWidth(), 1);
        int renderHeight = Raylib.GetRenderHeight();
        int vx = (int)MathF.Round(area.X * density), vw = (int)MathF.Round(area.Width * density);
        int vh = (int)MathF.Round(area.Height * density);
        int vy = renderHeight - (int)MathF.Round(area.Y * density) - vh;
        Rlgl.Viewport(vx, vy, vw, vh);

        var projection = Orthographic(camera.VisibleWidth / 2f, camera.VisibleHeight / 2f, camera.Near, camera.Far);
        // Camera space has z ahead; GL looks down -z, so flip it.
        var viewProjection = camera.WorldToCameraMatrix * Matrix4x4.CreateScale(1, 1, -1) * projection;
        Rlgl.EnableDepthTest();
        // The view shows camera +x to the right while looking along +z, a mirror of GL's own convention,
        // so the faces turned to the camera wind clockwise on screen.
        Rlgl.SetCullFace(CullFront);

        Gather(registry, camera.Layer, viewProjection);
        Upload();

        // Software GL pays for every draw call and every state change, so the shader is bound once and each shape
        // is one instanced draw of all its opaque renderers. See-through ones follow one by one in their own order,
        // over everything solid, so what shows through them is already there.
        Rlgl.EnableShader(_shader.Id);
        int first = 0;
        for (int s = 0; s < ShapeCount; s++)
        {
            Draw((Primitive)s, first, _opaqueCounts[s]);
            first += _opaqueCounts[s];
        }
        for (int i = 0; i < _seeThroughCount; i++, first++) Draw(_seeThroughShapes[i], first, 1);
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableShader();

        Rlgl.DisableDepthTest();
        Rlgl.SetCullFace(CullBack);
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), renderHeight);
    }

    /// <summary>Sorts the layer's renderers into the shape buffers with their matrices and colours.</summary>
    private void Gather(RenderRegistry registry, RenderLayer layer, Matrix4x4 viewProjection)
    {
        Array.Clear(_opaqueCounts);
        _seeThroughCount = 0;
        var renderers = registry.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (renderer.Layer != layer) continue;
            var model = renderer.Transform.WorldMatrix;
            // A shape scaled to nothing (a pop-in tween's first frame) covers no pixel.
            if (!Matrix4x4.Invert(model, out var inverse)) continue;
            var c = renderer.Color;
            // Raylib reads matrices as columns and System.Numerics writes them as rows, so the combined matrix goes
            // in as it is. The normal matrix is the inverse transposed; the transposes cancel, leaving the inverse,
            // whose columns are the rows of its transpose.
            var t = Matrix4x4.Transpose(inverse);
            var instance = new ShapeInstance
            {
                Mvp = model * viewProjection,
                Normal0 = new Vector3(t.M11, t.M12, t.M13),
                Normal1 = new Vector3(t.M21, t.M22, t.M23),
                Normal2 = new Vector3(t.M31, t.M32, t.M33),
                Colour = Vector4.Clamp(new Vector4(c.R, c.G, c.B, c.A), Vector4.Zero, Vector4.One),
            };
            if (instance.Colour.W >= 1f)
            {
                int s = (int)renderer.Primitive;
                Append(ref _opaque[s], ref _opaqueCounts[s], instance);
            }
            else
            {
                if (_seeThroughCount == _seeThroughShapes.Length) Array.Resize(ref _seeThroughShapes, _seeThroughCount * 2);
                _seeThroughShapes[_seeThroughCount] = renderer.Primitive;
                Append(ref _seeThrough, ref _seeThroughCount, instance);
            }
        }
    }

    private static void Append(ref ShapeInstance[] buffer, ref int count, in ShapeInstance instance)
    {
        if (count == buffer.Length) Array.Resize(ref buffer, count * 2);
        buffer[count++] = instance;
    }

    /// <summary>Puts every gathered shape into the instance buffer in drawing order, growing it when it is short.</summary>
    private void Upload()
    {
        int total = _seeThroughCount;
        foreach (int count in _opaqueCounts) total += count;
        if (total == 0) return;
        if (_upload.Length < total) Array.Resize(ref _upload, Math.Max(total, _upload.Length * 2));

        int at = 0;
        for (int s = 0; s < ShapeCount; s++)
        {
            _opaque[s].AsSpan(0, _opaqueCounts[s]).CopyTo(_upload.AsSpan(at));
            at += _opaqueCounts[s];
        }
        _seeThrough.AsSpan(0, _seeThroughCount).CopyTo(_upload.AsSpan(at));

        if (_instanceCapacity < total)
        {
            if (_instanceBuffer != 0) Rlgl.UnloadVertexBuffer(_instanceBuffer);
            _instanceCapacity = _upload.Length;
            _instanceBuffer = Rlgl.LoadVertexBuffer(null, _instanceCapacity * ShapeInstance.Stride, true);
        }
        fixed (ShapeInstance* data = _upload) Rlgl.UpdateVertexBuffer(_instanceBuffer, data, total * ShapeInstance.Stride, 0);
    }

    /// <summary>Draws a run of instances of one shape, pointing the shader's instance attributes at that run.</summary>
    private void Draw(Primitive shape, int first, int count)
    {
        if (count == 0) return;
        var mesh = _meshes[shape];
        Rlgl.EnableVertexArray(mesh.VaoId);
        Rlgl.EnableVertexBuffer(_instanceBuffer);
        int stride = ShapeInstance.Stride, offset = first * stride;
        for (int column = 0; column < 4; column++)
        {
            Attribute(LitShader.MvpLocation + column, 4, stride, offset + column * 16);
        }
        for (int column = 0; column < 3; column++)
        {
            Attribute(LitShader.NormalLocation + column, 3, stride, offset + ShapeInstance.NormalOffset + column * 12);
        }
        Attribute(LitShader.ColourLocation, 4, stride, offset + ShapeInstance.ColourOffset);
        Rlgl.DrawVertexArrayElementsInstanced(0, mesh.TriangleCount * 3, null, count);
    }

    private static void Attribute(int location, int size, int stride, int offset)
    {
        Rlgl.SetVertexAttribute((uint)location, size, GlFloat, false, stride, offset);
        Rlgl.EnableVertexAttribute((uint)location);
        Rlgl.SetVertexAttributeDivisor((uint)location, 1);
    }

    public void Dispose()
    {
        _meshes.Dispose();
        if (_instanceBuffer != 0) Rlgl.UnloadVertexBuffer(_instanceBuffer);
        Raylib.UnloadShader(_shader);
    }

    /// <summary>GL's orthographic projection, written in System.Numerics' row layout.</summary>
    private static Matrix4x4 Orthographic(float halfWidth, float halfHeight, float near, float far) => new(
        1f / halfWidth, 0, 0, 0,
        0, 1f / halfHeight, 0, 0,
        0, 0, -2f / (far - near), 0,
        0, 0, -(far + near) / (far - near), 1);
}
