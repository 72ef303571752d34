namespace Brenik.TamsineVesk.Home;

/// <summary>
/// The tutorial message script: labels opened by a colon and 45 underscores, messages headed by "&gt;" and the
/// speaker, bodies running to the first empty line or the next head. "START" and "END" close a label without
/// opening one, so what follows them up to the next label is dropped, as is what comes before the first label.
/// </summary>
public static class TutorialScriptFormat
{
    public const string LabelMarker = ":_____________________________________________";
    public const string StartLabel = "START";
    public const string EndLabel = "END";
    private static readonly string[] IgnoredHeads = ["MOF", "xNORMWOT", "（終了）", ":■フェニックスのspine"];

    /// <summary>Adds the labels of <paramref name="text"/> to <paramref name="table"/>; a label already there keeps
    /// its first messages and the repeat is reported (a content error).</summary>
    public static void Read(string text, Dictionary<string, TutorialMessageWindow.MessageList> table)
    {
        var lines = text.Replace("\r", "", StringComparison.Ordinal).Split('\n');
        string? openName = null;
        TutorialMessageWindow.MessageList? open = null;
        var i = 0;
        while (i < lines.Length)
        {
            var line = lines[i];
            if (line.Length == 0 || IsIgnored(line))
            {
                i++;
                continue;
            }
            if (line.StartsWith(LabelMarker, StringComparison.Ordinal))
            {
                Close(table, openName, open);
                var name = line[LabelMarker.Length..];
                (openName, open) = name is StartLabel or EndLabel ? (null, null) : (name, new TutorialMessageWindow.MessageList());
                i++;
                continue;
            }
            if (line.StartsWith(':'))
            {
                i++;
                continue;
            }
            if (!line.StartsWith('>'))
            {
                i++;
                continue;
            }
            var message = new TutorialMessageWindow.Message { name = line[1..] };
            var body = new List<string>();
            i++;
            while (i < lines.Length && lines[i].Length > 0 && !lines[i].StartsWith('>')) body.Add(lines[i++]);
            message.message = string.Join("\n", body);
            open?.list.Add(message);
        }
        Close(table, openName, open);
    }

    private static bool IsIgnored(string line)
    {
        foreach (var head in IgnoredHeads)
            if (line.StartsWith(head, StringComparison.Ordinal)) return true;
        return false;
    }

    private static void Close(Dictionary<string, TutorialMessageWindow.MessageList> table, string? name,
        TutorialMessageWindow.MessageList? list)
    {
        if (string.IsNullOrEmpty(name) || list is null) return;
        if (!table.TryAdd(name, list)) Engine.Log.Warning($"The tutorial label '{name}' occurs twice in the scripts; its first messages are kept.");
    }
}
