using Orvane.Engine;

namespace Orvane.Engine.Tests;

/// <summary>A behaviour that writes each lifecycle call, as "name.Call", to the journal.</summary>
public class Probe : Behaviour
{
    public static readonly List<string> Journal = new();

    /// <summary>Runs inside Update, after it is written down.</summary>
    public Action<Probe>? OnUpdate;

    /// <summary>Runs inside Start, after it is written down.</summary>
    public Action<Probe>? OnStart;

    public int Updates;

    protected override void Awake() => Write("Awake");
    protected override void OnEnable() => Write("OnEnable");
    protected override void Start()
    {
        Write("Start");
        OnStart?.Invoke(this);
    }
    protected override void OnDisable() => Write("OnDisable");
    protected override void OnDestroy() => Write("OnDestroy");

    protected override void Update()
    {
        Updates++;
        Write("Update");
        OnUpdate?.Invoke(this);
    }

    /// <summary>A listener that always throws.</summary>
    public void Crash() => throw new NotSupportedException("crash");

    private void Write(string call) => Journal.Add($"{GameObject.Name}.{call}");
}
