/*
 * Builds a SlotCylinder by hand, without the slot machine around it, and steps the host to follow
 * a spin from wind-up through free rotation to the settle. Reel makes the cells and faces and
 * hooks the two end events to _events; Distance compares the angles. Most spins use ten cells of
 * 36 degrees each, and the expected angles rest on that.
 */
using Orvane;

namespace Orvane.Game.Tests;

/// <summary>One reel on its own: the angles it passes through, where it comes to rest, and its events.</summary>
public class SlotCylinderTests : GameFixture
{
    /// <summary>
    /// Each entry carries its frame number, so both the order and the timing of the events can be
    /// checked.
    /// </summary>
    private readonly List<string> _events = new();

    private SlotCylinder Reel(int cells, params Slots.SlotIconType[] faces)
    {
        var reel = new GameObject("Reel 1").AddComponent<SlotCylinder>();
        reel.slots = Enumerable.Range(0, cells).Select(k =>
        {
            var cell = GameObject.CreateChild("Cell " + k, reel.Transform).AddComponent<SlotUnit>();
            cell._sprite = cell.GameObject.AddComponent<Image>();
            return cell;
        }).ToArray();
        // Without faces the list is empty; the spin tests do without pictures.
        reel.iconSprites = faces.Select(f => new SlotCylinder.IconProps { type = f, sprite = new Sprite(f.ToString(), new Texture(2, 2)) }).ToArray();
        reel.onStop.AddListener(() => _events.Add("stop " + Runtime.Time.Frame));
        reel.onComplete = () => _events.Add("complete " + Runtime.Time.Frame);
        // Runs a frame only after cells, faces and listeners are set, so whatever the reel does in
        // its first frame finds them.
        Host.Run(1);
        return reel;
    }

    private static float Distance(float a, float b)
    {
        // Takes the shorter way round the circle: 359 and 1 differ by 358, which gives 2.
        float d = MathF.Abs(a - b) % 360f;
        return MathF.Min(d, 360f - d);
    }

    [Fact]
    public void The_worked_example_turns_13_then_15_cells_and_rests_on_cells_3_then_5()
    {
        var reel = Reel(10);

        // 13 cells of 36 degrees make 468. Spinning lowers the angle, so the reel rests at -468,
        // which is 252 on the circle, with cell 13 mod 10 = 3 in front.
        reel.Spin(13, 0);
        Assert.Equal(468f, reel.targetRotation, 3);
        Assert.True(Host.RunUntil(() => !reel.IsBusy));
        Assert.True(Distance(reel.Angle, 252f) < 1e-3f, $"rests at {reel.Angle}");
        Assert.Equal(3, Array.IndexOf(reel.slots, reel.FacingCell));

        // The target adds the angle the reel starts from: 15 × 36 + 252 = 792. Turning that far
        // from 252 ends at -540, which is 180, so cell 5 faces the player. curPos only sums the
        // requested cells, 13 + 15 = 28, and does not give the facing cell.
        reel.Spin(15, 0);
        Assert.Equal(792f, reel.targetRotation, 3);
        Assert.True(Host.RunUntil(() => !reel.IsBusy));
        Assert.True(Distance(reel.Angle, 180f) < 1e-3f, $"rests at {reel.Angle}");
        Assert.Equal(28, reel.curPos);
        Assert.Equal(5, Array.IndexOf(reel.slots, reel.FacingCell));
    }

    [Fact]
    public void It_winds_back_five_degrees_spins_freely_past_the_target_and_settles_back_onto_it()
    {
        var reel = Reel(10);
        reel.Spin(13, 0);
        Host.RunSeconds(0.1);
        // The wind-up is done: five degrees back, then the free rotation starts from -5.
        Assert.True(Distance(reel.Angle, 5f) < 1e-3f, $"after the wind-up {reel.Angle}");
        Assert.True(reel.isRotating);

        float mostProgress = 0;
        while (reel.isRotating)
        {
            // Reading after the step includes the frame that ends the rotation, where the progress
            // is highest. The bound of 473 is the target of 468 plus the 5 degrees of wind-up.
            Host.Step();
            mostProgress = MathF.Max(mostProgress, reel.curCompleteRotation);
        }
        // It stopped in the frame its progress passed 473, by less than one frame's turn at 540°/s.
        Assert.InRange(mostProgress, 473f, 473f + 540f / 60f);
        // Only the stop may have fired by now; completion has to wait for the settle.
        Assert.Single(_events);
        Assert.StartsWith("stop ", _events[0]);

        // The settle takes 0.2 s and ends exactly on the target; completion comes at its end.
        long stopFrame = Runtime.Time.Frame;
        Assert.True(Host.RunUntil(() => !reel.IsBusy));
        Assert.Equal(["stop " + stopFrame, "complete " + Runtime.Time.Frame], _events);
        // 0.2 s is 12 frames at 60 a second, with one frame of leeway either way.
        Assert.InRange(Runtime.Time.Frame - stopFrame, 11, 13);
        Assert.True(Distance(reel.Angle, 252f) < 1e-3f);
    }

