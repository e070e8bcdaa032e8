/*
 * Dresses the night street from back to front: towers, shops, stalls, then lanterns on a wire.
 * Locations registers Describe as the scene for the id "market"; it makes one LocationBuilder from
 * that id's colours and hangs its pieces on the builder's groups by depth. Smaller z is nearer the
 * camera. The lanterns alone move, turned by Sway.
 */
using System.Numerics;
using static Orvane.LocationBuilder;

namespace Orvane;

/// <summary>Night Market: stalls under striped awnings, strings of red lanterns over the street, lit shopfronts and a dark city behind.</summary>
public static class MarketLocation
{
    public static void Describe()
    {
        // The id must stay in LocationLook.All: Of gives null for one it lacks, and the ! checks
        // nothing at run time.
        var b = new LocationBuilder(LocationLook.Of("market")!);
        b.GroundAndTrack();
        b.Box(b.Ground, "Kerb", new Vector3(SceneryMiddle, 0.03f, 1.6f), new Vector3(SceneryLength, 0.06f, 0.25f), Color.FromBytes(110, 96, 92));

        var window = Color.FromBytes(236, 184, 100);
        foreach (var (x, i) in Along(9f, SceneryFrom))
        {
            // Height of the roof above the ground. The block starts at −8 and is height + 8 tall,
            // so it ends here: where Vary gives 0.5, height is 1.65 and the block 9.65 tall.
            float height = 1.2f + Vary(i, 1) * 0.9f;
            b.Block(b.Far, $"Tower {i}", x, 21f, new Vector3(4f + Vary(i, 2) * 3f, height + 8f, 2f), Shade(Color.FromBytes(40, 34, 78), Vary(i, 3) * 0.15f), floor: -8f);
            if (i % 2 == 0) b.Box(b.Far, $"Tower {i} Windows", new Vector3(x, height - 0.5f, 19.95f), new Vector3(1.6f, 0.25f, 0.05f), window);
        }

        Color[] walls = [Color.FromBytes(112, 40, 44), Color.FromBytes(40, 78, 84), Color.FromBytes(98, 70, 46), Color.FromBytes(70, 44, 92)];
        Color[] neon = [Color.FromBytes(255, 60, 110), Color.FromBytes(60, 230, 255), Color.FromBytes(255, 170, 40)];
        foreach (var (x, i) in Along(8f, SceneryFrom + 1f))
        {
            b.Block(b.Middle, $"Shop {i}", x, 11f, new Vector3(7.6f, 1.9f + Vary(i, 4) * 0.5f, 3f), walls[i % walls.Length]);
            b.Block(b.Middle, $"Shop {i} Window", x - 0.8f, 9.45f, new Vector3(2.4f, 0.9f, 0.1f), window, floor: 0.35f);
            // Odd shops alone carry a sign; 1, 3 and 5 pick neon 1, 0 and 2, so all three colours
            // still come up.
            if (i % 2 == 1) b.Block(b.Middle, $"Shop {i} Sign", x + 2.6f, 9.2f, new Vector3(0.45f, 1.3f, 0.2f), neon[i % neon.Length], floor: 1.3f);
        }

        Color[] awnings = [Color.FromBytes(214, 46, 46), Color.FromBytes(236, 180, 40), Color.FromBytes(46, 150, 110), Color.FromBytes(220, 110, 40)];
        Color[] goods = [Color.FromBytes(250, 140, 40), Color.FromBytes(120, 200, 70), Color.FromBytes(240, 230, 200), Color.FromBytes(200, 60, 120)];
        foreach (var (x, i) in Along(9f, SceneryFrom + 4f))
        {
            b.Block(b.Near, $"Stall {i} Counter", x, 3.2f, new Vector3(2.4f, 0.9f, 1f), Color.FromBytes(104, 70, 44));
            b.Box(b.Near, $"Stall {i} Awning", new Vector3(x, 2.2f, 3f), new Vector3(2.8f, 0.12f, 1.5f), awnings[i % awnings.Length], new Vector3(-14, 0, 0));
            // The floor repeats the counter's height of 0.9, so the goods rest on its top.
            b.Block(b.Near, $"Stall {i} Goods", x - 0.3f, 3.1f, new Vector3(1.4f, 0.3f, 0.5f), goods[i % goods.Length], floor: 0.9f);
        }

        // Lanterns hang from a wire high over the street and sway a little.
        b.Box(b.Near, "Lantern Wire", new Vector3(SceneryMiddle, 3.1f, 1.8f), new Vector3(SceneryLength, 0.03f, 0.03f), Color.FromBytes(20, 16, 16));
        var red = Color.FromBytes(236, 52, 40);
        var amber = Color.FromBytes(255, 170, 50);
        foreach (var (x, i) in Along(4f, SceneryFrom + 0.5f))
        {
            // The pivot sits at the wire's height and the ball 0.4 below it, so turning the pivot
            // swings the lantern about the wire.
            var pivot = ShapeKit.Node(b.Near, $"Lantern {i}", new Vector3(x, 3.1f, 1.8f));
            pivot.GameObject.AddComponent<Sway>();
            ShapeKit.Ball(pivot, "Lantern Mesh", new Vector3(0, -0.4f, 0), new Vector3(0.42f, 0.5f, 0.42f), i % 3 == 2 ? amber : red);
        }
    }
}
