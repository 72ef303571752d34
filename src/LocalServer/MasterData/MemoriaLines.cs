using System.Text.Json;

namespace LocalServer.MasterData;

/// <summary>The lines a player may save into the memoria: for each story script the message indexes of its named,
/// spoken lines, as the content lists them in "memoria.json" of the bundle "settings/homehub". Content without the
/// list gives none, so nothing can be saved.</summary>
public sealed class MemoriaLines
{
    public const string Asset = "memoria.json";

    private readonly Dictionary<string, HashSet<int>> _lines;

    public MemoriaLines(Dictionary<string, HashSet<int>> lines) => _lines = lines;

    public static MemoriaLines Empty { get; } = new([]);

    public bool IsSaveable(string scrpt, int msgidx) => _lines.TryGetValue(scrpt, out var set) && set.Contains(msgidx);

    public static MemoriaLines Load(string? contentDirectory) => Parse(Home.HomeHubBundle.Text(contentDirectory, Asset));

    /// <summary>{"SCRIPT":[0,2,…],…}; a text that does not read gives no lines.</summary>
    public static MemoriaLines Parse(string? text)
    {
        if (string.IsNullOrEmpty(text)) return Empty;
        try
        {
            var read = JsonSerializer.Deserialize<Dictionary<string, int[]>>(text) ?? [];
            return new MemoriaLines(read.ToDictionary(p => p.Key, p => p.Value.ToHashSet(), StringComparer.Ordinal));
        }
        catch (JsonException)
        {
            return Empty;
        }
    }
}
