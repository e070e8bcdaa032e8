/*
 * Builds the foundry from front to back on one LocationBuilder: the floor, then the molten channel
 * and crucibles near the track, furnaces and a gantry in the middle, and the works' skyline beyond
 * the ground's far edge at z = 16. Each row has its own step and start, so furnaces, columns and
 * stacks do not line up in a repeating block.
 */
using System.Numerics;
using static Orvane.LocationBuilder;

namespace Orvane;

/// <summary>Steel Foundry: iron floor plates by a channel of molten metal, furnaces and girders behind, smokestacks against a smoky sky.</summary>
public static class FoundryLocation
{
    public static void Describe()
    {
        var b = new LocationBuilder(LocationLook.Of("foundry")!);
        b.GroundAndTrack();
        var hazard = Color.FromBytes(240, 190, 30);
        b.Box(b.Ground, "Hazard Line", new Vector3(SceneryMiddle, 0.002f, 1.3f), new Vector3(SceneryLength, 0.01f, 0.22f), hazard);

        var molten = Color.FromBytes(255, 120, 20);
        // Its top is at 0.01, above the slab's -0.02; the glows (0.005 to 0.025) begin inside it
        // and stand out by 0.015, so their faces never coincide.
        b.Box(b.Near, "Molten Channel", new Vector3(SceneryMiddle, -0.02f, 2.6f), new Vector3(SceneryLength, 0.06f, 0.9f), molten);
        foreach (var (x, i) in Along(10f, SceneryFrom + 2f))
        {
            var glint = b.Box(b.Near, $"Glow {i}", new Vector3(x, 0.015f, 2.6f), new Vector3(1.2f + Vary(i, 1), 0.02f, 0.4f), Color.FromBytes(255, 226, 90));
            glint.GameObject.AddComponent<Ripple>().period = 4f;
        }
        foreach (var (x, i) in Along(12f, SceneryFrom + 5f))
        {
            ShapeKit.Rod(b.Near, $"Crucible {i}", new Vector3(x, 0.45f, 3.8f), 1f, 0.9f, Color.FromBytes(70, 62, 60));
            ShapeKit.Rod(b.Near, $"Crucible {i} Melt", new Vector3(x, 0.91f, 3.8f), 0.8f, 0.04f, molten);
            b.Block(b.Near, $"Beams {i}", x + 3.5f, 4f, new Vector3(3f, 0.6f, 0.7f), Color.FromBytes(96, 100, 110));
        }

        var brick = Color.FromBytes(104, 46, 36);
        var girder = Color.FromBytes(70, 74, 84);
        foreach (var (x, i) in Along(16f, SceneryFrom + 6f))
        {
            b.Block(b.Middle, $"Furnace {i}", x, 11f, new Vector3(4.5f, 2.2f, 3f), brick);
            // The furnace is 3 deep around z = 11, so its front is at 9.5; the mouth, 9.4 to 9.5,
            // sits against it on the camera's side.
            b.Block(b.Middle, $"Furnace {i} Mouth", x, 9.45f, new Vector3(1.8f, 1f, 0.1f), Color.FromBytes(255, 150, 40), floor: 0.3f);
            b.Block(b.Middle, $"Furnace {i} Hood", x, 11f, new Vector3(2.6f, 0.4f, 2f), Color.FromBytes(60, 56, 56), floor: 2.2f);
        }
        foreach (var (x, i) in Along(12f, SceneryFrom + 2f))
        {
            b.Block(b.Middle, $"Column {i}", x, 8f, new Vector3(0.35f, 2.8f, 0.35f), girder);
            if (i % 2 == 0)
            {
                // Halfway between two columns 12 apart; y = 2.5 lies inside the gantry (2.4 to
                // 2.8), so the chain comes out of its underside.
                var hook = ShapeKit.Node(b.Middle, $"Chain {i}", new Vector3(x + 6f, 2.5f, 8f));
                hook.GameObject.AddComponent<Sway>().angle = 2.5f;
                b.Box(hook, "Chain Mesh", new Vector3(0, -0.45f, 0), new Vector3(0.06f, 0.9f, 0.06f), Color.FromBytes(40, 40, 44));
                b.Box(hook, "Hook", new Vector3(0, -0.95f, 0), new Vector3(0.3f, 0.15f, 0.12f), Color.FromBytes(40, 40, 44));
            }
        }
        b.Box(b.Middle, "Gantry", new Vector3(SceneryMiddle, 2.6f, 8f), new Vector3(SceneryLength, 0.4f, 0.45f), girder);

        var stack = Color.FromBytes(60, 44, 40);
        var smoke = Color.FromBytes(120, 104, 100);
        b.Box(b.Far, "Works", new Vector3(SceneryMiddle, -3.3f, 20f), new Vector3(SceneryLength, 7.4f, 3f), Color.FromBytes(70, 40, 34));
        // A square turned 45 degrees about z: its corner reaches about 1.13 above the centre, to
        // 1.23, while the works hide what is below 0.4, leaving a triangular tooth.
        foreach (var (x, i) in Along(7f, SceneryFrom))
            b.Box(b.Far, $"Roof Tooth {i}", new Vector3(x, 0.1f, 20f), new Vector3(1.6f, 1.6f, 2.8f), Color.FromBytes(78, 46, 38), new Vector3(0, 0, 45));
        foreach (var (x, i) in Along(13f, SceneryFrom + 5f))
        {
            float top = 1.1f + Vary(i, 2) * 0.5f;
            // Runs from y = -2 up to top: with top = 1.1 the centre is -0.45 and the height 3.1.
            // The smoke is placed from the same top, so it follows the stack.
            ShapeKit.Rod(b.Far, $"Smokestack {i}", new Vector3(x, (top - 2f) / 2f, 19f), 0.7f, top + 2f, stack);
            ShapeKit.Ball(b.Far, $"Smoke {i}", new Vector3(x + 0.3f, top + 0.35f, 19f), new Vector3(1.2f, 0.7f, 0.8f), smoke);
        }
    }
}
