using System.Numerics;
using Orvane.Engine;
using Raylib_cs;
using Camera = Orvane.Engine.Camera;

namespace Orvane.Desktop;

/// <summary>
/// Draws the mesh renderers of a layer through an engine camera into its viewport of the letterboxed canvas, one
/// uploaded mesh per shape, one lit shader for all of them and one instanced draw per shape, then the layer's sprites.
/// </summary>
public sealed unsafe class WorldRenderer : IDisposable
{
    private const int CullFront = 0, CullBack = 1;

    private const int GlFloat = 0x1406;

    private static readonly Matrix4x4 FlipY = Matrix4x4.CreateScale(1, -1, 1);

    /// <summary>Canvas units of depth either side of the canvas plane that UI models may use.</summary>
    private const float UIDepth = 100_000f;
    private static readonly int ShapeCount = Enum.GetValues<Primitive>().Length;

    private readonly PrimitiveMeshes _meshes = new();
    private readonly Shader _shader;
    private readonly SpriteDrawer _sprites;

    // The shapes of one camera, gathered anew every frame into buffers that only ever grow: the opaque ones by
    // shape, the see-through ones in drawing order, then all of them side by side for one upload.
    private readonly ShapeInstance[][] _opaque;
    private readonly int[] _opaqueCounts;
    private ShapeInstance[] _seeThrough = new ShapeInstance[16];
    private Primitive[] _seeThroughShapes = new Primitive[16];
    private int _seeThroughCount;
    private ShapeInstance[] _upload = new ShapeInstance[64];
    private Primitive[] _modelShapes = new Primitive[16];
    private bool[] _modelMirrored = new bool[16];
    private readonly InstanceBuffer<ShapeInstance> _instanceBuffer = new(ShapeInstance.Stride);

    public WorldRenderer(TextureCache textures)
    {
        _shader = LitShader.Load();
        _sprites = new SpriteDrawer(textures);
        _opaque = new ShapeInstance[ShapeCount][];
        for (int s = 0; s < ShapeCount; s++) _opaque[s] = new ShapeInstance[16];
        _opaqueCounts = new int[ShapeCount];
    }

    /// <summary>
    /// Draws what the camera sees into its viewport's part of the letterboxed canvas. A world camera first fills that
    /// part with its background; a UI camera keeps what is there and only starts a fresh depth buffer.
    /// </summary>
    public void DrawCamera(Camera camera, Runtime runtime, Letterbox box)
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

        Gather(runtime, camera.Layer, viewProjection);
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
        Culled += _sprites.Draw(runtime.Render, camera, viewProjection, Culling);

