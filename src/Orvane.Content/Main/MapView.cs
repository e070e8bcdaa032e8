/*
 * Lays out the map page once and hands its parts to the components that keep it current. Build
 * makes the headings and the toast, then the path, then one location for each id in
 * MissionsConfig. Place is the single source of coordinates, so the dots and the pictures agree.
 * Nothing here decides what is locked, current or cleared: MapLocation.Refresh switches the looks
 * built here, MapPath.Start colours the dots, and MapPage.Refresh fills the headings and refreshes
 * the locations. A location's index ties these together, so it must follow the order of
 * MissionsConfig.AllLocationsIds.
 */
using System.Numerics;

namespace Orvane;

/// <summary>
/// Builds the map page: the six locations from the bottom up along a winding dotted path, each a round picture
/// with its name and its three star slots beside it, under a heading that names the next mission.
/// </summary>
public static class MapView
{
    /// <summary>
    /// The rim (96), the ring and press area (104) and the glow (126) are sized from this, but the
    /// path's 36-unit offsets and the 164-unit text offsets are not, and need checking when it
    /// changes.
    /// </summary>
    public const float PictureSize = 92f;
    /// <summary>
    /// Smaller than the 104-unit press area, which is harmless only because neighbours stand in
    /// opposite columns.
    /// </summary>
    public const float RowStep = 102f;
    /// <summary>The lowest location: its PLAY tag stays clear of the hints above the bottom bar, the highest one clear of the heading.</summary>
    public const float FirstRowY = 266f;
    public const float ColumnX = 120f;
    public const int StarsPerLocation = 3;

    /// <summary>
    /// Even indexes stand left, odd ones right, and y grows downwards, so a higher index is higher
    /// on the page: 0 gives (-120, 266), 1 gives (120, 164) and 5 gives (120, -244).
    /// </summary>
    public static Vector2 Place(int index) => new(index % 2 == 0 ? -ColumnX : ColumnX, FirstRowY - RowStep * index);

    public static MapPage Build(Transform pages, PrebattleUI prebattle)
    {
        var (page, content) = MenuPagesView.Page<MapPage>(pages, "Map Page", PageBase.ScreenType.PlayGame);
        var heading = UIBuild.Label(content, "Heading", "", new LabelStyle(34, UIPalette.Accent, Bold: true),
            new Vector2(0, -350), new Vector2(480, 44));
        heading.ShadowColor = UIPalette.Shadow;
        heading.Wrap = false;
        page.heading = heading;
        // Both texts start empty, and MapPage.Refresh writes them when the page starts and each
        // time it is shown.
        page.subheading = UIBuild.Label(content, "Subheading", "", new LabelStyle(18, UIPalette.Muted), new Vector2(0, -316), new Vector2(480, 26));

        // One toast is shared by the locations, so it has to exist before the loop that hands it
        // out.
        var toast = UIBuild.Toast(MainScene.ToastY);

        var ids = MissionsConfig.AllLocationsIds;
        var names = MissionsConfig.AllLocations;
        Path(content, ids.Length);
        var locations = new List<MapLocation>();
        // An id without a matching name shows the id itself, so a short name table does not throw
        // here.
        for (int i = 0; i < ids.Length; i++)
            locations.Add(Location(content, i, ids[i], i < names.Length ? names[i] : ids[i], prebattle, toast));
        page.locations = locations.ToArray();
        return page;
    }

    /// <summary>Dots on each leg of the path.</summary>
    public const int DotsPerLeg = 5;

