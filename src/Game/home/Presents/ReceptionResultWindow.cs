/*
 * Turns the result codes of a claim into a dialog. Each Open overload maps its own codes to texts,
 * passes them through Append, which drops successes and repeats, and ends in Show, which adds the
 * gained items from the hub and opens the dialog. The hub must therefore hold the claim's gains
 * before Open is called. Both overloads share the set of seen codes, which Show empties for the
 * next call.
 */
using System.Text;
using Brenik.Common;
using Brenik.TamsineVesk.Data;
using Engine;
using Engine.Ui;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Brenik.TamsineVesk.Home;

/// <summary>The claim-result dialog of the present box and the missions: one message per kind of failure, in the
/// order first met, and the list of gained items.</summary>
public sealed class ReceptionResultWindow : Component
{
    public const string Title = "受け取り結果";
    public const string BoxFullSome = "一部アイテムが所持上限をこえるため、受け取ることができませんでした。";
    public const string BoxFullAll = "所持上限をこえるため、アイテムを受け取ることができません。";
    public const string Expired = "期限切れのものがありました。";
    public const string BoxStone = "の受け取り上限を超えるため受け取ることができません。";
    public const string MissionFull = "アイテム所持上限を超えるため受け取りBOXに贈ります。";
    public const string NotAchieved = "未達成のものがありました。";
    public const string MissionStone = "の受け取り上限を超えるため受け取りBOXに贈ります。";

    public Label? receptionResultText, alertText;
    public ScrollRect? scrollRect;
    public SceneObject? resultWindow, windowRestore;

    public void Open(ReceptionBoxManager.Result result)
    {
        var gains = DataMgr.Require().getItem;
        var lines = new List<string>();
        foreach (var code in result.receptionResult)
        {
            var text = code switch
            {
                ReceptionBoxManager.ReceptionResult.FailedFull => gains is { listItemDisplay.Count: > 0 } ? BoxFullSome : BoxFullAll,
                ReceptionBoxManager.ReceptionResult.FailedExpired => Expired,
                ReceptionBoxManager.ReceptionResult.FailedStone => StoneName() + BoxStone,
                _ => null,
            };
            // Codes such as expired, succeeded, full, expired give two lines: the expired text,
            // then the full one.
            Append(lines, code, text);
        }
        Show(lines);
    }

    public void Open(MissionListManager.Result result)
    {
        var lines = new List<string>();
        foreach (var code in result.receptionResult)
        {
            var text = code switch
            {
                MissionListManager.MissionResult.FailedFull => MissionFull,
                MissionListManager.MissionResult.FailedExpired => Expired,
                MissionListManager.MissionResult.FailedNotAchieved => NotAchieved,
                MissionListManager.MissionResult.FailedStone => StoneName() + MissionStone,
                _ => null,
            };
            Append(lines, (int)code, text);
        }
        Show(lines);
    }

    /// <summary>
    /// Holds codes as numbers, so the two result enums can share it; equal numbers from different
    /// enums don't clash because it is emptied between calls.
    /// </summary>
    private readonly HashSet<int> _seen = [];

    private void Append<T>(List<string> lines, T code, string? text)
    {
        // The null test comes first, so a code without a message is not recorded as seen.
        if (text is null || !_seen.Add(Convert.ToInt32(code))) return;
        lines.Add(text);
    }

    /// <summary>
    /// Falls back to an empty string, so the message then starts directly with its fixed wording.
    /// </summary>
    private static string StoneName() => DataMgr.Require().item.GetName(eCategory.Stone, 1) ?? "";

    /// <summary>The text of the failure messages last shown.</summary>
    public string AlertText { get; private set; } = "";

    /// <summary>The gained items' lines last shown, empty when the gains panel was hidden.</summary>
    public string GainsText { get; private set; } = "";

    private void Show(List<string> lines)
    {
        // Makes the next Open start afresh; otherwise a failure already reported once would be
        // left out of later dialogs.
        _seen.Clear();
        AlertText = string.Join("\n", lines);
        if (alertText is not null) alertText.Text = AlertText;
        var hub = DataMgr.Require();
        var gains = new StringBuilder();
        if (hub.getItem is { listItemDisplay.Count: > 0 } got)
            foreach (var entry in got.listItemDisplay)
            {
                // Breaks go only between entries, so two gains read as "A×3", a line break, then
                // "B×1", with no empty line at the end.
                if (gains.Length > 0) gains.Append('\n');
                gains.Append(hub.item.GetName(entry.category, entry.index)).Append('×').Append(entry.num);
            }
        GainsText = gains.ToString();
        // Hides the parent, not just the label, so that the surrounding panel goes too when
        // nothing was gained.
        receptionResultText?.Object.Parent?.SetActive(GainsText.Length > 0);
        if (receptionResultText is not null) receptionResultText.Text = GainsText;
        // Resets the scroll, so a new list doesn't open where the last one was left.
        if (scrollRect is not null) scrollRect.VerticalNormalizedPosition = 1f;
        // The dialog's own text stays empty because the messages are already in the labels. It
        // opens even when there are neither failures nor gains.
        Window.Dialog.Caution(Object, Title, "", "", resultWindow, PrjCfg.WindowButtonType.Ok, windowRestore);
    }
}
