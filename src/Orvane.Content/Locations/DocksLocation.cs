/*
 * Builds the docks in bands of depth on one LocationBuilder, whose constructor makes the layers
 * and the track's anchors. After the ground come the water, boats, shore, cranes and cargo, each
 * added to the layer it belongs to. Rows come from Along, which yields a place and an index; the
 * index goes into names, colours and Vary, so the scene is the same on each run. Heights and
 * depths are plain numbers, so pieces that touch must be moved together.
 */
using System.Numerics;
using static Orvane.LocationBuilder;

namespace Orvane;

/// <summary>Harbor Docks by day: a timber pier with containers and dockside cranes, moored boats on the water, the far shore's sheds.</summary>
public static class DocksLocation
{
    public static void Describe()
    {
        // The id must be one LocationLook knows: a null look would pass the constructor and fail
        // only in GroundAndTrack, at Look.Ground.
        var b = new LocationBuilder(LocationLook.Of("docks")!);
        // The pier ends a few steps behind the track; the harbour water lies beyond it.
        b.GroundAndTrack(back: 3.6f);
        var darkWood = Color.FromBytes(74, 54, 38);
        // The slab's top is at y = -0.02 (-2.02 plus half of 4), so both seams stand just proud of
        // it: the far one, at -0.015 and 0.01 thick, ends at -0.01.
        b.Box(b.Ground, "Plank Seam Near", new Vector3(SceneryMiddle, 0.002f, 1.4f), new Vector3(SceneryLength, 0.01f, 0.05f), darkWood);
        b.Box(b.Ground, "Plank Seam Far", new Vector3(SceneryMiddle, -0.015f, 2.6f), new Vector3(SceneryLength, 0.01f, 0.05f), darkWood);
        b.Box(b.Ground, "Pier Edge", new Vector3(SceneryMiddle, -0.05f, 3.5f), new Vector3(SceneryLength, 0.2f, 0.25f), darkWood);
        foreach (var (x, i) in Along(9f, SceneryFrom + 2f))
            ShapeKit.Rod(b.Ground, $"Bollard {i}", new Vector3(x, 0.18f, 3.3f), 0.3f, 0.4f, Color.FromBytes(40, 44, 50));

        var sea = Color.FromBytes(70, 150, 178);
        // The surface lies at y = -0.35 (-2.35 plus half of 4); the glints and the boats' hulls
        // are placed by it.
        b.Box(b.Middle, "Water", new Vector3(SceneryMiddle, -2.35f, 14.5f), new Vector3(SceneryLength, 4f, 22f), sea);
        foreach (var (x, i) in Along(10f, SceneryFrom + 3f))
        {
            // Floating clear of the surface however it bobs, so it never sinks into a flickering hairline.
            var glint = b.Box(b.Middle, $"Glint {i}", new Vector3(x, -0.31f, 5.5f + Vary(i, 1) * 12f), new Vector3(1.6f + Vary(i, 2) * 1.5f, 0.02f, 0.45f), Color.FromBytes(170, 222, 236));
            glint.GameObject.AddComponent<Ripple>();
        }
        // Boats close enough together that the harbour water never lies empty across a screen.
        foreach (var (x, i) in Along(16f, SceneryFrom + 6f)) Boat(b, x + Vary(i, 3) * 4f, i);

        Shore(b);
        foreach (var (x, i) in Along(28f, SceneryFrom + 16f)) Crane(b, x, i);

        Color[] containers = [Color.FromBytes(176, 52, 40), Color.FromBytes(40, 92, 160), Color.FromBytes(52, 128, 82), Color.FromBytes(214, 132, 36)];
        foreach (var (x, i) in Along(11f, SceneryFrom + 8f))
        {
            var size = new Vector3(2.4f, 1.1f, 1.1f);
            b.Block(b.Near, $"Container {i}", x, 2.6f, size, containers[i % containers.Length]);
            // Every second container carries another, whose floor of 1.1 is the height of the one
            // below. Shifting by 2 in a list of 4 colours keeps the pair different: i = 1 gives
            // blue with orange on top.
            if (i % 2 == 1) b.Block(b.Near, $"Container {i} Top", x + 0.5f, 2.65f, size, containers[(i + 2) % containers.Length], floor: 1.1f);
            ShapeKit.Rod(b.Near, $"Barrel {i}", new Vector3(x + 1.9f, 0.4f, 2.2f), 0.55f, 0.8f, Color.FromBytes(60, 110, 140));
            b.Block(b.Near, $"Crate {i}", x - 1.9f, 2.2f, new Vector3(0.7f, 0.7f, 0.7f), Color.FromBytes(168, 124, 78));
        }
    }