    // Dots from each location to the next; the ones walked already are gold. Each leg leaves one picture's rim
    // towards the next, runs level through the gap between the lower location's name and the upper one's stars,
    // and comes into the other picture's rim: a gentle S that never crosses a name or a star.
    private static void Path(Transform parent, int count)
    {
        var holder = GameObject.CreateChild("Path", parent);
        holder.AddComponent<RectLayout>().Stretch();
        var path = holder.AddComponent<MapPath>();
        // Stops one short of the count, as the last location has no leg leaving it; with one
        // location or none there are no dots.
        for (int i = 0; i + 1 < count; i++)
        {
            var from = Place(i);
            var to = Place(i + 1);
            float toward = MathF.Sign(to.X - from.X);
            float gap = (from.Y + to.Y) / 2f;
            // 36 units on both axes is about 51 from the picture's middle, just outside the rim's
            // radius of 48.
            var start = new Vector2(from.X + toward * 36f, from.Y - 36f);
            var end = new Vector2(to.X - toward * 36f, to.Y + 36f);
            var bendOut = new Vector2(-toward * 40f, gap + 1f);
            var bendIn = new Vector2(toward * 40f, gap - 1f);
            for (int k = 0; k < DotsPerLeg; k++)
            {
                // Runs from 0 to 1 inclusive, so the first and last dots sit exactly on start and
                // end. DotsPerLeg must be at least 2, since 1 would give 0 / 0 and a NaN position.
                float t = k / (DotsPerLeg - 1f), u = 1f - t;
                // Cubic Bezier from start to end. Leg 0 runs from (-84, 230) to (84, 200) with
                // bends at (-40, 216) and (40, 214), so its middle dot, at t = 0.5, lands on (0,
                // 215).
                var at = u * u * u * start + 3f * u * u * t * bendOut + 3f * u * t * t * bendIn + t * t * t * end;
                var dot = UIBuild.Panel(holder.Transform, "Dot", UIPalette.CardEdge, at, new Vector2(10), 5);
                dot.RaycastTarget = false;
                // The leg number is the index of the lower location. MapPath turns a dot gold when
                // its leg is below the current location's index: with location 2 current, legs 0
                // and 1 are gold.
                path.Add(dot, i);
            }
        }
    }

