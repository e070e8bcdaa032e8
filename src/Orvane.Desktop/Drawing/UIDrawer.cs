using System.Numerics;
using System.Runtime.CompilerServices;
using Orvane.Engine;
using Raylib_cs;
using EngineImage = Orvane.Engine.Image;
using EngineText = Orvane.Engine.Text;

namespace Orvane.Desktop;

/// <summary>
/// Draws the UI of the open scenes: every item of <see cref="UIDrawList"/> in its order, in canvas units (the
/// host has already scaled the drawing into the letterboxed canvas). Each image and label is drawn in its own space
/// under its whole transform, so text scales and turns with its parents; its colour's alpha is multiplied by the group
/// alpha above it, and masks become scissor rectangles. Panels without a sprite are filled rectangles, rounded by their
/// corner radius; sprites are stretched or fitted and cut to their fill amount; labels are laid out once per change at
/// their unscaled width and drawn with their outline and shadow. UI-layer models are drawn where they stand in
/// the list, so what comes later (a popup) covers them.
/// </summary>
public sealed unsafe class UIDrawer : IOverlayDrawer
{
    /// <summary>Lines step by this share of the font size.</summary>
    public const float LineSpacing = 1.18f;

    /// <summary>Steps of a full turn of a radial fill; the pie follows the rectangle's edge.</summary>
    private const int RadialSteps = 64;

    private readonly ConditionalWeakTable<EngineText, TextLayout> _layouts = new();

    public void Draw(DrawContext context)
    {
        var items = context.Runtime.UI.CollectForDrawing();
        // A mirrored element (a flip by a negative scale) winds the other way; flat pieces have no back to hide.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Engine.Rect? clip = null;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            // Faded out, or scaled to nothing (a pop-in's first frame): no pixel to draw.
            if (item.Alpha <= 0f || item.Rect.Width <= 0 || item.Rect.Height <= 0) continue;
            if (item.Clip is { } cut && (cut.Width <= 0 || cut.Height <= 0 || !Overlaps(cut, item.Rect))) continue;
            if (item.Clip != clip)
            {
                clip = item.Clip;
                Scissor(context.Letterbox, clip);
            }
            if (item.Kind == UIDrawKind.Model)
            {
                // The models that follow one another share one depth buffer, so a model's parts hide each other.
                int run = 1;
                var bounds = item.Rect;
                while (i + run < items.Count && items[i + run].Kind == UIDrawKind.Model && items[i + run].Clip == clip)
                    bounds = Union(bounds, items[i + run++].Rect);
                Scissor(context.Letterbox, clip is { } c ? Intersect(c, bounds) : bounds);
                context.World.DrawUIModels(items, i, run, context.Letterbox);
                Scissor(context.Letterbox, clip);
                Rlgl.DisableBackfaceCulling();
                i += run - 1;
                continue;
            }
            var local = item.LocalRect;
            if (local.Width <= 0 || local.Height <= 0) continue;
            // Flat items keep the depth the batch gives them: a depth scale (a pop-in's overshoot past 1) would
            // push them out of the view's depth range.
            var toCanvas = Flat(item.ToCanvas);
            Rlgl.PushMatrix();
            Rlgl.MultMatrixf(&toCanvas.M11);
            switch (item.Element)
            {
                case EngineImage image: DrawImage(context, image, local, item.Alpha); break;
                case EngineText text: DrawText(context, text, local, item.Alpha); break;
            }
            Rlgl.PopMatrix();
        }
        if (clip is not null) Scissor(context.Letterbox, null);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private static Matrix4x4 Flat(Matrix4x4 m)
    {
        m.M13 = 0f;
        m.M23 = 0f;
        m.M31 = 0f;
        m.M32 = 0f;
        m.M33 = 1f;
        m.M43 = 0f;
        return m;
    }

