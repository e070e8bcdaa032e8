/*
 * Dresses the rooftop and the city around it. Locations registers Describe as the scene for the id
 * "tower"; it lays the roof and its parapet, sets equipment and billboards along them, then raises
 * the buildings behind. The pieces on the roof stand at or above height 0, while the city blocks
 * start at −20, so that their feet stay far below the roof's edge.
 */
using System.Numerics;
using static Orvane.LocationBuilder;

namespace Orvane;

/// <summary>Skyline Tower at dusk: a rooftop with a parapet, air units, a water tank and a mast, the lit city falling away below and beyond.</summary>
public static class TowerLocation
{
    public static void Describe()
    {
        var b = new LocationBuilder(LocationLook.Of("tower")!);
        // The roof ends behind the parapet; past it the view drops to the streets far below.
        b.GroundAndTrack(back: 3.2f);
        var concrete = Color.FromBytes(120, 124, 140);
        b.Box(b.Near, "Parapet", new Vector3(SceneryMiddle, 0.25f, 3f), new Vector3(SceneryLength, 0.5f, 0.4f), concrete);
        b.Box(b.Near, "Rail", new Vector3(SceneryMiddle, 1.1f, 3f), new Vector3(SceneryLength, 0.07f, 0.07f), Color.FromBytes(70, 74, 86));
        // The posts start on the parapet's top at 0.5 and end at 1.1, the middle of the rail, so
        // they meet it.
        foreach (var (x, i) in Along(4f, SceneryFrom))
            b.Block(b.Near, $"Rail Post {i}", x, 3f, new Vector3(0.07f, 0.6f, 0.07f), Color.FromBytes(70, 74, 86), floor: 0.5f);

        var unit = Color.FromBytes(170, 174, 180);
        foreach (var (x, i) in Along(12f, SceneryFrom + 5f))
        {
            // The three kinds take turns, so with a step of 12 each comes back every 36.
            switch (i % 3)
            {
                case 0:
                    b.Block(b.Near, $"Air Unit {i}", x, 2.2f, new Vector3(1.6f, 1f, 1f), unit);
                    // Centred at 1.02 and 0.04 thick, the fan lies just on the unit's top at 1.
                    ShapeKit.Rod(b.Near, $"Air Unit {i} Fan", new Vector3(x, 1.02f, 2.2f), 0.8f, 0.04f, Color.FromBytes(60, 62, 70));
                    break;
                case 1:
                    // Rods are placed by their centre: the tank spans 1.2 to 2.8, resting on the
                    // stand of 1.2, and its cap goes on from 2.8 to 3.2.
                    ShapeKit.Rod(b.Near, $"Tank {i}", new Vector3(x, 2f, 2.3f), 1.4f, 1.6f, Color.FromBytes(130, 90, 64));
                    b.Block(b.Near, $"Tank {i} Stand", x, 2.3f, new Vector3(1.2f, 1.2f, 0.9f), Color.FromBytes(60, 60, 66));
                    ShapeKit.Rod(b.Near, $"Tank {i} Cap", new Vector3(x, 3f, 2.3f), 1.5f, 0.4f, Color.FromBytes(90, 62, 46));
                    break;
                default:
                    b.Block(b.Near, $"Mast {i}", x, 2.2f, new Vector3(0.12f, 3.6f, 0.12f), Color.FromBytes(80, 84, 96));
                    // The mast ends at 3.6, inside the ball, so the light looks fixed to its tip.
                    ShapeKit.Ball(b.Near, $"Mast {i} Light", new Vector3(x, 3.65f, 2.2f), new Vector3(0.22f), Color.FromBytes(255, 40, 40));
                    b.Block(b.Near, $"Vent {i}", x + 1.5f, 2.2f, new Vector3(0.7f, 0.6f, 0.7f), unit);
                    break;
            }
        }
        foreach (var (x, i) in Along(30f, SceneryFrom + 20f))
        {
            // The legs rise from the parapet's height of 0.5 to 2.1, where the board begins;
            // change one and the other must follow.
            b.Block(b.Near, $"Billboard {i} Leg Left", x - 1.1f, 2.8f, new Vector3(0.15f, 1.6f, 0.15f), Color.FromBytes(50, 52, 60), floor: 0.5f);
            b.Block(b.Near, $"Billboard {i} Leg Right", x + 1.1f, 2.8f, new Vector3(0.15f, 1.6f, 0.15f), Color.FromBytes(50, 52, 60), floor: 0.5f);
            b.Block(b.Near, $"Billboard {i}", x, 2.7f, new Vector3(3.2f, 1.3f, 0.15f), Color.FromBytes(255, 80, 170), floor: 2.1f);
        }

        var window = Color.FromBytes(255, 220, 150);
        foreach (var (x, i) in Along(6f, SceneryFrom))
        {
            // The roof's height, which may lie below the player's own roof. The block is top + 20
            // tall from −20, so it ends at top: with Vary at 0.5 that is 0.1, from a block 20.1
            // tall.
            float top = -1f + Vary(i, 1) * 2.2f, z = 12f + Vary(i, 2) * 4f;
            b.Block(b.Middle, $"Roof Below {i}", x, z, new Vector3(4f + Vary(i, 3) * 2f, top + 20f, 3f), Shade(Color.FromBytes(84, 70, 110), Vary(i, 4) * 0.2f), floor: -20f);
            // The front face is at z − 1.5, so z − 1.55 keeps the lit strip just before it
            // whatever depth Vary gave.
            if (i % 2 == 0) b.Box(b.Middle, $"Roof Below {i} Windows", new Vector3(x, top - 0.7f, z - 1.55f), new Vector3(2.8f, 0.3f, 0.05f), window);
        }
        foreach (var (x, i) in Along(7f, SceneryFrom + 3f))
        {
            // Reckoned like the nearer roofs, but from a higher base, so the skyline tends to rise
            // behind them.
            float top = 1.2f + Vary(i, 5) * 1.3f;
            b.Block(b.Far, $"Skyscraper {i}", x, 22f, new Vector3(2.5f + Vary(i, 6) * 2f, top + 20f, 2f), Shade(Color.FromBytes(150, 110, 150), Vary(i, 7) * 0.15f), floor: -20f);
        }
    }
}
