using Orvane.Engine;

namespace Orvane.Engine.Tests.Loop;

/// <summary>A behaviour that throws from one lifecycle call, named by <see cref="Fails"/>, every time it is made.</summary>
public sealed class Broken : Behaviour
{
    public string Fails = nameof(Update);

    protected override void Awake() => Throw(nameof(Awake));
    protected override void OnEnable() => Throw(nameof(OnEnable));
    protected override void Start() => Throw(nameof(Start));
    protected override void Update() => Throw(nameof(Update));
    protected override void OnDisable() => Throw(nameof(OnDisable));
    protected override void OnDestroy() => Throw(nameof(OnDestroy));

    private void Throw(string call)
    {
        if (call == Fails) throw new InvalidOperationException($"{call} is broken");
    }
}
