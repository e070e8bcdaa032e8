using System.Numerics;
using Orvane.Engine;

namespace Orvane.Engine.Tests.Animation;

/// <summary>
/// A small rig ("Model" with "Arm" and "Arm/Hand" below it) on a 0.1 s clock. The first step does not move game
/// time; each later one moves it 0.1 s.
/// </summary>
public abstract class AnimationTest : EngineTest
{
    protected AnimationTest(FaultPolicy faults = FaultPolicy.Rethrow)
        : base(new RuntimeOptions { Clock = new ManualClock(0.1), Faults = faults }) => Runtime.Log.AddSink(Log);

    protected MemoryLogSink Log { get; } = new();

    protected GameObject Model { get; private set; } = null!;

    protected Transform Arm { get; private set; } = null!;

    protected Animator Animator { get; private set; } = null!;

    protected EventReceiver Receiver { get; private set; } = null!;

    /// <summary>Builds the rig, gives it the controller and makes the first step.</summary>
    protected void Start(AnimatorController controller)
    {
        Model = ObjectInScene("Model");
        Arm = GameObject.CreateChild("Arm", Model.Transform).Transform;
        Arm.LocalPosition = new Vector3(0, 1, 0);
        GameObject.CreateChild("Hand", Arm);
        Animator = Model.AddComponent<Animator>();
        Receiver = Model.AddComponent<EventReceiver>();
        Animator.Controller = controller;
        Host.Step();
    }

    protected void Run(int frames) => Host.Run(frames);

    /// <summary>The arm's turn about z, in degrees.</summary>
    protected float ArmAngle => Transform.ToEuler(Arm.LocalRotation).Z;

    /// <summary>A clip that raises the arm from y 0 to y 2 over a second.</summary>
    protected static AnimationClip Raise(string name = "raise", float from = 0f, float to = 2f) =>
        new AnimationClip(name).Move("Arm", (0f, new Vector3(0, from, 0)), (1f, new Vector3(0, to, 0)));

    /// <summary>A clip that holds the arm at one height.</summary>
    protected static AnimationClip Hold(string name, float y) => new AnimationClip(name).Move("Arm", (0f, new Vector3(0, y, 0)));
}
