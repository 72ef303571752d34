using System.Collections;
using Brenik.Adv;
using Brenik.Common;
using Brenik.Game;
using Brenik.Lib;
using Brenik.Util;
using Engine;
using Engine.Ui;

namespace Brenik.TamsineVesk;

/// <summary>
/// The candidate lines, one window each with speaker, text, voice button and save button: a whole script's spoken
/// lines (from the story list) or the lines read so far in the story scene (its log). A save button selects its
/// line and opens the slot list over the list.
/// </summary>
public sealed class MemoriaMessList : MemoriaListBase
{
    public const string ADV_CHOI_PREFIX = "［";
    public const string ADV_CHOI_SUFFIX = "］";
    public const string PaddingName = "MemoriaMessPadding";

    /// <summary>One window per candidate line, after the list's padding; their fill puts each in <see cref="windows"/>.</summary>
    public UiRows<(int Index, MemoriaData Line)>? rows;
    public List<MemoriaMessWindow> windows = [];
    public SceneObject? titleObj;
    private int selectedIndex = -1;

    public int SelectedIndex => selectedIndex;

    protected override void OnFirstFrame()
    {
        titleObj?.SetActive(Mode == MemoriaEnum.Mode.AdvLog);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        titleObj?.SetActive(Mode == MemoriaEnum.Mode.AdvLog);
    }

    /// <summary>The story list's entry: reads the script and makes every named line with a text a candidate.</summary>
    public IEnumerator SetDataFromFile(Action? closedFunc, string szScript)
    {
        if (Mode == MemoriaEnum.Mode.Stroy && !memoriaMgr.storyModeIsVoiceBind)
        {
            yield return FileManager.FileManager.Require().CoVoiceDownload([szScript], null, false);
            if (FileManager.FileManager.IsVoiceData)
            {
                if (BrenikLib.Require().soundCs?.CoBindCpk(SoundCs.BindType.Voice, szScript, 0, false) is { } bind) yield return bind;
                memoriaMgr.storyModeIsVoiceBind = true;
            }
        }
        yield return AdvScript.CoLoadScript(szScript, false);
        var script = AdvScript.GetScriptData(szScript);
        var list = memoriaMgr.MessDataLst;
        list.Clear();
        foreach (var message in script.message)
        {
            if (message.function != "XMESS" || message.name == MemoriaManager.NARRATION) continue;
            if (MemoriaData.CheckMess(szScript, message.msgidx, null, null, MemoriaData.GetMsgText(message)))
                list.Add(new MemoriaData(szScript, message));
        }
        yield return null;
        Object.SetActive(true);
        if (scrollRect is not null) scrollRect.VerticalNormalizedPosition = 1f;
        yield return CoOpen(closedFunc);
    }

    public override IEnumerator CoOpen(Action? closedFunc)
    {
        OpenInit(closedFunc);
        Object.SetActive(true);
        SetData(memoriaMgr.MessDataLst);
        yield return null;
        if (Mode == MemoriaEnum.Mode.AdvLog && scrollRect is not null) scrollRect.VerticalNormalizedPosition = 0f;
        yield return null;
        yield return CoFadeIn();
    }

    public override IEnumerator CoClose()
    {
        BrenikLib.Require().soundCs?.VOI?.StopAll(true);
        yield return null;
        yield return CoFadeOut();
        if (memoriaMgr.storyModeIsVoiceBind)
        {
            BrenikLib.Require().soundCs?.UnbindCpk(SoundCs.BindType.Voice);
            memoriaMgr.storyModeIsVoiceBind = false;
        }
        PushMessWndObject();
        closedFunc?.Invoke();
        Object.SetActive(false);
        if (Mode == MemoriaEnum.Mode.Stroy) memoriaMgr.Object.SetActive(false);
        TouchRejecter.Touch(true);
    }

    public void SetData(List<MemoriaData> cDataLst)
    {
        var lines = new List<(int, MemoriaData)>(cDataLst.Count);
        for (var i = 0; i < cDataLst.Count; i++) lines.Add((i, cDataLst[i]));
        windows.Clear();
        Rows().Show(lines);
    }

    /// <summary>Writes candidate <paramref name="index"/> into its window, whose save button selects it.</summary>
    public void Fill(MemoriaMessWindow window, int index, MemoriaData line)
    {
        window.memoriaMgr = memoriaMgr;
        window.SetData(line.Scrpt, line.MsgIdx, line.MessText, line.MessName, line.MessVoice, index, OnClickedMemoria, line.MessLogfc);
        windows.Add(window);
    }

    /// <summary>Takes the windows away when the list closes.</summary>
    public void PushMessWndObject()
    {
        windows.Clear();
        Rows().Clear();
    }

    private UiRows<(int Index, MemoriaData Line)> Rows() =>
        rows ?? throw new InvalidOperationException("The memoria line list has no windows; build it with MemoriaLayout.");

    public void OnClickedMemoria(int iIndex)
    {
        selectedIndex = iIndex;
        SoundUtil.SseClickOk();
        if (memoriaMgr.saveList is { } save) StartRoutine(save.CoOpen(null));
    }

    public void SetSelectIndexForAdvMsg()
    {
        if (Mode == MemoriaEnum.Mode.AdvMsg) selectedIndex = memoriaMgr.MessDataLst.Count - 1;
    }
}
