/*
 * Steps the Bobbing and Sway components frame by frame, records the pose after each step, and
 * checks that the motion keeps to the component's own height or angle, really happens, and leaves
 * the placed position alone.
 */
using System.Numerics;
using Orvane;

namespace Orvane.Game.Tests.Content;

/// <summary>The looks-only motions: they move what they are on within their bounds and never the root the battle places.</summary>
public class LooksTests : GameFixture
{
    [Fact]
    public void A_pickup_floats_and_turns_on_its_bob_node_while_its_root_stays_put()
    {
        var pickup = GameObject.Instantiate(CharacterModels.Unit("spin_token")!, new Vector3(5, 0, -1), Quaternion.Identity);
        var bob = pickup.Transform.Find("Bob")!;
        // Heights are measured from this rest position, so it is read before the first step.
        var rest = bob.LocalPosition;
        var heights = new List<float>();
        var turns = new HashSet<Quaternion>();

        for (int i = 0; i < 120; i++)
        {
            Host.Step();
            heights.Add(bob.LocalPosition.Y - rest.Y);
            turns.Add(bob.LocalRotation);
        }

        var bobbing = bob.GameObject.GetComponent<Bobbing>()!;
        Assert.All(heights, h => Assert.InRange(h, -bobbing.height - 1e-4f, bobbing.height + 1e-4f));
        // A bob to one side of rest could span one height at most; more proves it goes both ways.
        Assert.True(heights.Max() - heights.Min() > bobbing.height);
        // Over half of the 120 steps must give a new rotation, so the node keeps turning.
        Assert.True(turns.Count > 60);
        Assert.Equal(new Vector3(5, 0, -1), pickup.Transform.Position);
    }

    [Fact]
    public void A_lantern_swings_both_ways_within_its_angle()
    {
        var lantern = new GameObject("Lantern");
        lantern.Transform.LocalPosition = new Vector3(3, 3, 2);
        var sway = lantern.AddComponent<Sway>();
        var angles = new List<float>();

        for (int i = 0; i < 180; i++)
        {
            Host.Step();
            var down = Vector3.Transform(-Vector3.UnitY, lantern.Transform.LocalRotation);
            // Hanging straight down, (0, -1), gives 0 degrees; a swing towards +x gives a positive
            // angle.
            angles.Add(MathF.Atan2(down.X, -down.Y) * 180f / MathF.PI);
        }

        Assert.All(angles, a => Assert.InRange(a, -sway.angle - 0.01f, sway.angle + 0.01f));
        Assert.True(angles.Min() < -sway.angle / 2 && angles.Max() > sway.angle / 2);
        Assert.Equal(new Vector3(3, 3, 2), lantern.Transform.Position);
    }
}
