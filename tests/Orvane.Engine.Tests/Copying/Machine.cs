/*
 * Gives the copier tests something to copy and a way to tell which instance was reached. Tests use
 * its methods as listeners; these change a field of their own object, so a call shows whether it
 * went to the original or to the copy.
 */
using System.Numerics;
using Orvane.Engine;

namespace Orvane.Engine.Tests.Copying;

/// <summary>A component with one field of every kind the copier treats differently.</summary>
public class Machine : Behaviour
{
    public int Spins = 3;
    private float _speed = 1.5f;
    public Vector3 Offset;
    public string Label = "machine";

    public GameObject? Reel;
    public Transform? Handle;
    public Machine? Partner;
    public GameObject? Outside;

    public List<int> Stops = new();
    public Slot[] Slots = [];
    public Dictionary<string, Machine> ByName = new();
    /// <summary>
    /// Takes a Slot that is also in Slots, to see whether one record held twice stays one.
    /// </summary>
    public List<Slot> SameSlots = new();
    public (Machine? Who, int Count) Pair;

    public Sprite? Icon;
    public PayTable? Table;

    public readonly SceneEvent Spun = new();
    public readonly SceneEvent<int> Paid = new();
    public Action? Callback;
    public event Action? Stopped;

    public int SpinCount;
    public int LastPaid;
    public int AwakeCount;

    public float Speed => _speed;

    public void SetSpeed(float value) => _speed = value;

    public void CountSpin() => SpinCount++;

    public void TakePay(int gold) => LastPaid = gold;

    /// <summary>
    /// C# lets an event be raised only inside its class, so tests go through this.
    /// </summary>
    public void RaiseStopped() => Stopped?.Invoke();

    protected override void Awake() => AwakeCount++;
}
