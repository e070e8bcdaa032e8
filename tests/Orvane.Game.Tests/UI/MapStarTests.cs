/*
 * Builds a star display by hand and compares its three stars with the battle wins recorded in the
 * save. Wins are recorded first, then Display switches the object on, and the stars are read
 * straight away. Writer and display meet only through custom player data, under a key made of
 * StarsKeyPrefix and the location id.
 */
using Orvane;

namespace Orvane.Game.Tests;

/// <summary>A location's star display: as many stars lit as battles won there, counted in the save.</summary>
public class MapStarTests : GameFixture
{
    private (MapStarController Display, GameObject[] Stars) Display(int location, bool thirdLitByScene = false)
    {
        var go = new GameObject("Stars");
        // The object stays off until location and stars are set, so start-up code run on
        // activation finds both.
        go.SetActive(false);
        var stars = Enumerable.Range(0, 3).Select(i => GameObject.CreateChild("Star " + i, go.Transform)).ToArray();
        foreach (var s in stars) s.SetActive(false);
        if (thirdLitByScene) stars[2].SetActive(true);
        var display = go.AddComponent<MapStarController>();
        display.location = (MapStarController.MyEnum)location;
        display.stars = stars;
        go.SetActive(true);
        return (display, stars);
    }

    /// <summary>
    /// Seven wins light just the three stars there are, and "many", which is no number, counts as
    /// zero. The third star is lit beforehand and stays lit even with no wins.
    /// </summary>
    [Theory]
    [InlineData(0, "", new[] { false, false, true })]
    [InlineData(2, "2", new[] { true, true, true })]
    [InlineData(1, "1", new[] { true, false, true })]
    [InlineData(7, "7", new[] { true, true, true })]
    [InlineData(0, "many", new[] { false, false, true })]
    public void Stars_light_up_to_the_count_and_the_rest_stay_as_the_scene_left_them(int wins, string stored, bool[] lit)
    {
        for (int i = 0; i < wins; i++) MapStarController.AddStarToLocation("market");
        if (wins == 0 && stored.Length > 0) PlayerModelBase.SetCustomData(MapStarController.StarsKeyPrefix + "market", stored);
        Assert.Equal(stored, PlayerModelBase.GetCustomData(MapStarController.StarsKeyPrefix + "market"));

        var (_, stars) = Display(1, thirdLitByScene: true);
        Assert.Equal(lit, stars.Select(s => s.ActiveSelf));
    }

    [Fact]
    public void A_display_past_the_missions_locations_shows_no_star_and_says_so_once()
    {
        MapStarController.AddStarToLocation("docks");
        // The length is the first index past the end. Here even the star the scene had lit is put
        // out.
        var (_, stars) = Display(MissionsConfig.AllLocationsIds.Length, thirdLitByScene: true);
        Assert.All(stars, s => Assert.False(s.ActiveSelf));
        Assert.Single(Log.Lines, l => l.Contains("MapStarController", StringComparison.Ordinal));
    }

    [Fact]
    public void A_star_is_saved_at_once()
    {
        MapStarController.AddStarToLocation("tower");
        Assert.Contains("location_stars_tower", Prefs.GetString("pl_prefs_data", ""));
        Assert.Equal(1, MapStarController.Stars("tower"));
    }
}
