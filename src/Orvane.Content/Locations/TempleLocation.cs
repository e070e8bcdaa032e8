/*
 * Dresses the temple courtyard, from the path edges and far peaks to the halls, the balustrade and
 * the planting in front. Locations registers Describe as the scene for the id "temple"; it passes
 * its builder and shared colours to Pagoda for every second building. Buildings are stacks of
 * blocks, each given as its floor the height where the one below ends, so changing one height
 * means changing the floors above it.
 */
using System.Numerics;
using static Orvane.LocationBuilder;

namespace Orvane;

/// <summary>Jade Temple: a stone courtyard with stone lanterns and bamboo, red-pillared halls and a pagoda under green roofs, misty peaks beyond.</summary>
public static class TempleLocation
{
    public static void Describe()
    {
        var b = new LocationBuilder(LocationLook.Of("temple")!);
        b.GroundAndTrack();
        var seam = Color.FromBytes(160, 154, 128);
        b.Box(b.Ground, "Path Edge Near", new Vector3(SceneryMiddle, 0.002f, -2.8f), new Vector3(SceneryLength, 0.01f, 0.12f), seam);
        b.Box(b.Ground, "Path Edge Far", new Vector3(SceneryMiddle, 0.002f, 0.8f), new Vector3(SceneryLength, 0.01f, 0.12f), seam);

        foreach (var (x, i) in Along(11f, SceneryFrom))
        {
            float peak = 1.5f + Vary(i, 1) * 0.9f;
            // Half the diagonal of a square is 0.7071 of its side, so lowering the centre by that
            // much puts the upper corner at peak. With Vary at 0.5, side is 6.5, peak 1.95 and the
            // centre about −2.65; the corner is 4.6 above that, back at 1.95.
            float side = 5f + Vary(i, 2) * 3f;
            // A cube turned on its edge, sunk to its middle, makes a peak.
            b.Box(b.Far, $"Peak {i}", new Vector3(x, peak - side * 0.7071f, 19f + Vary(i, 3) * 2f), new Vector3(side, side, 2f), Shade(Color.FromBytes(120, 168, 150), Vary(i, 4) * 0.2f), new Vector3(0, 0, 45));
        }

        var red = Color.FromBytes(180, 36, 32);
        var jade = Color.FromBytes(40, 140, 100);
        var stone = Color.FromBytes(188, 184, 168);
        foreach (var (x, i) in Along(19f, SceneryFrom + 4f))
        {
            // Odd places get a pagoda and skip the hall below, so with a step of 19 two halls
            // stand 38 apart.
            if (i % 2 == 1) { Pagoda(b, x, i, red, jade, stone); continue; }
            // The hall's levels add up: base to 0.5, wall and pillars 1.6 more to 2.1, roof 0.35
            // more to 2.45, where the ridge starts. The pillars at z 10.8 stand clear of the
            // wall's face at 11.6, yet still on the base, which begins at 10.3.
            b.Block(b.Middle, $"Hall {i} Base", x, 12f, new Vector3(8f, 0.5f, 3.4f), stone);
            b.Block(b.Middle, $"Hall {i} Wall", x, 12.6f, new Vector3(6.4f, 1.6f, 2f), Color.FromBytes(120, 30, 30), floor: 0.5f);
            b.Block(b.Middle, $"Hall {i} Pillar Left", x - 2.8f, 10.8f, new Vector3(0.3f, 1.6f, 0.3f), red, floor: 0.5f);
            b.Block(b.Middle, $"Hall {i} Pillar Right", x + 2.8f, 10.8f, new Vector3(0.3f, 1.6f, 0.3f), red, floor: 0.5f);
            b.Block(b.Middle, $"Hall {i} Roof", x, 12f, new Vector3(8.4f, 0.35f, 3.6f), jade, floor: 2.1f);
            b.Block(b.Middle, $"Hall {i} Ridge", x, 12f, new Vector3(5.4f, 0.4f, 1.4f), Shade(jade, -0.2f), floor: 2.45f);
        }

        // A low balustrade closes the courtyard in front of the halls.
        var marble = Color.FromBytes(228, 226, 214);
        b.Box(b.Middle, "Balustrade", new Vector3(SceneryMiddle, 0.25f, 7f), new Vector3(SceneryLength, 0.5f, 0.35f), marble);
        b.Box(b.Middle, "Balustrade Rail", new Vector3(SceneryMiddle, 0.62f, 7f), new Vector3(SceneryLength, 0.1f, 0.3f), Shade(marble, -0.15f));
        // The rail's underside is at 0.57 and the balustrade's top at 0.5, so these posts, 0.85
        // tall, are what carries the rail across the gap.
        foreach (var (x, i) in Along(6f, SceneryFrom + 1f))
            b.Block(b.Middle, $"Balustrade Post {i}", x, 7f, new Vector3(0.3f, 0.85f, 0.4f), marble);

        var bamboo = Color.FromBytes(96, 160, 70);
        foreach (var (x, i) in Along(9f, SceneryFrom + 2f))
        {
            if (i % 2 == 0)
            {
                // Post, light and cap stack at 0, 0.9 and 1.3.
                b.Block(b.Near, $"Lantern {i} Post", x, 2.8f, new Vector3(0.3f, 0.9f, 0.3f), stone);
                b.Block(b.Near, $"Lantern {i} Light", x, 2.8f, new Vector3(0.5f, 0.4f, 0.5f), Color.FromBytes(255, 220, 140), floor: 0.9f);
                b.Block(b.Near, $"Lantern {i} Cap", x, 2.8f, new Vector3(0.8f, 0.18f, 0.8f), Shade(stone, -0.15f), floor: 1.3f);
            }
            else
            {
                for (int k = 0; k < 3; k++)
                {
                    // i * 3 + k gives each stem its own number (clump 1 uses 3, 4, 5; clump 3 uses
                    // 9, 10, 11), so the stems of a clump need not be equally tall.
                    float height = 2.6f + Vary(i * 3 + k, 5) * 1.2f;
                    // A rod is placed by its centre, so half its height stands it on the ground.
                    ShapeKit.Rod(b.Near, $"Bamboo {i}.{k}", new Vector3(x + k * 0.35f - 0.35f, height / 2f, 3.4f + k * 0.3f), 0.12f, height, Shade(bamboo, k * 0.1f - 0.1f));
                }
            }
        }
        foreach (var (x, i) in Along(36f, SceneryFrom + 20f))
        {
            b.Block(b.Near, $"Lion {i} Plinth", x, 3f, new Vector3(0.9f, 0.5f, 0.8f), stone);
            b.Block(b.Near, $"Lion {i}", x, 3f, new Vector3(0.6f, 0.7f, 0.5f), jade, floor: 0.5f);
            // Starts at 1.15, a little inside the body that ends at 1.2, so head and body join
            // without a gap.
            b.Block(b.Near, $"Lion {i} Head", x + 0.15f, 3f, new Vector3(0.45f, 0.4f, 0.45f), Shade(jade, 0.1f), floor: 1.15f);
        }
    }

