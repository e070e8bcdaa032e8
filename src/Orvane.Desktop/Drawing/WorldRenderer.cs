using System.Numerics;
using Orvane.Engine;
using Raylib_cs;
using Camera = Orvane.Engine.Camera;

namespace Orvane.Desktop;

/// <summary>
/// Draws the mesh renderers of a layer through an engine camera into the letterboxed area, one uploaded
/// mesh per shape and one lit shader for all of them.
/// </summary>
public sealed unsafe class WorldRenderer : IDisposable
{
    private const int CullFront = 0, CullBack = 1;

    private readonly PrimitiveMeshes _meshes = new();
    private readonly Shader _shader;
    private Material _material;

    public WorldRenderer()
    {
        _shader = LitShader.Load();
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
    }

    /// <summary>
    /// Draws what the camera sees into the window area of the letterbox. A world camera first fills the area
    /// with its background; an interface camera keeps what is there and only starts a fresh depth buffer.
    /// </summary>
    public void DrawCamera(Camera camera, RenderRegistry registry, Letterbox box)
    {
        camera.Aspect = box.Width / box.Height;

        if (camera.Layer == RenderLayer.World)
        {
            Raylib.DrawRectangleRec(new Rectangle(box.OffsetX, box.OffsetY, box.Width, box.Height), camera.Background.ToRaylib());
        }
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
        int vx = (int)MathF.Round(box.OffsetX * density), vw = (int)MathF.Round(box.Width * density);
        int vh = (int)MathF.Round(box.Height * density);
        int vy = renderHeight - (int)MathF.Round(box.OffsetY * density) - vh;
        Rlgl.Viewport(vx, vy, vw, vh);

        var projection = Orthographic(camera.VisibleWidth / 2f, camera.VisibleHeight / 2f, camera.Near, camera.Far);
        // Camera space has z ahead; GL looks down -z, so flip it.
        var view = camera.WorldToCameraMatrix * Matrix4x4.CreateScale(1, 1, -1);
        // As BeginMode3D does: push the projection, replace the model-view. (A push in model-view mode would move
        // the view into Rlgl's per-object transform, and the shader's normals out of world space.)
        var savedModelView = Rlgl.GetMatrixModelview();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(&projection.M11);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(&view.M11);
        Rlgl.EnableDepthTest();
        // The view shows camera +x to the right while looking along +z, a mirror of GL's own convention,
        // so the faces turned to the camera wind clockwise on screen.
        Rlgl.SetCullFace(CullFront);

        var renderers = registry.Renderers;
        var layer = camera.Layer;
        var map = &_material.Maps[(int)MaterialMapIndex.Albedo];
        for (int i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (renderer.Layer != layer) continue;
            var primitive = renderer.Primitive;
            var model = _meshes.Base(primitive) * renderer.Transform.WorldMatrix;
            map->Color = renderer.Color.ToRaylib();
            // Raylib reads matrices as columns; System.Numerics writes them as rows.
            Raylib.DrawMesh(_meshes[primitive], _material, Matrix4x4.Transpose(model));
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.SetMatrixModelView(savedModelView);
        Rlgl.DisableDepthTest();
        Rlgl.SetCullFace(CullBack);
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), renderHeight);
    }

    public void Dispose()
    {
        _meshes.Dispose();
        // The material's shader is ours; unload it once and leave the default texture alone.
        Raylib.UnloadShader(_shader);
        Raylib.MemFree(_material.Maps);
    }

    /// <summary>GL's orthographic projection, written in System.Numerics' row layout.</summary>
    private static Matrix4x4 Orthographic(float halfWidth, float halfHeight, float near, float far) => new(
        1f / halfWidth, 0, 0, 0,
        0, 1f / halfHeight, 0, 0,
        0, 0, -2f / (far - near), 0,
        0, 0, -(far + near) / (far - near), 1);
}
