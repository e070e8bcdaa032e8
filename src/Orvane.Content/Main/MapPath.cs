namespace Orvane;

/// <summary>The dotted path between the map's locations: gold up to the location of the next mission, dim beyond.</summary>
public class MapPath : Behaviour
{
    public List<Image> dots = new();
    /// <summary>For each dot, the location it leaves from.</summary>
    public List<int> legs = new();

    public void Add(Image dot, int leg)
    {
        dots.Add(dot);
        legs.Add(leg);
    }

    protected override void Start()
    {
        var ids = MissionsConfig.AllLocationsIds;
        int reached = MissionsConfig.CurMissionProps is { } mission ? Array.IndexOf(ids, mission.sceneId) : ids.Length;
        for (int i = 0; i < dots.Count; i++) dots[i].Color = legs[i] < reached ? UIPalette.Accent : UIPalette.CardEdge;
    }
}
