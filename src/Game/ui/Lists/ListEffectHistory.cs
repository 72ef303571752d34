using System.Globalization;
using System.Text;
using Brenik.Util;
using Engine;

namespace Brenik.TamsineVesk;

/// <summary>
/// Which "new" effects of the battle, quest and story lists were already played, kept per list kind as a JSON
/// preference {"history":[…]} of entry keys in the order they were marked. A kind is read once per run; every mark
/// rewrites its string and saves the store.
/// </summary>
public static class ListEffectHistory
{
    public enum EnumListType
    {
        Battle = 0,
        Quest = 1,
        Story = 2,
    }

    public static readonly string[] prefNames = ["BattleListEffectHistory", "QuestListEffectHistory", "StoryListEffectHistory"];

    /// <summary>The marked keys of one kind.</summary>
    public sealed class EffectHistory
    {
        public List<int> history = [];
    }

    // One run's loaded kinds, kept with the runtime (a runtime is one run of the game).
    private static EffectHistory?[] effectHistory =>
        EngineRuntime.Current.Services.GetOrAdd(0, static _ => new LoadedKinds()).kinds;

    private sealed class LoadedKinds
    {
        public readonly EffectHistory?[] kinds = new EffectHistory?[prefNames.Length];
    }

    /// <summary>The key of a list entry. The fields are not masked: a part, chapter or episode above 255 carries
    /// into the field above it and a category above 127 gives a negative key, as the stored keys were made.</summary>
    public static int ToIndex(int category, int part, int chapter, int episode) =>
        unchecked((category << 24) + (part << 16) + (chapter << 8) + episode);

    /// <summary>Whether the entry was marked; when it was not and <paramref name="savePlayed"/> is set it is
    /// marked now (the answer stays false).</summary>
    public static bool IsPlayed(EnumListType type, int category, int part, int chapter, int episode, bool savePlayed)
    {
        int index = ToIndex(category, part, chapter, episode);
        var record = LoadHistory((int)type);
        if (record.history.Contains(index)) return true;
        if (savePlayed) SetPlayed((int)type, index);
        return false;
    }

    public static void SetPlayed(EnumListType type, int category, int part, int chapter, int episode) =>
        SetPlayed((int)type, ToIndex(category, part, chapter, episode));

    public static void SetPlayed(int indexType, int index)
    {
        var record = LoadHistory(indexType);
        if (!record.history.Contains(index)) record.history.Add(index);
        var prefs = PlayerPrefs.Current;
        prefs.SetString(prefNames[indexType], ToJson(record));
        prefs.Save();
    }

    /// <summary>The kind's record, read from the store the first time in a run. A stored string that does not
    /// read as the history form counts as empty (logged) and is written anew at the next mark.</summary>
    public static EffectHistory LoadHistory(int indexType)
    {
        var loaded = effectHistory;
        if (loaded[indexType] is { } known) return known;
        var record = new EffectHistory();
        var text = PlayerPrefs.Current.GetString(prefNames[indexType], "");
        if (text.Length > 0 && !TryParse(text, record.history))
        {
            record.history.Clear();
            Log.Warning($"The stored list-effect history '{prefNames[indexType]}' does not read; it counts as empty.");
        }
        loaded[indexType] = record;
        return record;
    }

    private static string ToJson(EffectHistory record)
    {
        var text = new StringBuilder("{\"history\":[");
        for (int i = 0; i < record.history.Count; i++)
        {
            if (i > 0) text.Append(',');
            text.Append(record.history[i].ToString(CultureInfo.InvariantCulture));
        }
        return text.Append("]}").ToString();
    }

    private static bool TryParse(string text, List<int> into)
    {
        try
        {
            using var doc = System.Text.Json.JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != System.Text.Json.JsonValueKind.Object) return false;
            if (!doc.RootElement.TryGetProperty("history", out var list)) return true;
            if (list.ValueKind != System.Text.Json.JsonValueKind.Array) return false;
            foreach (var item in list.EnumerateArray())
            {
                if (!item.TryGetInt32(out int key)) return false;
                if (!into.Contains(key)) into.Add(key);
            }
            return true;
        }
        catch (System.Text.Json.JsonException)
        {
            return false;
        }
    }
}
