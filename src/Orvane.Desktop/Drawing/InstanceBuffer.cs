using Raylib_cs;

namespace Orvane.Desktop;

/// <summary>
/// A GPU buffer of per-instance data that only ever grows: each frame's instances are sent in one update, and the
/// buffer is made anew (as large as the caller's array) only when a frame needs more than it holds.
/// </summary>
internal sealed unsafe class InstanceBuffer<T> : IDisposable where T : unmanaged
{
    private readonly int _stride;
    private int _capacity;

    public InstanceBuffer(int stride) => _stride = stride;

    /// <summary>The buffer's id, for binding it before a draw; 0 until the first upload.</summary>
    public uint Id { get; private set; }

    /// <summary>Sends the first <paramref name="count"/> instances of <paramref name="instances"/>.</summary>
    public void Upload(T[] instances, int count)
    {
        if (_capacity < count)
        {
            if (Id != 0) Rlgl.UnloadVertexBuffer(Id);
            _capacity = instances.Length;
            Id = Rlgl.LoadVertexBuffer(null, _capacity * _stride, true);
        }
        fixed (T* data = instances) Rlgl.UpdateVertexBuffer(Id, data, count * _stride, 0);
    }

    public void Dispose()
    {
        if (Id != 0) Rlgl.UnloadVertexBuffer(Id);
        Id = 0;
    }
}
