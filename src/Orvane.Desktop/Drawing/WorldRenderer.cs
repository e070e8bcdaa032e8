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
    private readonly int _mvpLocation, _normalLocation, _colourLocation;

    public WorldRenderer()
    {
        _shader = LitShader.Load();
        _mvpLocation = Raylib.GetShaderLocation(_shader, "mvp");
        _normalLocation = Raylib.GetShaderLocation(_shader, "matNormal");
        _colourLocation = Raylib.GetShaderLocation(_shader, "colDiffuse");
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
        var viewProjection = camera.WorldToCameraMatrix * Matrix4x4.CreateScale(1, 1, -1) * projection;
        Rlgl.EnableDepthTest();
        // The view shows camera +x to the right while looking along +z, a mirror of GL's own convention,
        // so the faces turned to the camera wind clockwise on screen.
        Rlgl.SetCullFace(CullFront);

        // Raylib's DrawMesh sets up the whole material for every draw; software GL pays for each state change, so the
        // shader is bound once and a draw only changes its matrices, its colour and, between shapes, the mesh.
        Rlgl.EnableShader(_shader.Id);
        uint boundVao = 0;
        var renderers = registry.Renderers;
        var layer = camera.Layer;
        for (int i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (renderer.Layer != layer) continue;
            var model = renderer.Transform.WorldMatrix;
            // A shape scaled to nothing (a pop-in tween's first frame) covers no pixel.
            if (!Matrix4x4.Invert(model, out var inverse)) continue;
            // Raylib reads matrices as columns; System.Numerics writes them as rows. The normal matrix is the inverse
            // transposed, and the transposes cancel.
            Rlgl.SetUniformMatrix(_mvpLocation, Matrix4x4.Transpose(model * viewProjection));
            Rlgl.SetUniformMatrix(_normalLocation, inverse);
            var c = renderer.Color;
            var colour = Vector4.Clamp(new Vector4(c.R, c.G, c.B, c.A), Vector4.Zero, Vector4.One);
            Rlgl.SetUniform(_colourLocation, &colour, (int)ShaderUniformDataType.Vec4, 1);

            var mesh = _meshes[renderer.Primitive];
            if (mesh.VaoId != boundVao)
            {
                Rlgl.EnableVertexArray(mesh.VaoId);
                boundVao = mesh.VaoId;
            }
            Rlgl.DrawVertexArrayElements(0, mesh.TriangleCount * 3, null);
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();

        Rlgl.DisableDepthTest();
        Rlgl.SetCullFace(CullBack);
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), renderHeight);
    }

    public void Dispose()
    {
        _meshes.Dispose();
        Raylib.UnloadShader(_shader);
    }
    /// <summary>GL's orthographic projection, written in System.Numerics' row layout.</summary>
    private static Matrix4x4 Orthographic(float halfWidth, float halfHeight, float near, float far) => new(
        1f / halfWidth, 0, 0, 0,
        0, 1f / halfHeight, 0, 0,
        0, 0, -2f / (far - near), 0,
        0, 0, -(far + near) / (far - near), 1);
}