    /// <summary>
    /// Stacks three narrowing tiers on a base, with floor carrying the height reached so far. The
    /// index i only keeps the names apart from those of other pagodas.
    /// </summary>
    private static void Pagoda(LocationBuilder b, float x, int i, Color red, Color jade, Color stone)
    {
        b.Block(b.Middle, $"Pagoda {i} Base", x, 13f, new Vector3(4f, 0.4f, 3f), stone);
        float floor = 0.4f;
        for (int tier = 0; tier < 3; tier++)
        {
            // 2.6, 2.0, then 1.4; the roofs, 1.2 wider, shrink along with them.
            float width = 2.6f - tier * 0.6f;
            b.Block(b.Middle, $"Pagoda {i} Tier {tier}", x, 13f, new Vector3(width, 0.8f, width * 0.8f), red, floor: floor);
            b.Block(b.Middle, $"Pagoda {i} Roof {tier}", x, 13f, new Vector3(width + 1.2f, 0.25f, width + 0.6f), jade, floor: floor + 0.8f);
            // A tier's 0.8 plus its roof's 0.25. From 0.4 this gives 1.45, 2.5 and at last 3.55,
            // where the spire stands.
            floor += 1.05f;
        }
        b.Block(b.Middle, $"Pagoda {i} Spire", x, 13f, new Vector3(0.12f, 0.6f, 0.12f), Color.FromBytes(220, 180, 60), floor: floor);
    }
}