    /// <summary>Cuts drawing to a canvas rectangle, or back to the whole canvas.</summary>
    private static void Scissor(Letterbox box, Engine.Rect? clip)
    {
        var canvas = new Engine.Rect(0, 0, box.CanvasWidth, box.CanvasHeight);
        var r = clip is { } c ? Intersect(c, canvas) : canvas;
        var min = box.ToWindow(r.Min);
        var max = box.ToWindow(r.Max);
        int x = (int)MathF.Round(min.X), y = (int)MathF.Round(min.Y);
        // Raylib flushes what was batched under the previous rectangle before it takes the new one.
        Raylib.BeginScissorMode(x, y, Math.Max(0, (int)MathF.Round(max.X) - x), Math.Max(0, (int)MathF.Round(max.Y) - y));
    }

    private static Engine.Rect Intersect(Engine.Rect a, Engine.Rect b)
    {
        float x = MathF.Max(a.X, b.X), y = MathF.Max(a.Y, b.Y);
        return new Engine.Rect(x, y, MathF.Max(0, MathF.Min(a.XMax, b.XMax) - x), MathF.Max(0, MathF.Min(a.YMax, b.YMax) - y));
    }

    private static Engine.Rect Union(Engine.Rect a, Engine.Rect b)
    {
        float x = MathF.Min(a.X, b.X), y = MathF.Min(a.Y, b.Y);
        return new Engine.Rect(x, y, MathF.Max(a.XMax, b.XMax) - x, MathF.Max(a.YMax, b.YMax) - y);
    }

