using System.Collections;
using Brenik.Lib;
using Engine;
using Engine.Ui;

namespace Brenik.FileManager;

/// <summary>The manager's screen around a run: opening it, its finished look, closing it and the finish button.</summary>
public sealed partial class FileManager
{
    /// <summary>The installer of the manager's screen, set when <see cref="DownloadScreen.Build"/> builds it.</summary>
    public WebInstaller? webInstaller;
    public ProgressPageScroll2? progressPageScroll;
    public SceneObject? panelObj, progressInfoObj, finishObj;
    public Label? finishBtnText, verText;
    public ProgressInfo? progressInfo;
    public Action? buttonCallback;
    public bool started;

    /// <summary>The screen set: the manager's whole screen.</summary>
    public SceneObject? objsObj => objRoot;

    /// <summary>The manager's own touch-blocking image.</summary>
    public SceneObject? touchRejectImageObj => touchBlock;

    protected override void OnFirstFrame() => started = true;

    // The set-up of the lists and the run state; the folders are set just before.
    private void InitRun()
    {
        DeleteIsComplete = false;
        isRunning = isRetryConfirm = isFileListSaveError = isConfirm = IsRecieveFileList = started = false;
        returnType = ReturnType.Stay;
        InitScreen();
    }

    /// <summary>Hides the screen set, the progress display, the finish button and the installer's object.</summary>
    public void InitScreen()
    {
        objRoot?.SetActive(false);
        progressInfoObj?.SetActive(false);
        finishObj?.SetActive(false);
        webInstaller?.Object.SetActive(false);
    }

    /// <summary>Opens the screen: the picture pages (not for voices), the progress display and the installer.</summary>
    public IEnumerator _CoStart()
    {
        DeleteIsComplete = false;
        objRoot?.SetActive(true);
        BindToSceneCamera();
        if (dlTiming != Timing.Vois && panelObj is not null && progressPageScroll is not null)
        {
            panelObj.SetActive(true);
            yield return progressPageScroll.CoStart();
        }
        else
        {
            panelObj?.SetActive(false);
        }
        progressInfoObj?.SetActive(true);
        finishObj?.SetActive(false);
        if (finishBtnText is not null) finishBtnText.Text = FINISH_BTN_TEXT_OK;
        webInstaller?.Object.SetActive(true);
        isConfirm = isErrorConfirm = false;
    }

    // The screen draws and takes touches with the dialogs' camera, so the dialogs stay above it in every scene.
    private void BindToSceneCamera()
    {
        if (objRoot?.GetComponent<Canvas>() is { } canvas
            && Brenik.Common.Window.Require().FadeOnCvs?.GetComponent<Canvas>()?.RenderCamera is { } camera)
            canvas.RenderCamera = camera;
    }

    public void _End(bool showFinishButton)
    {
        objRoot?.SetActive(true);
        progressInfoObj?.SetActive(false);
        finishObj?.SetActive(showFinishButton);
        isConfirm = isErrorConfirm = false;
    }

    public void PostProcess()
    {
        buttonCallback = null;
        objRoot?.SetActive(false);
        progressInfoObj?.SetActive(false);
        finishObj?.SetActive(false);
        isConfirm = isErrorConfirm = false;
    }

    public void OnClickedFinishButton()
    {
        SoundUtil.SseClickOk();
        buttonCallback?.Invoke();
        PostProcess();
        StartRoutine(CoPreBind(null, true));
    }

    /// <summary>Binds the pre-download sound archives ("sound_…" rows of timing Pre), one after another, then plays the
    /// title music when asked and runs the callback.</summary>
    public IEnumerator CoPreBind(Action? callback, bool playTitleMusic)
    {
        var rows = GetFileInfoList(Timing.Pre);
        for (var i = 0; i < rows.Count; i++)
        {
            var path = rows[i].path;
            if (!path.EndsWith(".cpk", StringComparison.Ordinal)) continue;
            var name = Path.GetFileNameWithoutExtension(path);
            if (!name.StartsWith("sound_", StringComparison.Ordinal)) continue;
            if (BrenikLib.Require().soundCs?.CoBindCpk(SoundCs.BindType.Sound, name, 0, false) is { } bind) yield return bind;
        }
        if (playTitleMusic) SoundUtil.Bgm.Play("BGM_00");
        callback?.Invoke();
    }

    /// <summary>Developer use: the screen with its pages and the progress display, without a download.</summary>
    public IEnumerator CoTestStart()
    {
        objRoot?.SetActive(true);
        panelObj?.SetActive(true);
        if (progressPageScroll is not null) yield return progressPageScroll.CoStart();
        progressInfoObj?.SetActive(true);
    }

    // The screen's builder sets the installer with the manager, so a run without one cannot start.
    private static InvalidOperationException MissingInstaller() =>
        new("The download manager has no installer; build it with DownloadScreen.Build, which adds the installer to its screen.");
}
