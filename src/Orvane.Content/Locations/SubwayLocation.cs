/*
 * Dresses the subway station as a cross-section: platform, sunken track bed, then the tiled wall.
 * Locations registers Describe as the scene for the id "subway", and it runs once through, adding
 * fixed strips first and then rows that repeat along x. The depths and heights are literal numbers
 * that have to agree between pieces, so moving the trench, rails, train or wall means moving its
 * neighbours too.
 */
using System.Numerics;
using static Orvane.LocationBuilder;

namespace Orvane;

/// <summary>Old Subway: a tiled platform with a yellow edge line, rails in the trench, a waiting train, pillars and strip lights in the dark.</summary>
public static class SubwayLocation
{
    public static void Describe()
    {
        var b = new LocationBuilder(LocationLook.Of("subway")!);
        // The platform stops at z 2.4, just where the trench begins (5.2 − 2.8); the trench then
        // reaches 8, the wall's front face, so no gap shows between them.
        b.GroundAndTrack(back: 2.4f);
        b.Box(b.Ground, "Edge Line", new Vector3(SceneryMiddle, 0.002f, 1.9f), new Vector3(SceneryLength, 0.01f, 0.25f), Color.FromBytes(236, 196, 40));

        b.Box(b.Middle, "Trench", new Vector3(SceneryMiddle, -3f, 5.2f), new Vector3(SceneryLength, 4f, 5.6f), Color.FromBytes(46, 42, 38));
        // The trench's top is at −3 + 2 = −1, and a rail's underside at −0.93 − 0.07 = −1, so the
        // rails lie on it.
        b.Box(b.Middle, "Rail Near", new Vector3(SceneryMiddle, -0.93f, 4.2f), new Vector3(SceneryLength, 0.14f, 0.12f), Color.FromBytes(150, 150, 156));
        b.Box(b.Middle, "Rail Far", new Vector3(SceneryMiddle, -0.93f, 5.8f), new Vector3(SceneryLength, 0.14f, 0.12f), Color.FromBytes(150, 150, 156));

        var tile = Color.FromBytes(214, 208, 182);
        b.Box(b.Far, "Wall", new Vector3(SceneryMiddle, 1.2f, 8.5f), new Vector3(SceneryLength, 4.6f, 1f), tile);
        b.Box(b.Far, "Wall Band", new Vector3(SceneryMiddle, 1.55f, 7.98f), new Vector3(SceneryLength, 0.35f, 0.05f), Color.FromBytes(40, 110, 84));
        b.Box(b.Far, "Wall Foot", new Vector3(SceneryMiddle, -0.55f, 7.98f), new Vector3(SceneryLength, 0.5f, 0.05f), Color.FromBytes(30, 70, 56));
        Color[] posters = [Color.FromBytes(200, 60, 50), Color.FromBytes(50, 110, 190), Color.FromBytes(230, 170, 40), Color.FromBytes(120, 70, 160)];
        foreach (var (x, i) in Along(8f, SceneryFrom + 4f))
        {
            // Signs take places 1, 4, 7 and so on; posters fill the others. The sign's text stands
            // 0.05 nearer the camera than its board, or the board would hide it.
            if (i % 3 == 1)
            {
                b.Box(b.Far, $"Sign {i}", new Vector3(x, 2.4f, 7.95f), new Vector3(2.6f, 0.6f, 0.05f), Color.FromBytes(28, 40, 92));
                b.Box(b.Far, $"Sign {i} Text", new Vector3(x, 2.4f, 7.9f), new Vector3(1.8f, 0.14f, 0.05f), Color.FromBytes(240, 240, 240));
            }
            else b.Box(b.Far, $"Poster {i}", new Vector3(x, 0.5f + Vary(i, 1) * 0.3f, 7.95f), new Vector3(1.1f, 1.5f, 0.05f), posters[i % posters.Length]);
        }

        // Same step of 8 as the signs and posters but started 4 earlier, so a pillar falls midway
        // between two of them and does not cover them.
        foreach (var (x, i) in Along(8f, SceneryFrom))
        {
            b.Block(b.Near, $"Pillar {i}", x, 2.1f, new Vector3(0.5f, 5.5f, 0.5f), Color.FromBytes(60, 96, 110));
            // 0.06 wider than the pillar, so its faces stand 0.03 proud instead of coinciding with
            // the pillar's.
            b.Block(b.Near, $"Pillar {i} Guard", x, 2.1f, new Vector3(0.56f, 0.5f, 0.56f), Color.FromBytes(236, 196, 40));
        }
        foreach (var (x, i) in Along(6f, SceneryFrom + 3f))
            b.Box(b.Near, $"Strip Light {i}", new Vector3(x, 3.6f, 3.2f), new Vector3(1.8f, 0.1f, 0.2f), Color.FromBytes(236, 250, 240));
        foreach (var (x, i) in Along(16f, SceneryFrom + 7f))
        {
            b.Block(b.Near, $"Bench {i} Seat", x, 1.5f, new Vector3(1.8f, 0.45f, 0.45f), Color.FromBytes(130, 84, 50));
            b.Block(b.Near, $"Bench {i} Back", x, 1.75f, new Vector3(1.8f, 0.45f, 0.1f), Color.FromBytes(110, 70, 42), floor: 0.45f);
        }

        foreach (var (x, i) in Along(40f, SceneryFrom + 14f))
        {
            // The body's front face is at 5 − 1.3 = 3.7, which is why the windows and stripe sit
            // at 3.68. Its floor at −0.9 is a little under the rails' top of −0.86, so no light
            // shows between.
            b.Block(b.Middle, $"Train {i}", x, 5f, new Vector3(15f, 2.5f, 2.6f), Color.FromBytes(150, 160, 150), floor: -0.9f);
            b.Box(b.Middle, $"Train {i} Windows", new Vector3(x, 0.95f, 3.68f), new Vector3(13f, 0.6f, 0.05f), Color.FromBytes(30, 44, 52));
            b.Box(b.Middle, $"Train {i} Stripe", new Vector3(x, 0.2f, 3.68f), new Vector3(15f, 0.2f, 0.05f), Color.FromBytes(190, 50, 40));
        }
    }
}