    private static bool Overlaps(Engine.Rect a, Engine.Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    private static void DrawImage(DrawContext context, EngineImage image, Engine.Rect rect, float alpha)
    {
        var colour = image.DrawColor;
        colour = colour with { A = colour.A * alpha };
        if (colour.A <= 0f || image.FillAmount <= 0f) return;
        var tint = colour.ToRaylib();
        var sprite = image.Sprite;
        var dest = new Rectangle(rect.X, rect.Y, rect.Width, rect.Height);
        var source = sprite is null ? default : new Rectangle(sprite.X, sprite.Y, sprite.Width, sprite.Height);
        if (sprite is not null && image.PreserveAspect) dest = Fit(dest, sprite.Width, sprite.Height);

        if (image.FillAmount < 1f && image.FillMode == ImageFillMode.Radial)
        {
            DrawRadial(context, sprite, source, dest, image.FillAmount, tint);
            return;
        }
        if (image.FillAmount < 1f) Crop(ref dest, ref source, image.FillAmount, image.FillMode);

        if (sprite is null)
        {
            // A cut panel keeps square corners only where it was cut; a rounded bar shorter than its radius stays round.
            Panels.DrawRounded(dest, image.CornerRadius, tint);
            return;
        }
        Raylib.DrawTexturePro(context.Textures.Get(sprite.Texture), source, dest, Vector2.Zero, 0f, tint);
    }

    /// <summary>The largest rectangle of the picture's proportions centred inside the destination.</summary>
    private static Rectangle Fit(Rectangle dest, float width, float height)
    {
        if (width <= 0 || height <= 0) return dest;
        float scale = MathF.Min(dest.Width / width, dest.Height / height);
        float w = width * scale, h = height * scale;
        return new Rectangle(dest.X + (dest.Width - w) / 2f, dest.Y + (dest.Height - h) / 2f, w, h);
    }

    /// <summary>Horizontal fills grow from the left edge, vertical ones from the bottom; the source is cut alike.</summary>
    private static void Crop(ref Rectangle dest, ref Rectangle source, float fill, ImageFillMode mode)
    {
        if (mode == ImageFillMode.Vertical)
        {
            float cut = dest.Height * (1f - fill);
            dest = new Rectangle(dest.X, dest.Y + cut, dest.Width, dest.Height - cut);
            float sourceCut = source.Height * (1f - fill);
            source = new Rectangle(source.X, source.Y + sourceCut, source.Width, source.Height - sourceCut);
            return;
        }
        dest = new Rectangle(dest.X, dest.Y, dest.Width * fill, dest.Height);
        source = new Rectangle(source.X, source.Y, source.Width * fill, source.Height);
    }

    /// <summary>
    /// A pie clockwise from the top, drawn as a fan of triangles from the centre to points on the rectangle's edge,
    /// textured with the sprite (or the plain white texture for a panel). Corner radii are not applied to pies.
    /// </summary>
    private static void DrawRadial(DrawContext context, Sprite? sprite, Rectangle source, Rectangle dest, float fill, Raylib_cs.Color tint)
    {
        uint textureId;
        float tw = 1f, th = 1f;
        if (sprite is null)
        {
            textureId = Rlgl.GetTextureIdDefault();
            source = new Rectangle(0, 0, 1, 1);
        }
        else
        {
            var gpu = context.Textures.Get(sprite.Texture);
            textureId = gpu.Id;
            tw = gpu.Width;
            th = gpu.Height;
        }
        var centre = new Vector2(dest.X + dest.Width / 2f, dest.Y + dest.Height / 2f);
        float end = fill * MathF.Tau;
        int steps = Math.Max(1, (int)MathF.Ceiling(RadialSteps * fill));

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        var previous = EdgePoint(dest, centre, 0f);
        for (int s = 1; s <= steps; s++)
        {
            var next = EdgePoint(dest, centre, MathF.Min(end, end * s / steps));
            Vertex(centre, dest, source, tw, th);
            Vertex(previous, dest, source, tw, th);
            Vertex(next, dest, source, tw, th);
            previous = next;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>Where a ray from the centre at an angle clockwise from straight up meets the rectangle's edge.</summary>
    private static Vector2 EdgePoint(Rectangle dest, Vector2 centre, float angle)
    {
        float dx = MathF.Sin(angle), dy = -MathF.Cos(angle);
        float hw = dest.Width / 2f, hh = dest.Height / 2f;
        float tx = MathF.Abs(dx) < 1e-6f ? float.MaxValue : hw / MathF.Abs(dx);
        float ty = MathF.Abs(dy) < 1e-6f ? float.MaxValue : hh / MathF.Abs(dy);
        float t = MathF.Min(tx, ty);
        return new Vector2(centre.X + dx * t, centre.Y + dy * t);
    }

    private static void Vertex(Vector2 p, Rectangle dest, Rectangle source, float tw, float th)
    {
        float u = (source.X + (p.X - dest.X) / dest.Width * source.Width) / tw;
        float v = (source.Y + (p.Y - dest.Y) / dest.Height * source.Height) / th;
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private void DrawText(DrawContext context, EngineText text, Engine.Rect rect, float alpha)
    {
        var colour = text.DrawColor;
        colour = colour with { A = colour.A * alpha };
        if (colour.A <= 0f || text.Value.Length == 0) return;
        var renderer = context.Text;
        var layout = _layouts.GetValue(text, static _ => new TextLayout());
        layout.Update(renderer, text.Value, text.FontSize, text.Bold, text.Wrap, rect.Width);
        var lines = layout.Lines;

        float size = text.FontSize;
        float step = size * LineSpacing;
        float block = size + step * (lines.Count - 1);
        float y = text.VerticalAlign switch
        {
            TextVerticalAlign.Top => rect.Y,
            TextVerticalAlign.Bottom => rect.YMax - block,
            _ => rect.Y + (rect.Height - block) / 2f,
        };
        var main = colour.ToRaylib();
        // Outline and shadow fade with the label.
        Raylib_cs.Color? outline = text.OutlineColor is { } o ? (o with { A = o.A * colour.A }).ToRaylib() : null;
        Raylib_cs.Color? shadow = text.ShadowColor is { } s ? (s with { A = s.A * colour.A }).ToRaylib() : null;
        float ow = text.OutlineWidth;

        for (int i = 0; i < lines.Count; i++, y += step)
        {
            var (utf8, width) = lines[i];
            float x = text.Align switch
            {
                TextAlign.Left => rect.X,
                TextAlign.Right => rect.XMax - width,
                _ => rect.X + (rect.Width - width) / 2f,
            };
            var at = new Vector2(x, y);
            if (shadow is { } sc) renderer.DrawLine(utf8, at + text.ShadowOffset, size, sc, text.Bold);
            if (outline is { } oc && ow > 0)
            {
                for (int d = 0; d < 8; d++)
                {
                    float a = d * MathF.Tau / 8f;
                    renderer.DrawLine(utf8, at + new Vector2(MathF.Cos(a), MathF.Sin(a)) * ow, size, oc, text.Bold);
                }
            }
            renderer.DrawLine(utf8, at, size, main, text.Bold);
        }
    }
}
