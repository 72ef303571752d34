using System.Globalization;
using Engine;

namespace Brenik.Common;

public partial class Window
{
    public static partial class Dialog
    {
        /// <summary>Analyses the template of <paramref name="eMessage"/>; see <see cref="MessageAnalyze(string, out Dictionary{string, string}, out Dictionary{string, int}, bool)"/>.</summary>
        public static void MessageAnalyze(PrjCfg.WindowMessageType eMessage, out Dictionary<string, string> texts,
            out Dictionary<string, int> items, bool bRepalce = true) =>
            MessageAnalyze(TemplateOf(eMessage), out texts, out items, bRepalce);

        /// <summary>
        /// Reads a template of comma-separated "Key:Value" entries. <c>Title</c> and <c>Message</c> go into
        /// <paramref name="texts"/>; any other key is a cost: its integer goes into <paramref name="items"/> and its
        /// text into <paramref name="texts"/>. With <paramref name="bRepalce"/> the message has every cost key met so
        /// far replaced by its number, so a cost written after the message stays a word in it.
        /// </summary>
        public static void MessageAnalyze(string? szMessage, out Dictionary<string, string> texts,
            out Dictionary<string, int> items, bool bRepalce = true)
        {
            texts = new Dictionary<string, string>();
            items = new Dictionary<string, int>();
            var order = new List<KeyValuePair<string, int>>();
            foreach (var (key, value) in Entries(szMessage))
            {
                if (key is "Title")
                {
                    Put(texts, key, value, szMessage);
                }
                else if (key is "Message")
                {
                    var message = value;
                    if (bRepalce)
                        for (var i = 0; i < order.Count; i++)
                            message = message.Replace(order[i].Key, order[i].Value.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
                    Put(texts, key, message, szMessage);
                }
                else
                {
                    if (int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number))
                    {
                        if (items.TryAdd(key, number)) order.Add(new(key, number));
                    }
                    else
                    {
                        Log.Error($"The dialog template entry '{key}:{value}' needs a whole number; it counts as no cost. Template: \"{szMessage}\"");
                    }
                    Put(texts, key, value, szMessage);
                }
            }
        }

        /// <summary>Reads every "Key:Value" entry of the template of <paramref name="eMessage"/> as text.</summary>
        public static void MessageAnalyze(PrjCfg.WindowMessageType eMessage, out Dictionary<string, string> texts) =>
            MessageAnalyze(TemplateOf(eMessage), out texts);

        /// <summary>Reads every "Key:Value" entry of a template as text, without numbers or replacement.</summary>
        public static void MessageAnalyze(string? szMessage, out Dictionary<string, string> texts)
        {
            texts = new Dictionary<string, string>();
            foreach (var (key, value) in Entries(szMessage)) Put(texts, key, value, szMessage);
        }

        private static string TemplateOf(PrjCfg.WindowMessageType eMessage) =>
            (uint)eMessage < (uint)PrjCfg.WindowMessageStr.Count
                ? PrjCfg.WindowMessageStr[(int)eMessage]
                : throw new ArgumentOutOfRangeException(nameof(eMessage), eMessage, "No dialog template has this number.");

        // Entries split at ',' and then at ':', empty pieces dropped; a part after the value is ignored, and an entry
        // without a value reads as an empty one so that a damaged template still opens its dialog.
        private static IEnumerable<(string Key, string Value)> Entries(string? template)
        {
            if (string.IsNullOrEmpty(template)) yield break;
            var pieces = template.Split(split_msg, StringSplitOptions.RemoveEmptyEntries);
            for (var i = 0; i < pieces.Length; i++)
            {
                var parts = pieces[i].Split(split_cmd, StringSplitOptions.RemoveEmptyEntries);
                if (parts.Length == 0) continue;
                yield return (parts[0], parts.Length > 1 ? parts[1] : "");
            }
        }

        // A key written twice is a mistake in the template: the first entry stays and the mistake is logged.
        private static void Put(Dictionary<string, string> texts, string key, string value, string? template)
        {
            if (!texts.TryAdd(key, value))
                Log.Error($"The dialog template holds '{key}' twice; the first one is used. Template: \"{template}\"");
        }
    }
}
