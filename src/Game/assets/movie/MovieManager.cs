using System.Collections;
using Brenik.Common;
using Brenik.Game;
using Brenik.Lib;
using Brenik.Util;
using Engine;
using Engine.Movies;
using FM = Brenik.FileManager.FileManager;

namespace Brenik.TamsineVesk;

/// <summary>
/// The home menu's promotional-movie screen: plays "tk_pv.usm" from the game data each time it is shown, with the
/// home background hidden and the music stopped, asks before a skip, and closes itself at the movie's end.
/// </summary>
public sealed class MovieManager : ManagerBase
{
    public const string MovieFile = "tk_pv.usm";
    public const string HomeBgName = "BG_effect_x";
    public const string EndMusic = "BGM_24";

    public SceneObject? screenImageObj;
    public SceneObject? homeBgObj;

    public override void InitAwake() => screenImageObj?.SetActive(false);

    protected override IEnumerator CoFirstFrame()
    {
        yield return WaitReady<BrenikGame>();
        homeBgObj = SceneObject.Find(HomeBgName);
        started = true;
        MarkReady();
    }

    protected override void OnEnable() => StartRoutine(CoPlay());

    private IEnumerator CoPlay()
    {
        yield return WaitReady<MovieManager>();
        SoundUtil.Bgm.Stop(false);
        Play(screenImageObj, () => homeBgObj?.SetActive(false), () =>
        {
            homeBgObj?.SetActive(true);
            screenImageObj?.SetActive(false);
            SoundUtil.Bgm.Play(EndMusic);
            Close();
        });
    }

    /// <summary>Plays the promotional movie on the screen; false, with the end callback run at once, when the file is
    /// not in the game data.</summary>
    public static bool Play(SceneObject? screen, Action? playCallback, Action? endCallback)
    {
        TouchRejecter.Touch(true);
        if (!FM.ExistGameDatas(MovieFile))
        {
            endCallback?.Invoke();
            return false;
        }
        playCallback?.Invoke();
        BrenikLib.Require().moviePlay?.Play(Path.Combine(FM.GameDataPath, MovieFile), 0, endCallback, screen, false);
        return true;
    }

    public static void Stop() => BrenikLib.Require().moviePlay?.Stop();

    /// <summary>The skip button: only while the movie plays, it pauses it and asks.</summary>
    public void OnClicedCancel()
    {
        var movie = BrenikLib.Require().moviePlay;
        // A paused movie still reports playing while its question is open: a second tap must not ask again.
        if (movie is null || movie.GetStatus() != (int)MovieStatus.Playing || movie.controller is { IsPaused: true }) return;
        movie.Pause();
        Window.Dialog.Confirm(Object, PrjCfg.WindowMessageType.MovieSkipConfrim, nameof(DoSkip), nameof(NotSkip));
    }

    public void DoSkip() => Stop();

    public void NotSkip() => BrenikLib.Require().moviePlay?.Unpause();

    public void SetMaxDrop(int limit)
    {
        if (screenImageObj?.GetComponent<MoviePlayer>() is { } player) player.MaxFrameDrop = limit;
    }
}
