/*
 * Holds one candidate line and draws it in a row of the message list. SetData only stores the
 * values and wires the save button; Refresh puts them on screen each time the row is enabled, so
 * new data must be in place before that or be followed by a Refresh. A tap on the voice button
 * starts the cue one frame later, and OnUpdate then steps the icon through
 * MemoriaManager.VoiceUpdate until the cue ends.
 */
using System.Collections;
using Brenik.Common;
using Brenik.Game;
using Brenik.Lib;
using Brenik.Util;
using Engine;
using Engine.Ui;

namespace Brenik.TamsineVesk;

/// <summary>One candidate line of the message list: speaker icon and name, the text, a voice button with its
/// animated icon, and the save button.</summary>
public sealed class MemoriaMessWindow : Component
{
    public MemoriaManager memoriaMgr = null!;
    public Label? messText;
    public Label? nameText;
    public string scrpt = "";
    public int msgidx = -1;
    public string messStr = "";
    public string nameStr = "";
    public string logfc = "";
    public Image? iconImg;
    public SceneObject? iconObj;
    public bool isVoice;
    public string voiceNo = "";
    public SceneObject? voiceObj;
    public Image? voiceImg;
    public Image? voiceLusterImg;
    public SceneObject? memoriaObj;
    public Button? memoriaButton;
    public MemoriaManager.VoiceAnimation voiceAnim = new();
    /// <summary>
    /// The frame last passed to SetVoiceAnimPat, so that OnUpdate changes the sprites only when the
    /// frame differs.
    /// </summary>
    private int shownPat = -1;

    public void SetData(string szScrpt, int iMsgIdx, string szMess, string szName, string szVoice, int iIndex, Action<int> buttonAction, string szLogfc)
    {
        scrpt = szScrpt;
        msgidx = iMsgIdx;
        messStr = szMess;
        nameStr = szName;
        logfc = szLogfc;
        // Element 0 is the cue for VOI and element 1 the one for SVO, matching the source picked
        // in CoClickedVoice. A missing element, or one that parses as a whole number, leaves no
        // cue, and Refresh then hides the voice button.
        var parts = MemoriaData.GetVoiceNo(szVoice);
        var part = FileManager.FileManager.IsVoiceData ? 0 : 1;
        voiceNo = part < parts.Length ? parts[part] : "";
        if (long.TryParse(voiceNo, out _)) voiceNo = "";
        if (memoriaButton is not null)
        {
            // Without this a second SetData would leave the earlier listener in place, and one tap
            // would run both.
            memoriaButton.OnClick.RemoveAllListeners();
            memoriaButton.OnClick.AddListener(() => buttonAction(iIndex));
        }
    }

    protected override void OnEnable() => Refresh();

    /// <summary>What the window shows each time it becomes visible.</summary>
    public void Refresh()
    {
        if (memoriaMgr is null) return;
        if (nameText is not null) nameText.Text = MemoriaManager.GetNameStr(nameStr);
        if (messText is not null) messText.Text = messStr;
        var icon = memoriaMgr.icons?.GetIcon(logfc, nameStr);
        if (iconImg is not null) iconImg.Sprite = icon;
        iconObj?.SetActive(icon is not null);
        isVoice = msgidx >= 0 && voiceNo.Length > 0 && MemoriaIcons.LogfcIsVoice(logfc);
        voiceObj?.SetActive(isVoice);
        voiceAnim.SetVoice(voiceNo);
        SetVoiceAnimPat(MemoriaManager.VOICE_ANIM_PAT_DEF);
        // A line without a speaker offers no save button, so it cannot be selected for a slot.
        if (nameStr.Length == 0 || nameStr == MemoriaManager.NARRATION)
        {
            memoriaObj?.SetActive(false);
            return;
        }
        memoriaObj?.SetActive(true);
        if (DataMgr.Require().progressTutorial < DataMgr.EnumTutorial.Finished && memoriaObj is not null)
        {
            LumenColor.Require().SetMaterial(memoriaObj);
            if (memoriaButton is not null) memoriaButton.Interactable = false;
        }
        else if (memoriaButton is not null) memoriaButton.Interactable = true;
    }

    public void OnClickedVoice() => StartRoutine(CoClickedVoice());

    private IEnumerator CoClickedVoice()
    {
        yield return null;
        var sound = BrenikLib.Require().soundCs;
        var source = FileManager.FileManager.IsVoiceData ? sound?.VOI : sound?.SVO;
        // When the cue does not start, the icon stays at rest and OnUpdate has nothing to do.
        if (source is not null && source.Play(voiceNo))
        {
            voiceAnim.playing = true;
            InitVoiceAnim(0);
        }
    }

    protected override void OnUpdate()
    {
        if (!isVoice || !voiceAnim.playing) return;
        MemoriaManager.VoiceUpdate(voiceAnim, !FileManager.FileManager.IsVoiceData);
        // When the cue has ended, VoiceUpdate has just cleared playing and gone back to frame 3.
        // This comparison still runs in that update and draws the rest frame before the guard
        // above stops the later ones.
        if (voiceAnim.voice_anim_pat != shownPat) SetVoiceAnimPat(voiceAnim.voice_anim_pat);
    }

    public void ClearData()
    {
        msgidx = -1;
        messStr = nameStr = voiceNo = "";
        if (iconImg is not null) iconImg.Sprite = null;
        iconObj?.SetActive(false);
        voiceObj?.SetActive(true);
        voiceAnim.SetVoice("");
        SetVoiceAnimPat(MemoriaManager.VOICE_ANIM_PAT_DEF);
        memoriaObj?.SetActive(true);
    }

    public void InitVoiceAnim(int iPat)
    {
        // The counter restarts at 3 so that its first step gives (3 + 1) % 4 = 0; iPat is only the
        // frame drawn now.
        voiceAnim.voice_anim_pat = MemoriaManager.VOICE_ANIM_PAT_DEF;
        voiceAnim.voice_anim_wtm = 0f;
        SetVoiceAnimPat(iPat);
    }

    public void SetVoiceAnimPat(int iPat)
    {
        // Noted even when no sprite exists for the frame, so OnUpdate does not ask for it again
        // every frame.
        shownPat = iPat;
        if (memoriaMgr is null || iPat >= memoriaMgr.VoicePattern.Count) return;
        if (voiceImg is not null) voiceImg.Sprite = memoriaMgr.VoicePattern[iPat];
        if (voiceLusterImg is not null && iPat < memoriaMgr.VoiceLusterPattern.Count) voiceLusterImg.Sprite = memoriaMgr.VoiceLusterPattern[iPat];
    }
}
