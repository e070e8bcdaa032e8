/*
 * Checks how an animation track turns a time into a value and how a playing clip puts that value
 * on a limb. Two tests sample a track directly; the others build an AnimatorController, hand it to
 * Start, step the game with Run and read the limb back. A step is 0.1 s unless a test changes the
 * clock, and Raise lifts Arm from 0 to 2 in one second, so half the height is the time reached in
 * the clip.
 */
using System.Numerics;
using Orvane.Engine;

namespace Orvane.Engine.Tests.Animation;

public class ClipSamplingTests : AnimationTest
{
    [Theory]
    [InlineData(-1f, 0f)] // before the first key the value holds
    [InlineData(0.25f, 0.5f)]
    [InlineData(0.5f, 1f)]
    [InlineData(0.75f, 0.5f)]
    [InlineData(2f, 0f)] // after the last key too
    public void Positions_are_interpolated_between_keys(float time, float expected)
    {
        // The keys come as 1, 0 and 0.5 s, so the track has to order them before it can find the
        // two around a time. At 0.25 s those are 0 and 0.5, half way from height 0 to 1.
        var track = new AnimationTrack("Arm", AnimatedProperty.LocalPosition, new[]
        {
            new AnimationKeyframe(1f, Vector4.Zero), // keys may come in any order
            new AnimationKeyframe(0f, Vector4.Zero),
            new AnimationKeyframe(0.5f, new Vector4(0, 1, 0, 0)),
        });

        Assert.Equal(expected, track.Sample(time).Y, 5);
    }

    [Theory]
    [InlineData(0.25f, 40f)]
    [InlineData(0.5f, 80f)]
    [InlineData(0.9f, 144f)]
    public void Rotations_are_slerped_at_an_even_angular_pace(float time, float degrees)
    {
        // A straight blend of the quaternions of 0° and 160° would lag at a quarter (about 33°) and run ahead later.
        var clip = new AnimationClip("turn").RotateZ("Arm", (0f, 0f), (1f, 160f));

        var q = clip.Tracks[0].Sample(time);

        // The sample is a Vector4 that here carries the four parts of a quaternion. An even pace
        // means 160 × time, so 0.9 s gives 144.
        Assert.Equal(degrees, Transform.ToEuler(new Quaternion(q.X, q.Y, q.Z, q.W)).Z, 2);
    }

    [Theory]
    [InlineData(true, 13, 0.4f)] // 1.2 s into a one-second loop: 0.2 s of its second round
    [InlineData(false, 13, 2f)] // a clip that does not loop holds its last pose
    public void A_looping_clip_starts_over_and_another_holds_its_end(bool loop, int frames, float expected)
    {
        var c = new AnimatorController("loop");
        c.AddState("raise", Raise(), loop);
        Start(c);

        Run(frames - 1);

        Assert.Equal(expected, Arm.LocalPosition.Y, 4);
    }

    /// <summary>
    /// A row holds a label, a builder of a clip for a limb path, a reader of the part of the
    /// Transform it drives, and the value due at 0.5 s.
    /// </summary>
    public static TheoryData<string, Func<string, AnimationClip>, Func<Transform, Vector3>, Vector3> Builders => new()
    {
        { "move", p => new AnimationClip("c").Move(p, (0f, Vector3.Zero), (1f, new Vector3(2, 4, 6))), t => t.LocalPosition, new Vector3(1, 2, 3) },
        { "scale", p => new AnimationClip("c").Scale(p, (0f, Vector3.One), (1f, new Vector3(3, 1, 1))), t => t.LocalScale, new Vector3(2, 1, 1) },
        { "rotate", p => new AnimationClip("c").Rotate(p, (0f, Vector3.Zero), (1f, new Vector3(0, 80, 0))), t => Transform.ToEuler(t.LocalRotation), new Vector3(0, 40, 0) },
        { "rotate z", p => new AnimationClip("c").RotateZ(p, (0f, 0f), (1f, 60f)), t => Transform.ToEuler(t.LocalRotation), new Vector3(0, 0, 30) },
    };

    [Theory]
    [MemberData(nameof(Builders))]
    public void Each_kind_of_track_poses_its_part_of_the_transform(string kind, Func<string, AnimationClip> clip, Func<Transform, Vector3> read, Vector3 halfway)
    {
        var c = new AnimatorController(kind);
        c.AddState("s", clip("Arm/Hand"));
        Start(c);

        Run(5);

        var hand = Arm.Find("Hand")!;
        var got = read(hand);
        Assert.True(Vector3.Distance(halfway, got) < 1e-3f, $"{kind}: {got} half way, not {halfway}");
    }

    [Fact]
    public void A_loop_played_for_long_keeps_its_place_in_the_round()
    {
        var c = new AnimatorController("loop");
        c.AddState("raise", Raise(), loop: true);
        Start(c);

        ((ManualClock)Runtime.Options.Clock).Step = 5000.25;
        Run(1);
        ((ManualClock)Runtime.Options.Clock).Step = 0.1;
        Run(1);

        // The two steps bring the clip to 5000.35 s, which is 0.35 s into its round and a height
        // of 0.7.
        Assert.Equal(0.7f, Arm.LocalPosition.Y, 2);
        // Some 5000 rounds have passed, yet the value stays between 1 and 2: further whole rounds
        // are dropped, so a float keeps its precision.
        Assert.InRange(Animator.NormalizedTime, 1f, 2f);
    }

    [Fact]
    public void An_offset_moves_a_limb_from_its_rest_place_in_units_of_its_rest_distance()
    {
        var c = new AnimatorController("crouch");
        c.AddState("crouch", new AnimationClip("crouch").Offset("Arm", (0f, Vector3.Zero), (1f, new Vector3(0.5f, -0.5f, 0))));
        c.AddState("rest", null);
        Start(c);
        Arm.Parent!.GameObject.Transform.LocalScale = Vector3.One; // the rest distance of Arm is 1
        Run(5);
        Assert.Equal(new Vector3(0.25f, 0.75f, 0), Arm.LocalPosition);

        // A bigger character with the same clip moves the same share of its size.
        var big = GameObject.Instantiate(Model);
        var bigArm = big.Transform.Find("Arm")!;
        var bigAnimator = big.GetComponent<Animator>()!;
        // The order matters: leave the crouch, move the arm, then Rebind, so that (0, 3, 0) is the
        // rest place when the crouch plays again. Half way its offset is 0.25, and 0.25 × 3 =
        // 0.75.
        bigAnimator.Play("rest");
        Run(1);
        bigArm.LocalPosition = new Vector3(0, 3, 0);
        bigAnimator.Rebind();
        bigAnimator.Play("crouch");
        Run(5);
        Assert.Equal(0.75f, bigArm.LocalPosition.X, 4);
        Assert.Equal(3f - 0.75f, bigArm.LocalPosition.Y, 4);
    }

    [Fact]
    public void A_state_whose_clip_leaves_a_limb_alone_holds_it_at_rest()
    {
        var c = new AnimatorController("two").AddTrigger("go");
        c.AddState("turn", new AnimationClip("turn").RotateZ("Arm", (0f, 50f)), loop: true).AddTransition("still").If("go").Fade(0f);
        c.AddState("still", Hold("still", 1f), loop: true);
        Start(c);
        Run(1);
        Assert.Equal(50f, ArmAngle, 3);

        Animator.SetTrigger("go");
        Run(1);
        // Nothing in "still" turns the arm, so the 50 degrees must be undone at the change of
        // state and not linger from the last pose.
        Assert.Equal(0f, ArmAngle, 3);
    }
}