        Rlgl.DisableDepthTest();
        Rlgl.SetCullFace(CullBack);
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), renderHeight);
    }

    /// <summary>Skip the shapes and sprites wholly outside a camera's view (on unless a test compares the picture without it).</summary>
    internal bool Culling { get; set; } = true;

    /// <summary>Shapes and sprites skipped as outside the view, counted on from whatever it was last set to.</summary>
    internal int Culled { get; set; }

    /// <summary>Sorts the layer's renderers into the shape buffers with their matrices and colours.</summary>
    private void Gather(Runtime runtime, RenderLayer layer, Matrix4x4 viewProjection)
    {
        Array.Clear(_opaqueCounts);
        _seeThroughCount = 0;
        var renderers = runtime.Render.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (renderer.Layer != layer) continue;
            // UI models under a canvas are drawn by the UI, at their place among its elements; its listing knows them.
            if (layer == RenderLayer.UI && runtime.UI.OnCanvas(renderer)) continue;
            var model = renderer.Transform.WorldMatrix;
            var mvp = model * viewProjection;
            // Most of a battle's scenery and units stand off screen at any moment; the GPU would only clip them away.
            if (Culling && ViewCulling.Outside(mvp, PrimitiveMeshes.HalfExtents(renderer.Primitive)))
            {
                Culled++;
                continue;
            }
            // A shape scaled to nothing (a pop-in tween's first frame) covers no pixel.
            if (!Matrix4x4.Invert(model, out var inverse)) continue;
            var c = renderer.Color;
            // Raylib reads matrices as columns and System.Numerics writes them as rows, so the combined matrix goes
            // in as it is. The normal matrix is the inverse transposed; the transposes cancel, leaving the inverse,
            // whose columns are the rows of its transpose.
            var t = Matrix4x4.Transpose(inverse);
            var instance = new ShapeInstance
            {
                Mvp = mvp,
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
        _instanceBuffer.Upload(_upload, total);
    }

    /// <summary>
    /// Draws a run of UI-layer models at their place among the UI elements (the overlay pass, canvas
    /// units scaled into the letterbox). The run shares a fresh depth buffer inside the current scissor (the caller cuts
    /// it to the run's bounds), so a model's parts hide one another while everything drawn before them stays. Each model goes from its own space to the canvas by
    /// its item's transform. Canvas space has y down, so a model built upright stands on the UI under a parent
    /// scaled (1, −1, 1); that mirror, or any other in the chain, turns the winding round, so the faces culled follow
    /// the sign of each model's own transform.
    /// </summary>
    public void DrawUIModels(IReadOnlyList<UIDrawItem> items, int first, int count, Letterbox box)
    {
        Rlgl.DrawRenderBatchActive();
        if (_upload.Length < count) Array.Resize(ref _upload, Math.Max(count, _upload.Length * 2));
        if (_modelShapes.Length < count)
        {
            Array.Resize(ref _modelShapes, Math.Max(count, _modelShapes.Length * 2));
            Array.Resize(ref _modelMirrored, _modelShapes.Length);
        }

        // Canvas units to the window's pixels (letterbox), then to GL's clip space; depth runs with the canvas's z.
        float w = Math.Max(Raylib.GetScreenWidth(), 1), h = Math.Max(Raylib.GetScreenHeight(), 1);
        var toClip = Matrix4x4.CreateScale(box.Scale) * Matrix4x4.CreateTranslation(box.OffsetX, box.OffsetY, 0) * new Matrix4x4(
            2f / w, 0, 0, 0,
            0, -2f / h, 0, 0,
            0, 0, 1f / UIDepth, 0,
            -1, 1, 0, 1);

        int n = 0;
        for (int k = 0; k < count; k++)
        {
            var item = items[first + k];
            if (item.Model is not { } renderer) continue;
            // Lit as the world is: in a view space with y up and z away from the viewer, here the canvas's with y
            // turned back up, so a model looks the same on the UI whatever the canvas's own world scale.
            if (!Matrix4x4.Invert(item.ToCanvas * FlipY, out var inverse)) continue;
            var mvp = item.ToCanvas * toClip;
            var t = Matrix4x4.Transpose(inverse);
            var c = renderer.Color;
            _upload[n] = new ShapeInstance
            {
                Mvp = mvp,
                Normal0 = new Vector3(t.M11, t.M12, t.M13),
                Normal1 = new Vector3(t.M21, t.M22, t.M23),
                Normal2 = new Vector3(t.M31, t.M32, t.M33),
                Colour = Vector4.Clamp(new Vector4(c.R, c.G, c.B, c.A * item.Alpha), Vector4.Zero, Vector4.One),
            };
            _modelShapes[n] = renderer.Primitive;
            _modelMirrored[n] = mvp.GetDeterminant() < 0;
            n++;
        }
        if (n == 0) return;
        _instanceBuffer.Upload(_upload, n);

        // A clear with colour writes masked clears the depth only, inside the scissor the caller has set.
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(true, true, true, true);

        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableShader(_shader.Id);
        for (int i = 0; i < n; i++)
        {
            // Seen through a mirror the faces turned to the viewer wind the other way round.
            Rlgl.SetCullFace(_modelMirrored[i] ? CullBack : CullFront);
            Draw(_modelShapes[i], i, 1);
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableShader();
        Rlgl.DisableDepthTest();
        Rlgl.SetCullFace(CullBack);
    }

    /// <summary>Draws a run of instances of one shape, pointing the shader's instance attributes at that run.</summary>
    private void Draw(Primitive shape, int first, int count)
    {
        if (count == 0) return;
        var mesh = _meshes[shape];
        Rlgl.EnableVertexArray(mesh.VaoId);
        Rlgl.EnableVertexBuffer(_instanceBuffer.Id);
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
        _sprites.Dispose();
        _meshes.Dispose();
        _instanceBuffer.Dispose();
        Raylib.UnloadShader(_shader);
    }

    /// <summary>GL's orthographic projection, written in System.Numerics' row layout.</summary>
    private static Matrix4x4 Orthographic(float halfWidth, float halfHeight, float near, float far) => new(
        1f / halfWidth, 0, 0, 0,
        0, 1f / halfHeight, 0, 0,
        0, 0, -2f / (far - near), 0,
        0, 0, -(far + near) / (far - near), 1);
}
