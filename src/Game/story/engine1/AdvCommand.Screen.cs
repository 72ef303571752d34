using Brenik.Util;
using Brenik.Game;
using Brenik.Lib;
using Engine;

namespace Brenik.Adv;

// The whole-screen commands: fades to and from black or white, camera effects, and the promotional movie.
public sealed partial class AdvCommand
{
    public const string MovieFile = "tk_pv.usm";

    private readonly Dictionary<string, uint> idlist = [];
    public uint nowIdentifier;
    public SceneObject? moveCameraObject;
    public SceneObject? screenImageObj;

    private void FadeRun(AdvMacro.Command command, string speed)
    {
        switch (fadeStep)
        {
            case Step.Init:
                ClearSkip();
                Stay();
                var time = GetFadeSpd(speed);
                var fade = command switch
                {
                    AdvMacro.Command.XFIN => Fade.CoBlackIn(time, FadeExit),
                    AdvMacro.Command.XWIN => Fade.CoWhiteIn(time, FadeExit),
                    AdvMacro.Command.XWOT => Fade.CoWhiteOut(time, FadeExit),
                    _ => Fade.CoBlackOut(time, FadeExit),
                };
                if (command == AdvMacro.Command.XFED)
                {
                    advSound.AdvSoundBgm(-1);
                    advSound.AdvSoundEse(-1, false);
                }
                fadeStep = Step.Run;
                if (Fade.Instance is { } host) host.StartRoutine(fade);
                else FadeExit();
                return;
            case Step.Run:
                Stay();
                return;
            case Step.Exit:
                if (command is AdvMacro.Command.XFOT or AdvMacro.Command.XWOT)
                {
                    AdvCommandMsgClear();
                    AdvCommandNameClear();
                    advDraw.NamePlateOff();
                }
                fadeStep = Step.Init;
                Advance(AdvLoop.Keep);
                return;
            default:
                fadeStep = Step.Init;
                Stay();
                return;
        }
    }

    private void FadeExit() => fadeStep = Step.Exit;

    private void CmdCameraFxBeg(AdvScript.Data.Message entry)
    {
        if (CameraFxSystem.Instance is { } system)
        {
            system.SetCurrentCamera(null);
            if (system.Play(entry.argument.ToArray(), out var identifier, true))
            {
                nowIdentifier = identifier;
                if (identifier != 0) idlist[entry.Arg(0)] = identifier;
            }
        }
        Advance(AdvLoop.Pass);
    }

    /// <summary>Waits for the camera effect started under that name; a name never started passes at once.</summary>
    private void CmdCameraFxWai(AdvScript.Data.Message entry)
    {
        Stay();
        if (!idlist.TryGetValue(entry.Arg(0), out var identifier) || identifier == 0
            || CameraFxSystem.Instance is not { } system || !system.GetState(identifier, out var state))
        {
            Advance(AdvLoop.Pass);
            return;
        }
        switch ((CameraFxSystem.State)state)
        {
            case CameraFxSystem.State.Exit:
                system.DeleteState(identifier);
                foreach (var name in idlist.Where(pair => pair.Value == identifier).Select(pair => pair.Key).ToList()) idlist.Remove(name);
                Advance(AdvLoop.Pass);
                break;
            case CameraFxSystem.State.Idle:
                Advance(AdvLoop.Pass);
                break;
        }
    }

    /// <summary>Plays the promotional movie when its file is present; a movie that cannot start returns to the
    /// script at once.</summary>
    private void CmdXstr()
    {
        Advance(AdvLoop.Pass);
        if (!FileManager.FileManager.ExistGameDatas(MovieFile)) return;
        if (!AdvMovie.TryStart(this, Path.Combine(FileManager.FileManager.GameDataPath, MovieFile)))
        {
            Log.Warning($"The movie '{MovieFile}' could not start; the story goes on.");
            return;
        }
        advModeMenu?.MovieStart();
        data.xstr = true;
        moveCameraObject?.SetActive(true);
        advMgr.SetMode(AdvMgr.AdvMode.MovieInit);
    }

    /// <summary>The movie's end: waits for the controller's movie mode, blacks out and returns to the script.</summary>
    public System.Collections.IEnumerator CoMovieEnd()
    {
        while (advMgr.GetMode() != AdvMgr.AdvMode.MoviePlay) yield return null;
        yield return Fade.CoBlackOut(0.0001f);
        moveCameraObject?.SetActive(false);
        screenImageObj?.SetActive(false);
        advModeMenu?.MovieEnd();
        advMgr.SetMode(AdvMgr.AdvMode.MovieExit);
    }

    public void MovieEnd() => StartRoutine(CoMovieEnd());

    /// <summary>The skip request of the movie screen: only while the movie plays and is not paused (a paused movie
    /// still reports playing, and its question is open), it pauses it and asks; the answer calls
    /// <see cref="MoieDoStop"/> or <see cref="MovieNotStop"/> by name.</summary>
    public void MovieStop()
    {
        if (BrenikLib.Require().moviePlay is not { } movie || movie.GetStatus() != (int)Engine.Movies.MovieStatus.Playing
            || movie.controller is { IsPaused: true }) return;
        movie.Pause();
        Common.Window.Dialog.Confirm(Object, PrjCfg.WindowMessageType.MovieSkipConfrim, nameof(MoieDoStop), nameof(MovieNotStop));
    }

    /// <summary>Yes: the movie stops; its end returns to the script.</summary>
    public void MoieDoStop() => BrenikLib.Require().moviePlay?.Stop();

    /// <summary>No: the movie goes on where it was paused.</summary>
    public void MovieNotStop() => BrenikLib.Require().moviePlay?.Unpause();
}