    private static MapLocation Location(Transform parent, int index, string id, string name, PrebattleUI prebattle, Toast toast)
    {
        var at = Place(index);
        // Points from the picture towards the opposite column; the name and stars go on that side.
        float side = index % 2 == 0 ? 1f : -1f;

        var label = UIBuild.Label(parent, "Name " + id, name, new LabelStyle(24, UIPalette.Ink, side > 0 ? TextAlign.Left : TextAlign.Right, Bold: true),
            at + new Vector2(side * 164, -14), new Vector2(190, 32));
        label.Wrap = false;
        label.ShadowColor = UIPalette.Shadow;

        var stars = new GameObject[StarsPerLocation];
        var starDisplay = GameObject.CreateChild("Stars " + id, parent);
        UIBuild.Place(starDisplay.AddComponent<RectLayout>(), at + new Vector2(side * 164, 18), new Vector2(200, 30));
        for (int s = 0; s < StarsPerLocation; s++)
        {
            // Keeps the row against the picture while filling left to right on both sides: x is
            // -85, -53, -21 to the right of a picture and 21, 53, 85 to the left of one.
            float x = side > 0 ? -100 + 15 + 32 * s : 100 - 15 - 32 * (StarsPerLocation - 1 - s);
            var slot = MenuPagesView.Icon(starDisplay.Transform, "Slot", MenuIconPainter.StarSlot, new Vector2(x, 0), new Vector2(28));
            slot.Color = UIPalette.CardEdge;
            var star = MenuPagesView.Icon(starDisplay.Transform, "Star", RewardIconPainter.StarPath, new Vector2(x, 0), new Vector2(28));
            star.GameObject.SetActive(false);
            stars[s] = star.GameObject;
        }
        var counter = starDisplay.AddComponent<MapStarController>();
        // The cast is unchecked, so the enum's values must follow the order of the locations; an
        // index beyond them raises no error here.
        counter.location = (MapStarController.MyEnum)index;
        counter.stars = stars;

        var button = GameObject.CreateChild(MainScene.LocationPrefix + id, parent);
        UIBuild.Place(button.AddComponent<RectLayout>(), at, new Vector2(PictureSize + 12));
        var current = GameObject.CreateChild("Current Look", button.Transform);
        current.AddComponent<RectLayout>().Stretch();
        UIBuild.Panel(current.Transform, "Glow", UIPalette.Accent.WithAlpha(0.25f), Vector2.Zero, new Vector2(PictureSize + 34), (PictureSize + 34) / 2).RaycastTarget = false;
        UIBuild.Panel(current.Transform, "Ring", UIPalette.Accent, Vector2.Zero, new Vector2(PictureSize + 12), (PictureSize + 12) / 2).RaycastTarget = false;
        // The next mission's location when that mission cannot be played: a quiet ring and a red tag, no glow.
        var closed = GameObject.CreateChild("Closed Look", button.Transform);
        closed.AddComponent<RectLayout>().Stretch();
        UIBuild.Panel(closed.Transform, "Ring", UIPalette.Danger.WithAlpha(0.6f), Vector2.Zero, new Vector2(PictureSize + 12), (PictureSize + 12) / 2).RaycastTarget = false;
        var closedTag = GameObject.CreateChild("Closed Tag", closed.Transform);
        UIBuild.Place(closedTag.AddComponent<RectLayout>(), new Vector2(0, PictureSize / 2 + 6), new Vector2(92, 28));
        UIBuild.Panel(closedTag.Transform, "Tag", UIPalette.Danger, Vector2.Zero, new Vector2(92, 28), 14).RaycastTarget = false;
        UIBuild.Label(closedTag.Transform, "Caption", "CLOSED", new LabelStyle(18, UIPalette.NightTop, Bold: true),
            Vector2.Zero, new Vector2(92, 28)).Wrap = false;
        closed.SetActive(false);

        var ring = UIBuild.Panel(button.Transform, "Rim", UIPalette.CardEdge, Vector2.Zero, new Vector2(PictureSize + 4), (PictureSize + 4) / 2);
        ring.RaycastTarget = false;
        var picture = MenuPagesView.Icon(button.Transform, "Picture", LocationPainter.Folder + id, Vector2.Zero, new Vector2(PictureSize));
        var face = button.AddComponent<Image>();
        // Invisible, yet it gives the button a round face of the ring's full size, while the
        // panels laid around it are kept out of raycasts.
        face.Color = Color.Clear;
        face.CornerRadius = (PictureSize + 12) / 2;
        var press = button.AddComponent<Button>();
        PressBounce.Add(press);

        // A child of the current look, so it appears, hides and pulses with it.
        var play = GameObject.CreateChild("Play Tag", current.Transform);
        UIBuild.Place(play.AddComponent<RectLayout>(), new Vector2(0, PictureSize / 2 + 6), new Vector2(76, 28));
        UIBuild.Panel(play.Transform, "Tag", UIPalette.Accent, Vector2.Zero, new Vector2(76, 28), 14).RaycastTarget = false;
        UIBuild.Label(play.Transform, "Caption", "PLAY", new LabelStyle(18, UIPalette.OnAccent, Bold: true),
            Vector2.Zero, new Vector2(76, 28)).Wrap = false;

        var locked = GameObject.CreateChild("Locked Look", button.Transform);
        locked.AddComponent<RectLayout>().Stretch();
        UIBuild.Panel(locked.Transform, "Shade", UIPalette.NightTop.WithAlpha(0.45f), Vector2.Zero, new Vector2(PictureSize), PictureSize / 2).RaycastTarget = false;
        var padlock = MenuPagesView.Icon(locked.Transform, "Lock", MenuIconPainter.Lock, Vector2.Zero, new Vector2(40));
        padlock.Color = UIPalette.Muted;

        var cleared = GameObject.CreateChild("Cleared Look", button.Transform);
        UIBuild.Place(cleared.AddComponent<RectLayout>(), new Vector2(PictureSize / 2 - 8, PictureSize / 2 - 8), new Vector2(30));
        UIBuild.Panel(cleared.Transform, "Badge", UIPalette.Highlight, Vector2.Zero, new Vector2(30), 15).RaycastTarget = false;
        UIBuild.Label(cleared.Transform, "Tick", "✓", new LabelStyle(20, UIPalette.NightTop, Bold: true), Vector2.Zero, new Vector2(30)).Wrap = false;

        var location = button.AddComponent<MapLocation>();
        location.index = index;
        location.sceneId = id;
        location.displayName = name;
        location.prebattle = prebattle;
        location.toast = toast;
        // The whole button bobs and shakes, while the name and stars, being its siblings, stay
        // still. MapLocation.Start records the resting position from this transform, so the button
        // must be placed and this field set before then.
        location.badge = button.Transform;
        location.pulse = current.Transform;
        location.currentLook = current;
        location.closedLook = closed;
        location.lockedLook = locked;
        location.clearedLook = cleared;
        location.picture = picture;
        press.onClick.AddListener(location.OnClick);
        return location;
    }
}