    [Fact]
    public void A_spin_during_the_free_rotation_is_ignored_and_a_delay_holds_back_the_wind_up()
    {
        var reel = Reel(10);
        reel.Spin(13, 0.2f);
        Host.RunSeconds(0.2);
        Assert.Equal(0f, reel.Angle);
        Host.RunSeconds(0.1);
        Assert.True(reel.Angle > 0, "the wind-up has begun");
        Host.RunSeconds(0.1);
        Assert.True(reel.isRotating);

        // Had this call counted, curPos would be 20 and the target would have changed.
        reel.Spin(7, 0);
        Assert.Equal(13, reel.curPos);
        Assert.Equal(468f, reel.targetRotation, 3);
        Assert.True(Host.RunUntil(() => !reel.IsBusy));
        Assert.Equal(3, Array.IndexOf(reel.slots, reel.FacingCell));
    }

    [Fact]
    public void Dealing_wraps_the_faces_around_the_cells_from_the_offset()
    {
        var faces = new[] { Slots.SlotIconType.loot, Slots.SlotIconType.uses, Slots.SlotIconType.shield };
        var reel = Reel(10, faces);

        reel.Deal(1);

        // Cell k takes face (k + 1) mod 3: cell 0 gets face 1, cell 2 wraps to face 0.
        int[] expected = [1, 2, 0, 1, 2, 0, 1, 2, 0, 1];
        Assert.Equal(expected.Select(i => faces[i]), reel.slots.Select(c => c.Type));
        Assert.Equal(expected.Select(i => reel.iconSprites[i].sprite), reel.slots.Select(c => c.Sprite));
        // The first picture met for each icon is kept for the machine's win effects.
        Assert.Equal(faces.Select((f, i) => reel.iconSprites[i].sprite), faces.Select(f => reel.sprites[f]));
    }

    [Fact]
    public void Shuffling_keeps_every_face_and_covers_every_cell()
    {
        var faces = Enum.GetValues<Slots.SlotIconType>();
        var reel = Reel(8, faces);

        reel.Init();

        // The order after a shuffle is unknown, so both sides are sorted before they are compared.
        Assert.Equal(faces.Order(), reel.iconSprites.Select(f => f.type).Order());
        Assert.Equal(faces.Order(), reel.slots.Select(c => c.Type).Distinct().Order());
        Assert.Equal(faces.Order(), reel.sprites.Keys.Order());
    }

    [Fact]
    public void Cells_lie_on_the_drum_the_front_one_whole_and_the_far_side_not_drawn()
    {
        var reel = Reel(8, Enum.GetValues<Slots.SlotIconType>());
        // No frame runs before the checks, so the layout must already match the new angle.
        reel.drumRadius = 100;
        reel.Angle = -45f * 2; // cell 2 faces the player
        Assert.Same(reel.slots[2], reel.FacingCell);

        var front = reel.slots[2].Transform;
        Assert.Equal(0f, front.LocalPosition.Y, 3);
        Assert.Equal(1f, front.LocalScale.Y, 3);
        // The next cell comes down from above, foreshortened; the one before has gone below.
        Assert.Equal(-100f * MathF.Sin(MathF.PI / 4), reel.slots[3].Transform.LocalPosition.Y, 3);
        // The neighbour is 45 degrees away: about 70.7 units off and 0.707 of full height.
        // Negative Y is up.
        Assert.Equal(MathF.Cos(MathF.PI / 4), reel.slots[3].Transform.LocalScale.Y, 3);
        Assert.True(reel.slots[1].Transform.LocalPosition.Y > 0);
        // Cell 6 is four cells of 45 degrees from cell 2, exactly opposite.
        Assert.False(reel.slots[6]._sprite!.Enabled);
        // The front cell and its two neighbours; cells a quarter turn away are seen edge-on and
        // left out.
        Assert.Equal(3, reel.slots.Count(c => c._sprite!.Enabled));
    }
}
