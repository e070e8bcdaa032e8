namespace Orvane.Engine;

/// <summary>
/// The cameras, mesh renderers and sprite renderers that are enabled on active objects of a runtime's open scenes.
/// They join when enabled and leave when disabled or destroyed, so the host walks its lists each frame and allocates nothing.
/// </summary>
public sealed class RenderRegistry
{
    private readonly List<Camera> _cameras = new();
    private readonly List<MeshRenderer> _renderers = new();
    private readonly List<SpriteRenderer> _sprites = new();

    internal RenderRegistry() { }

    /// <summary>Active cameras in rising depth order (cameras of equal depth in the order they were enabled).</summary>
    internal IReadOnlyList<Camera> Cameras
    {
        get
        {
            // Depth may change at any time; an insertion sort of a handful of cameras is cheap, stable and allocates nothing.
            for (int i = 1; i < _cameras.Count; i++)
            {
                var c = _cameras[i];
                int j = i - 1;
                while (j >= 0 && _cameras[j].Depth > c.Depth) { _cameras[j + 1] = _cameras[j]; j--; }
                _cameras[j + 1] = c;
            }
            return _cameras;
        }
    }

    /// <summary>Active mesh renderers of every layer.</summary>
    internal IReadOnlyList<MeshRenderer> Renderers => _renderers;

    /// <summary>Active sprite renderers of every layer, in the order they were enabled.</summary>
    internal IReadOnlyList<SpriteRenderer> Sprites => _sprites;

    /// <summary>The first active world camera, if any.</summary>
    public Camera? WorldCamera
    {
        get
        {
            var cameras = Cameras;
            for (int i = 0; i < cameras.Count; i++)
                if (cameras[i].Layer == RenderLayer.World) return cameras[i];
            return null;
        }
    }

    // The behaviours' own enabled bookkeeping guarantees one join per leave.
    internal void Add(Camera camera) => _cameras.Add(camera);

    internal void Remove(Camera camera) => _cameras.Remove(camera);

    internal void Add(MeshRenderer renderer) => _renderers.Add(renderer);

    internal void Remove(MeshRenderer renderer) => _renderers.Remove(renderer);

    internal void Add(SpriteRenderer sprite) => _sprites.Add(sprite);

    internal void Remove(SpriteRenderer sprite) => _sprites.Remove(sprite);
}
