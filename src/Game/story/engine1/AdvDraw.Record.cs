/*
 * Draws the backlog panel from the list kept by AdvRecord. SetRestoreDraw opens or closes the
 * panel, and opening starts a routine through AdvDrawRecord that calls DrawRows once. DrawRows
 * finds the text of each visible line in the interpreter's loaded script, through the entry index
 * stored with the line, then updates the voice marks and the position bar. recordStep is Run from
 * the request until the routine has drawn.
 */
using Brenik.Game;
using Engine;
using Engine.Rendering;
using Engine.Ui;

namespace Brenik.Adv;

// The backlog's drawing: three rows around the focused line and the position bar, on the backlog panel.
public sealed partial class AdvDraw
{
    public enum RecordStep
    {
        Std = 0,
        Run = 1,
    }

    public static readonly Color ADV_RECNAME_COLOR = Color.White;
    public static readonly Color ADV_RECMESS_COLOR = Color.White;
    public static readonly Color ADV_RECMENU_COLOR = new(1f, 0.6f, 0.1f, 1f);

    /// <summary>The text line stands two entries after its name line.</summary>
    public const int ADV_CMD_NAM_MSG = 2;

    public SceneObject? restoreCanvas;
    public CanvasGroup? restoreCanvasGroup;
    public List<AdvMesWnd> recordWnd = [];
    public Scrollbar? recordScroll;
    public RecordStep recordStep = RecordStep.Std;
    public AdvRecord? advRecord;
    public AdvCommand? advCommand;

    public void SetRecA(float alpha)
    {
        data.recA = alpha;
        if (restoreCanvasGroup is not null) restoreCanvasGroup.Alpha = alpha;
    }

    public bool GetRecordLoading() => recordStep != RecordStep.Std;

    public void AdvDrawRecord()
    {
        // Set before the routine starts, so the routine's return to Std is the later write and
        // GetRecordLoading does not stay true once the rows are drawn.
        recordStep = RecordStep.Run;
        StartRoutine(CoAdvDrawRecord());
    }

    public void SetRestoreDraw(bool show)
    {
        if (show) AdvDrawRecord();
        restoreCanvas?.SetActive(show);
    }

    private System.Collections.IEnumerator CoAdvDrawRecord()
    {
        DrawRows();
        recordStep = RecordStep.Std;
        yield break;
    }

    /// <summary>Row r shows line lstIdx - 1 + r: row 1 the focused line, row 0 the newer, row 2 the older.</summary>
    public void DrawRows()
    {
        if (advRecord is null) return;
        var rcrd = advRecord.GetAdvRcrd();
        var list = advRecord.GetData().list;
        var messages = advCommand?.data.code.message ?? [];
        for (var r = 0; r < recordWnd.Count; r++)
        {
            var row = recordWnd[r];
            // With lstIdx 0 the rows ask for lines -1, 0 and 1, so row 0 falls outside the list
            // and is hidden below.
            var m = rcrd.lstIdx - 1 + r;
            if (m < 0 || m >= rcrd.max)
            {
                row.Object.SetActive(false);
                continue;
            }
            var line = list[m];
            var c = line.index;
            string name, text;
            Color colour;
            if (line.menu < 0)
            {
                name = c >= 0 && c < messages.Count ? AdvName.GetDrawName(messages[c].Arg(1)) : "";
                var t = c + ADV_CMD_NAM_MSG;
                // The interpreter blanks the function word of an XMESS entry when it runs it, so
                // both spellings mean text here; another kind of entry at that place gives an
                // empty text.
                text = t >= 0 && t < messages.Count && messages[t].function is "" or "XMESS"
                    ? AdvCommand.ConvertXCOL(string.Join("\n", messages[t].argument))
                    : "";
                colour = ADV_RECMESS_COLOR;
                row.SetNameTextColor(ADV_RECNAME_COLOR);
            }
            else
            {
                name = "";
                // Option n sits in argument n + 1, and only what precedes its first comma is
                // shown: menu 0 with "Yes,LABEL" in argument 1 gives "Yes".
                var option = c >= 0 && c < messages.Count ? messages[c].Arg(line.menu + 1) : "";
                var comma = option.IndexOf(',');
                text = comma < 0 ? option : option[..comma];
                colour = ADV_RECMENU_COLOR;
            }
            row.SetText(text, name);
            row.SetMessageTextColor(colour);
            row.SetNameActive(name.Length > 0);
            row.SetSoundDraw((line.vois ?? "").Length > 0);
            row.Object.SetActive(true);
        }
        AdvDrawRecordSndAnm();
        if (recordScroll is not null)
        {
            // The handle takes one line's share: with 5 lines its size is 0.2, and focus index 2
            // puts it at 0.5.
            recordScroll.Size = rcrd.max > 0 ? 1f / rcrd.max : 1f;
            // With fewer than two lines there is no span to place the focus on: the bar stands at 0.
            recordScroll.SetValueWithoutNotify(rcrd.max < 2 ? 0f : rcrd.lstIdx * (1f / (rcrd.max - 1)));
        }
    }

    public void AdvDrawRecordSndAnm()
    {
        if (advRecord is null) return;
        var rcrd = advRecord.GetAdvRcrd();
        // This local hides the window record of the same name; here data is the backlog's own.
        var data = advRecord.GetData();
        for (var r = 0; r < recordWnd.Count; r++)
        {
            var m = rcrd.lstIdx - 1 + r;
            if (m < 0 || m >= rcrd.max || (data.list[m].vois ?? "").Length == 0) continue;
            recordWnd[r].SetSoundAnime(data.list[m].vois == data.voiPlyno);
        }
    }
}
