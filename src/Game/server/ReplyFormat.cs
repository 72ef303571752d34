using System.Globalization;
using System.Text;

namespace Brenik.Common.Data;

/// <summary>
/// The line format of a plain reply, written once for both sides: the client's request core reads it and the local
/// server writes it. A reply is lines; a record line is the record's name (a <see cref="PrjCfg.DataWWWFieldType"/>
/// member) directly followed by its JSON object; the state line comes first and <see cref="EndOfReply"/> last.
/// Plain data only: no engine, no state.
/// </summary>
public static class ReplyFormat
{
    public const string EndOfReply = "//[EOJ]";

    /// <summary>The name of the state line.</summary>
    public const string StateName = nameof(PrjCfg.DataWWWFieldType.StateData);

    /// <summary>The text before the first "{" of a line (its record name), or "" when it has none.</summary>
    public static string NameOf(string line)
    {
        var brace = line.IndexOf('{');
        return brace < 0 ? "" : line[..brace];
    }

    /// <summary>The text from the first "{" of a line to its end (the record's JSON), or "" when it has none.</summary>
    public static string JsonOf(string line)
    {
        var brace = line.IndexOf('{');
        return brace < 0 ? "" : line[brace..];
    }

    /// <summary>Whether <paramref name="name"/> can start a record line: not empty, no "{" and no line break.</summary>
    public static bool IsLineName(string? name) => !string.IsNullOrEmpty(name) && name.IndexOfAny(['{', '\n']) < 0;

    /// <summary>Appends one record line, its line break included.</summary>
    public static StringBuilder AppendLine(StringBuilder text, string name, string json) => text.Append(name).Append(json).Append('\n');

    /// <summary>The JSON of the state line for <paramref name="stateBits"/>.</summary>
    public static string StateJson(int stateBits) => "{\"appState\":" + stateBits.ToString(CultureInfo.InvariantCulture) + "}";
}
