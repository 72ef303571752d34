/*
 * Draws one memoria slot and turns a tap on it into the action that fits the current mode. SetData
 * picks one of three looks (locked, saved line, empty) and, for an open slot, keeps its own
 * MemoriaData in data. OnClickedWindow later reads that field, the lock object's active state and
 * the manager's mode to choose between ordering, unlocking, playing the voice and handing the slot
 * to the list. The play order lives in MemoriaManager.Store, so SetOrder must run again whenever
 * it changes. UI references may be null, and most updates skip the missing ones.
 */
using System.Collections;
using System.Globalization;
using Brenik.Common;
using Brenik.Game;
using Brenik.Lib;
using Brenik.Util;
using Engine;
using Engine.Rendering;
using Engine.Ui;

namespace Brenik.TamsineVesk;

/// <summary>One memoria slot: a locked slot, an empty open slot, or a saved line with its speaker's icon and voice
/// mark, and in playback its place in the play order.</summary>
public sealed class MemoriaSaveWindow : Component
{
    /// <summary>
    /// Both colours are fallbacks: Frame uses them only when it finds no sprite for the state.
    /// </summary>
    public static readonly Color OpenFrame = new(0.16f, 0.2f, 0.32f, 0.96f);
    public static readonly Color LockedFrame = new(0.08f, 0.08f, 0.12f, 0.96f);

    public MemoriaManager memoriaMgr = null!;
    public int index;
    public Image? windowRawImg;
    public Button? windowBtn;
    public Image? iconImg;
    public SceneObject? iconObj;
    public Label? nameText;
    public Label? msgText;
    public SceneObject? voiceObjsObj;
    public List<SceneObject?> voiceObjs = [null, null];
    public SceneObject? nodataObj;
    public SceneObject? lockObj;
    public SceneObject? saveObj;
    public SceneObject? orderObj;
    public Label? orderText;
    private MemoriaData? data;

    public MemoriaData? Data => data;

    private MemoriaSaveList? List => memoriaMgr.saveList;

    /// <summary>
    /// iLockIndex matters only when bLock is true: 0 marks the one kind of locked slot that can
    /// still be tapped, and any other value dims the lock and disables the button. Every path
    /// returns true.
    /// </summary>
    public bool SetData(MemoriaData cData, bool bLock, int iLockIndex)
    {
        if (bLock)
        {
            Frame(locked: true);
            Show(iconObj, false);
            Show(nodataObj, false);
            Show(saveObj, false);
            Show(lockObj, true);
            Show(orderObj, false);
            Texts("", "", "");
            if (iLockIndex == 0)
            {
                // The normal material is put back only if the button is disabled, the state the
                // other branch leaves behind. The test must therefore come before the next line
                // enables the button.
                if (windowBtn is { Interactable: false } && lockObj is not null) LumenColor.Require().NotMaterial(lockObj);
                if (windowBtn is not null) windowBtn.Interactable = true;
            }
            else
            {
                if (lockObj is not null) LumenColor.Require().SetMaterial(lockObj);
                if (windowBtn is not null) windowBtn.Interactable = false;
            }
            return true;
        }
        Frame(locked: false);
        if (windowBtn is not null) windowBtn.Interactable = true;
        Show(lockObj, false);
        if (cData.CheckMess())
        {
            data = new MemoriaData(cData);
            var icon = memoriaMgr.icons?.GetIcon(cData.MessLogfc, cData.MessName);
            if (iconImg is not null) iconImg.Sprite = icon;
            Show(iconObj, icon is not null);
            // The voice mark needs exactly two parts, and its first object lights only when the
            // first part, the scenario voice, is not empty. The second object stays hidden for
            // every line.
            var parts = MemoriaData.GetVoiceNo(cData.MessVoice);
            Show(voiceObjsObj, parts.Length == 2);
            if (parts.Length == 2) Show(voiceObjs[0], parts[0].Length > 0);
            Show(voiceObjs[1], false);
            Show(nodataObj, false);
            Show(saveObj, false);
            SetOrder();
            if (nameText is not null) nameText.Text = MemoriaManager.GetNameStr(cData.MessName);
            if (msgText is not null)
            {
                msgText.Text = cData.MessText;
                msgText.Alignment = TextAnchor.UpperLeft;
            }
            return true;
        }
        // An empty slot still stores a non-null record, so click handling relies on CheckMess
        // rather than on null to tell it from a saved line. Playback shows the no-data mark, other
        // modes the save mark.
        data = new MemoriaData(cData);
        Show(iconObj, false);
        Show(voiceObjsObj, false);
        Show(orderObj, false);
        Texts("", "", "");
        var play = memoriaMgr.mode == MemoriaEnum.Mode.Play;
        Show(nodataObj, play);
        Show(saveObj, !play);
        return true;
    }

