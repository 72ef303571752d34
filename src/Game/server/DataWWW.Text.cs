using System.Collections.Frozen;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using Engine;

namespace Brenik.Common.Data;

// The text forms of the protocol: the request body built from the send map, and the reply split into its
// named lines. No state; used by the request core and by the login.
public sealed partial class DataWWW
{
    public const string EndOfReply = ReplyFormat.EndOfReply;

    private static readonly FrozenSet<string> FieldTypeNames = Enum.GetNames<PrjCfg.DataWWWFieldType>().ToFrozenSet(StringComparer.Ordinal);
    private static readonly FrozenDictionary<string, PrjCfg.DataWWWPostType> PostTypes =
        Enum.GetValues<PrjCfg.DataWWWPostType>().ToFrozenDictionary(t => t.ToString(), StringComparer.Ordinal);
    private static readonly JsonSerializerOptions CompactJson = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>The text before the first "{" of a reply line (its record name), or "" when it has none.</summary>
    public static string RecieveJsonGetKey(string szJsonStr) => ReplyFormat.NameOf(szJsonStr);

    /// <summary>The text from the first "{" of a reply line to its end (the record's JSON), or "" when it has none.</summary>
    public static string RecieveJsonGetVal(string szJsonStr) => ReplyFormat.JsonOf(szJsonStr);

    /// <summary>Whether <paramref name="name"/> is a member name of <see cref="PrjCfg.DataWWWFieldType"/>, exactly.</summary>
    public static bool IsFieldTypeName(string name) => FieldTypeNames.Contains(name);

    /// <summary>The post type whose member name is exactly <paramref name="name"/>.</summary>
    public static bool TryGetPostType(string name, out PrjCfg.DataWWWPostType postType) => PostTypes.TryGetValue(name, out postType);

    /// <summary>
    /// The request body: the JSON text of each entry in entry order, each followed by "\n"; entries under
    /// "None" or "StateData" and empty texts are left out, so the body may be empty.
    /// </summary>
    public static string BuildBody(IEnumerable<KeyValuePair<string, string>> entries)
    {
        var body = new StringBuilder();
        foreach (var (name, json) in entries)
        {
            if (name == nameof(PrjCfg.DataWWWFieldType.None) || name == nameof(PrjCfg.DataWWWFieldType.StateData)) continue;
            if (string.IsNullOrEmpty(json)) continue;
            body.Append(json).Append('\n');
        }
        return body.ToString();
    }

    /// <summary>
    /// Adds the lines of a deciphered reply whose name is a record name to <paramref name="parts"/> (name → JSON).
    /// "//[EOJ]" and lines of other names are dropped. A second line of one name is a fault of the server: the
    /// first is kept and the fault logged, so a repeated line can never replace what was read.
    /// </summary>
    public static void SplitReply(string text, IDictionary<string, string> parts, Action<string>? lineWithoutName = null)
    {
        foreach (var line in text.Split('\n'))
        {
            if (line == EndOfReply) continue;
            var name = RecieveJsonGetKey(line);
            if (name.Length == 0)
            {
                if (line.Length > 0) lineWithoutName?.Invoke(line);
                continue;
            }
            if (!IsFieldTypeName(name)) continue;
            if (!parts.TryAdd(name, RecieveJsonGetVal(line)))
                Log.Error($"The reply holds two {name} lines; the first is kept.");
        }
    }

    /// <summary>
    /// Rebuilds a reply that holds quest-battle lines: every line becomes its name and JSON again (a line
    /// without "{" becomes empty), and the lines named "QuestBattle…" have their InitData and SkillSet wrappers
    /// unwrapped to the bare arrays. Trailing line breaks are removed.
    /// </summary>
    public static string RewriteQuestBattle(string decoded)
    {
        var rebuilt = new StringBuilder(decoded.Length);
        foreach (var line in decoded.Split('\n'))
        {
            var name = RecieveJsonGetKey(line);
            var json = RecieveJsonGetVal(line);
            if (name.StartsWith("QuestBattle", StringComparison.Ordinal))
            {
                json = JsonRemoveArrayClassName(json, "{\"InitData\":");
                json = JsonRemoveArrayClassName(json, "{\"SkillSet\":");
            }
            ReplyFormat.AppendLine(rebuilt, name, json);
        }
        return rebuilt.ToString().TrimEnd('\n');
    }

    /// <summary>
    /// Turns every object of <paramref name="szVal"/> whose only member is the one <paramref name="szKey"/>
    /// opens (<c>{"InitData":</c>) and holds an array into that bare array, at any depth. A text that is not
    /// JSON, or a key not of that form, leaves the text unchanged.
    /// </summary>
    public static string JsonRemoveArrayClassName(string szVal, string szKey)
    {
        if (!szKey.StartsWith("{\"", StringComparison.Ordinal) || !szKey.EndsWith("\":", StringComparison.Ordinal)) return szVal;
        var member = szKey[2..^2];
        if (!szVal.Contains('"' + member + '"', StringComparison.Ordinal)) return szVal;
        try
        {
            var root = JsonNode.Parse(szVal);
            return root is null ? szVal : Unwrap(root, member).ToJsonString(CompactJson);
        }
        // The node tree refuses some text only when it is walked or written: a member named twice (ArgumentException),
        // a string holding an escaped lone surrogate (InvalidOperationException).
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException)
        {
            return szVal;
        }
    }

    private static JsonNode Unwrap(JsonNode node, string member)
    {
        switch (node)
        {
            case JsonObject wrapper when wrapper.Count == 1 && wrapper[member] is JsonArray inner:
                wrapper.Remove(member);
                return Unwrap(inner, member);
            case JsonObject obj:
                foreach (var key in obj.Select(p => p.Key).ToList())
                {
                    if (obj[key] is not { } child) continue;
                    var replaced = Unwrap(child, member);
                    if (!ReferenceEquals(replaced, child)) obj[key] = replaced;
                }
                return obj;
            case JsonArray array:
                for (var i = 0; i < array.Count; i++)
                {
                    if (array[i] is not { } child) continue;
                    var replaced = Unwrap(child, member);
                    if (!ReferenceEquals(replaced, child)) array[i] = replaced;
                }
                return array;
            default:
                return node;
        }
    }
}
