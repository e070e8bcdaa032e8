using System.Globalization;

namespace Orvane;

/// <summary>Mission numbers as a designer writes them: "7", "1-18", "2,5,9-12"; numbers count from 1, as the map does.</summary>
public static class MissionList
{
    /// <summary>What is wrong with the text, or none.</summary>
    public static string? Problem(string text) => TryRead(text, out _, out var problem) ? null : problem;

    /// <summary>The missions (0 for the first) in order, each once, or what is wrong for tables of that many missions.</summary>
    public static bool TryExpand(string? text, int missionCount, out List<int> missions, out string problem)
    {
        missions = new List<int>();
        if (text is null)
        {
            missions.AddRange(Enumerable.Range(0, missionCount));
            problem = "";
            return missionCount > 0 || Fail("the tables have no mission", out problem);
        }
        if (!TryRead(text, out var ranges, out problem)) return false;
        var chosen = new SortedSet<int>();
        foreach (var (from, to) in ranges)
        {
            if (to > missionCount) return Fail($"{text}: the tables have {missionCount} missions", out problem);
            for (int n = from; n <= to; n++) chosen.Add(n - 1);
        }
        missions.AddRange(chosen);
        return true;
    }

    private static bool TryRead(string text, out List<(int From, int To)> ranges, out string problem)
    {
        ranges = new List<(int, int)>();
        problem = "";
        foreach (var part in text.Split(','))
        {
            var ends = part.Trim().Split('-');
            if (ends.Length > 2 || !Number(ends[0], out int from) || !Number(ends[^1], out int to) || to < from)
                return Fail($"must be mission numbers like 1-18 or 2,5,9-12, not '{text}'", out problem);
            ranges.Add((from, to));
        }
        return true;
    }

    private static bool Number(string text, out int n) =>
        int.TryParse(text.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out n) && n >= 1;

    private static bool Fail(string message, out string problem)
    {
        problem = message;
        return false;
    }
}