    public void ClrData()
    {
        Show(voiceObjsObj, false);
        Show(iconObj, false);
        Show(lockObj, false);
        Show(saveObj, false);
        Show(orderObj, false);
        Show(nodataObj, false);
        Texts("", "", "");
        if (iconImg is not null) iconImg.Sprite = null;
    }

    /// <summary>The order mark: the slot's place in the play order, counted from 1, in playback only.</summary>
    public void SetOrder()
    {
        var order = MemoriaManager.Store.Order;
        if (memoriaMgr.mode == MemoriaEnum.Mode.Play && order.Contains(index))
        {
            Show(orderObj, true);
            // With a play order of 4, 7, 2, the slot with index 7 is found at position 1 and shows
            // "2".
            if (orderText is not null) orderText.Text = (order.List.IndexOf(index) + 1).ToString(CultureInfo.InvariantCulture);
            return;
        }
        Show(orderObj, false);
        if (orderText is not null) orderText.Text = "";
    }

    /// <summary>
    /// The lock object's visibility is itself the lock state, so hiding or showing it elsewhere
    /// changes how taps are routed. Without a lock object the slot counts as open.
    /// </summary>
    public bool IsLocked => lockObj is { ActiveSelf: true };

    /// <summary>
    /// While the order is being edited, only slots with a saved line respond, and nothing else is
    /// tried. In normal playback an open empty slot ignores the tap, whereas outside playback it
    /// still goes to the list, so that it can be filled.
    /// </summary>
    public void OnClickedWindow()
    {
        if (List is not { } list) return;
        var complete = data is not null && data.CheckMess();
        if (memoriaMgr.mode == MemoriaEnum.Mode.Play)
        {
            if (list.IsOrder)
            {
                if (complete) list.OnClickedOrder(index);
                return;
            }
            if (IsLocked) list.OnClickedLockBg(index);
            else if (complete) StartRoutine(CoVoiceDownloadAndPlay());
            return;
        }
        if (IsLocked) list.OnClickedLockBg(index);
        else list.OnClickedWindow(index);
    }

    /// <summary>Plays the line's voice: the scenario voice once its script's archive is on the device (offering the
    /// download first), else the part voice.</summary>
    public IEnumerator CoVoiceDownloadAndPlay()
    {
        if (data is null) yield break;
        var parts = MemoriaData.GetVoiceNo(data.MessVoice);
        if (parts.Length != 2) yield break;
        // Without a scenario voice there is nothing to download, so the part voice plays at once,
        // if there is one.
        if (parts[0].Length == 0)
        {
            if (parts[1].Length > 0) SoundUtil.Svo.Play(parts[1]);
            yield break;
        }
        if (!FileManager.FileManager.ExistVoiceFromScript(data.Scrpt))
        {
            SoundUtil.Voi.Stop(true);
            SoundUtil.SseClickOk();
            List?.touchRejecterPanelObj?.SetActive(true);
        }
        // This runs even when the archive is already present; only the stop, the click sound and
        // the blocking panel above depend on it being missing.
        yield return FileManager.FileManager.Require().CoVoiceDownload([data.Scrpt], null, false);
        TouchRejecter.Touch(true);
        if (FileManager.FileManager.IsVoiceData)
        {
            // The archive has to be bound before Play can find the voice in it, so the routine
            // waits for the bind to finish. If IsVoiceData is false after the download step, the
            // part voice is the fallback.
            if (BrenikLib.Require().soundCs?.CoBindCpk(SoundCs.BindType.Voice, data.Scrpt, 0, false) is { } bind) yield return bind;
            SoundUtil.Voi.Play(parts[0]);
        }
        else if (parts[1].Length > 0) SoundUtil.Svo.Play(parts[1]);
        List?.touchRejecterPanelObj?.SetActive(false);
    }

    private void Frame(bool locked)
    {
        if (windowRawImg is null) return;
        var texs = List?.windowTexs;
        // The texture list is used only when it holds exactly two entries, open at 0 and locked at
        // 1.
        var sprite = texs is { Count: 2 } ? texs[locked ? 1 : 0] : null;
        if (sprite is not null) windowRawImg.Sprite = sprite;
        else windowRawImg.Color = locked ? LockedFrame : OpenFrame;
    }

    private void Texts(string order, string name, string message)
    {
        if (orderText is not null) orderText.Text = order;
        if (nameText is not null) nameText.Text = name;
        if (msgText is not null) msgText.Text = message;
    }

    private static void Show(SceneObject? obj, bool active) => obj?.SetActive(active);
}
