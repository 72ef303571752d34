using System.Collections;
using Brenik.Lib;
using Brenik.Util;
using Engine;

namespace Brenik.FileManager;

/// <summary>The entry points other screens call before they need content: the downloads before a scene, the first
/// and the tutorial downloads, and the voice download.</summary>
public sealed partial class FileManager
{
    public readonly List<FileInfo> voisDownloadList = new(10);
    public bool isVoiceDownload, isVoiceConfirm, isVoiceData;
    public int tut1UseScenarioVoice;

    public static bool IsVoiceData
    {
        get => Require().isVoiceData;
        set => Require().isVoiceData = value;
    }

    public void BattleDownload(Action? callback, ReturnType type, Action? failure = null) => __CommonDownload(Timing.Btl, type, callback, failure);
    public void VeskHomeDownload(Action? callback, ReturnType type, Action? failure = null) => __CommonDownload(Timing.Vhm, type, callback, failure);
    public void AdvDownload(Action? callback, ReturnType type, Action? failure = null) => __CommonDownload(Timing.Adv, type, callback, failure);

    /// <summary>Fetches the files of a scene's timing once per process, then binds the downloaded sound and
    /// system-voice archives and runs the completion. A given-up error runs <paramref name="failure"/>.</summary>
    public void __CommonDownload(Timing timing, ReturnType type, Action? callback, Action? failure = null)
    {
        if (downloadedTiming.Contains(timing))
        {
            callback?.Invoke();
            return;
        }
        returnType = type;
        TouchRejecter.Touch(false);
        dlTiming = timing;
        if (timing == Timing.Adv)
        {
            // The whole family ("sound_adv0", "sound_advse", ...): an archive still bound would not be bound again
            // after a changed copy arrives, and the story would keep the old cues.
            BrenikLib.Require().soundCs?.UnbindCpk(SoundCs.BindType.Sound, "sound_adv");
            BrenikLib.Require().packFs?.UnbindCpk(PackFs.BindType.Texture);
        }
        DataDownload(timing, () =>
        {
            TouchRejecter.Touch(false);
            if (!downloadedTiming.Contains(timing)) downloadedTiming.Add(timing);
            PostProcess();
            StartRoutine(__CoDownloadedBindCpk(callback));
        }, true, false, failure);
    }

    /// <summary>Binds every sound ("sound_…") and system-voice ("voi_sys_…") archive of the game-data folder that
    /// the installed list holds, closes the screen and runs the completion.</summary>
    public IEnumerator __CoDownloadedBindCpk(Action? callback)
    {
        var rows = downloadedLst.ToArray();
        foreach (var row in rows)
        {
            if (!row.path.StartsWith(GameDataFolder, StringComparison.Ordinal)) continue;
            var name = Path.GetFileNameWithoutExtension(row.path);
            IEnumerator? bind = null;
            if (name.StartsWith("sound_", StringComparison.Ordinal))
                bind = BrenikLib.Require().soundCs?.CoBindCpk(SoundCs.BindType.Sound, name, 0, false);
            else if (name.StartsWith("voi_sys_", StringComparison.Ordinal))
                bind = BrenikLib.Require().soundCs?.CoBindCpk(SoundCs.BindType.SysVo, name.Replace("voi_", "", StringComparison.Ordinal), 0, false);
            if (bind is not null) yield return bind;
        }
        PostProcessAll();
        TouchRejecter.Touch(true);
        callback?.Invoke();
    }

    /// <summary>The first download (timing Pre); binds its sound archives without music and runs the completion.</summary>
    public void PreDownload(Action? callback, Action? failure = null)
    {
        returnType = ReturnType.PreDownload;
        DataDownload(Timing.Pre, () => StartRoutine(CoPreBind(() =>
        {
            PostProcess();
            callback?.Invoke();
        }, false)), true, false, failure);
    }

    /// <summary>A tutorial download of <paramref name="timing"/> (Tut0, Tut1 or Tut2).</summary>
    public void Tutorial(Timing timing, ReturnType type, Action? callback, Action? failure = null)
    {
        returnType = type;
        DataDownload(timing, () => StartRoutine(CoPreBind(() =>
        {
            PostProcess();
            callback?.Invoke();
        }, false)), true, false, failure);
    }

    /// <summary>Asks for and fetches the missing voice archives of the scripts; the completion runs when they are
    /// all present, <paramref name="failure"/> when the player says no or gives up.</summary>
    public IEnumerator CoVoiceDownload(string[] scripts, Action? callback, bool fromStory, Action? failure = null)
    {
        isVoiceData = isVoiceDownload = isVoiceConfirm = false;
        voisDownloadList.Clear();
        downloadSize = 0;
        var tutorialDone = Brenik.TamsineVesk.DataMgr.Require().progressTutorial >= Brenik.TamsineVesk.DataMgr.EnumTutorial.Finished;
        var allowed = Brenik.TamsineVesk.DataMgr.Preference?.data.VoiceDataDownload ?? true;
        if (!tutorialDone || !allowed || voisList.Count == 0 || scripts.Length == 0) yield break;
        returnType = ReturnType.Voice;
        for (var i = 0; i < scripts.Length; i++)
        {
            if (string.IsNullOrEmpty(scripts[i])) continue;
            scripts[i] = scripts[i].ToLowerInvariant();
            var row = voisList.Find(r => r.path.EndsWith(scripts[i] + ".cpk", StringComparison.Ordinal));
            if (row is not null && !voisDownloadList.Contains(row) && !ExistVoiceFilePath(row.path)) voisDownloadList.Add(row);
        }
        if (voisDownloadList.Count == 0)
        {
            isVoiceData = true;
            yield break;
        }
        yield return __CoFileListCheck(voisDownloadList, true);
        if (checkedList.Count > 0)
        {
            foreach (var row in checkedList) downloadSize += row.size;
            var (title, message) = StartDialogText(downloadSize, voice: true);
            isVoiceDownload = false;
            isVoiceConfirm = true;
            touchRejectImageObj?.SetActive(true);
            Brenik.Common.Window.Dialog.Confirm(Object, title, message, null, nameof(OnClickedVoiceDownloadOK),
                nameof(OnClickedVoiceDownloadNG), "", PrjCfg.ConfirmStyle.YesNo, null, Brenik.Common.Window.CanvasOrder.OnFade);
            while (isVoiceConfirm) yield return null;
            TouchRejecter.Touch(false);
            if (!isVoiceDownload)
            {
                EndVoice(fromStory);
                failure?.Invoke();
                yield break;
            }
            dlTiming = Timing.Vois;
            dlFailure = failure;
            yield return _CoStart();
            yield return __CoDownload(new List<FileInfo>(checkedList), false, true);
            if (WebInstallerIsError(false, false) || isGivenUp)
            {
                EndVoice(fromStory);
                yield break;
            }
            PostProcess();
        }
        isVoiceData = true;
        callback?.Invoke();
        EndVoice(fromStory);
    }

    public void OnClickedVoiceDownloadOK()
    {
        isVoiceDownload = true;
        isVoiceConfirm = false;
    }

    public void OnClickedVoiceDownloadNG()
    {
        isVoiceDownload = false;
        isVoiceConfirm = false;
    }

    // A refused or failed voice download releases the blocks it set, also outside story scenes.
    private void EndVoice(bool fromStory)
    {
        touchRejectImageObj?.SetActive(false);
        TouchRejecter.Touch(true);
        _ = fromStory;
    }
}
