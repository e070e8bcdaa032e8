namespace Orvane.Engine;

/// <summary>A tween of one value between its start (read when the delay runs out) and a fixed end.</summary>
internal sealed class ValueTween<T> : Tween
{
    private readonly Func<T> _read;
    private readonly Action<T> _write;
    private readonly Func<T, T, float, T> _lerp;
    private readonly T _to;
    private T _from = default!;

    public ValueTween(EngineObject? target, float duration, Func<T> read, Action<T> write, Func<T, T, float, T> lerp, T to)
        : base(target, duration)
    {
        _read = read;
        _write = write;
        _lerp = lerp;
        _to = to;
    }

    protected override void Begin() => _from = _read();

    protected override void Apply(float eased) => _write(eased >= 1f ? _to : _lerp(_from, _to, eased));
}