    private static void Boat(LocationBuilder b, float x, int i)
    {
        float z = 11f + Vary(i, 4) * 3f;
        // The hull runs from -0.6 to 0.7, so 0.25 of it is under water, and its top is the floor
        // of cabin and mast.
        b.Block(b.Middle, $"Boat {i} Hull", x, z, new Vector3(7f, 1.3f, 2.2f), i % 2 == 0 ? Color.FromBytes(186, 46, 40) : Color.FromBytes(236, 236, 230), floor: -0.6f);
        b.Block(b.Middle, $"Boat {i} Cabin", x - 1.2f, z, new Vector3(2.4f, 1.1f, 1.7f), Color.FromBytes(244, 244, 238), floor: 0.7f);
        b.Block(b.Middle, $"Boat {i} Mast", x + 1.2f, z, new Vector3(0.12f, 2.3f, 0.12f), Color.FromBytes(90, 90, 96), floor: 0.7f);
    }

    private static void Shore(LocationBuilder b)
    {
        // Low and hazy: the far shore sits just under the top of the view, sky above it.
        var haze = Color.FromBytes(128, 160, 182);
        b.Box(b.Far, "Far Shore", new Vector3(SceneryMiddle, -3f, 25f), new Vector3(SceneryLength, 6.3f, 3f), Color.FromBytes(122, 150, 140));
        foreach (var (x, i) in Along(9f, SceneryFrom + 2f))
            b.Block(b.Far, $"Shed {i}", x, 25.5f, new Vector3(3f + Vary(i, 5) * 3f, 0.3f + Vary(i, 6) * 0.6f, 2f), LocationBuilder.Shade(haze, Vary(i, 7) * 0.2f - 0.1f), floor: 0.3f);
        ShapeKit.Rod(b.Far, "Lighthouse", new Vector3(47f, 0.95f, 25f), 0.45f, 1.3f, Color.FromBytes(240, 240, 240));
        b.Block(b.Far, "Lighthouse Lamp", 47f, 25f, new Vector3(0.5f, 0.25f, 0.5f), Color.FromBytes(210, 48, 40), floor: 1.6f);
    }

    private static void Crane(LocationBuilder b, float x, int i)
    {
        var yellow = Color.FromBytes(236, 170, 30);
        const float z = 3f, top = 3.3f;
        b.Block(b.Near, $"Crane {i} Leg Left", x - 1.4f, z, new Vector3(0.35f, top, 0.35f), yellow);
        b.Block(b.Near, $"Crane {i} Leg Right", x + 1.4f, z, new Vector3(0.35f, top, 0.35f), yellow);
        b.Block(b.Near, $"Crane {i} Cab", x, z, new Vector3(1.6f, 0.8f, 0.9f), Color.FromBytes(196, 202, 210), floor: top - 0.9f);
        // Rests on the legs, its underside at top; it reaches from x - 1.4, over the left leg, to
        // x + 5, just past the hook at x + 4.4.
        b.Box(b.Near, $"Crane {i} Boom", new Vector3(x + 1.8f, top + 0.15f, z), new Vector3(6.4f, 0.3f, 0.4f), yellow);
        // The node sits at the boom's underside, so cable and load move about that point as one;
        // the cable ends 1.2 below it, where the load begins (-1.55 plus 0.35).
        var hook = ShapeKit.Node(b.Near, $"Crane {i} Hook", new Vector3(x + 4.4f, top, z));
        hook.GameObject.AddComponent<Sway>().angle = 3f;
        b.Box(hook, "Cable", new Vector3(0, -0.6f, 0), new Vector3(0.05f, 1.2f, 0.05f), Color.FromBytes(40, 40, 40));
        b.Box(hook, "Load", new Vector3(0, -1.55f, 0), new Vector3(1.3f, 0.7f, 0.7f), Color.FromBytes(150, 110, 70));
    }
}
