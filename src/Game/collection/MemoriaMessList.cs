using System.Collections;
using Brenik.Adv;
using Brenik.Common;
using Brenik.Game;
using Brenik.Lib;
using Brenik.Util;
using Engine;

namespace Brenik.TamsineVesk;

/// <summary>
/// The candidate lines, one window each with speaker, text, voice button and save button: a whole script's spoken
/// lines (from the story list) or the lines read so far in the story scene (its log). A save button selects its
/// line and opens the slot list over the list. Windows are pooled between openings.
/// </summary>
public sealed class MemoriaMessList : MemoriaListBase
{
    public const string ADV_CHOI_PREFIX = "［";
    public const string ADV_CHOI_SUFFIX = "］";
    public const string PaddingName = "MemoriaMessPadding";

    public SceneObject? wndObj;
    public SceneObject? titleObj;
    public SceneObject? stackTrans;
    public List<SceneObject> stackLst = [];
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
                if (BrenikLib.Instance?.soundCs?.CoBindCpk(SoundCs.BindType.Voice, szScript, 0, false) is { } bind) yield return bind;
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
        BrenikLib.Instance?.soundCs?.VOI?.StopAll(true);
        yield return null;
        yield return CoFadeOut();
        if (memoriaMgr.storyModeIsVoiceBind)
        {
            BrenikLib.Instance?.soundCs?.UnbindCpk(SoundCs.BindType.Voice);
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
        for (var i = 0; i < cDataLst.Count; i++)
        {
            var line = cDataLst[i];
            var wnd = PopdMessWndObject();
            if (wnd?.GetComponent<MemoriaMessWindow>() is not { } window) continue;
            window.memoriaMgr = memoriaMgr;
            window.SetData(line.Scrpt, line.MsgIdx, line.MessText, line.MessName, line.MessVoice, i, OnClickedMemoria, line.MessLogfc);
            wnd.SetActive(true);
            window.Refresh();
        }
    }

    public SceneObject? PopdMessWndObject()
    {
        if (contentTrans is null) return null;
        if (stackTrans is { ChildCount: > 0 })
        {
            var pooled = stackTrans.GetChild(0);
            pooled.SetParent(contentTrans, false);
            return pooled;
        }
        return wndObj is null ? null : SysUtility.ObjInstantiate(wndObj, contentTrans);
    }

    public void PushMessWndObject()
    {
        if (contentTrans is null || stackTrans is null) return;
        CreateStackLst(contentTrans);
        foreach (var child in stackLst)
        {
            child.GetComponent<MemoriaMessWindow>()?.ClearData();
            child.SetActive(false);
            child.SetParent(stackTrans, false);
        }
        stackLst.Clear();
    }

    public void CreateStackLst(SceneObject parentTrans)
    {
        stackLst.Clear();
        foreach (var child in Kids(parentTrans))
            if (child.Name != PaddingName) stackLst.Add(child);
    }

    public void ClearMessWndObject()
    {
        if (stackTrans is null) return;
        foreach (var child in Kids(stackTrans)) child.Destroy();
    }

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
