using System.Text.Json;
using System.Text.Json.Serialization;

namespace Orvane;

/// <summary>How the simulator writes its jobs, results and report: camel-case names, numbers as they are.</summary>
public static class SimulationJson
{
    /// <summary>One object a line, for the workers' pipes.</summary>
    public static readonly JsonSerializerOptions Line = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
    };

    /// <summary>Indented, for report.json.</summary>
    public static readonly JsonSerializerOptions Report = new(Line) { WriteIndented = true };

    public static string Write<T>(T value) => JsonSerializer.Serialize(value, Line);

    public static T Read<T>(string line) => JsonSerializer.Deserialize<T>(line, Line) ?? throw new JsonException("an empty line");
}
