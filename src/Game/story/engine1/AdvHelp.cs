/*
 * Drives the help panel as a state machine that AdvHelpRun(bool) advances by one step per call.
 * Int resets the panel, Res, Snd and Ply pass the next frames, Fin fades it in, Run reads the keys
 * and Fot fades it out, returning 2 and leaving the mode at Int for the next opening. Fin and Fot
 * share data.fadeTime, counted up by one and down by the other. Choosing an entry leaves the mode
 * at Run but blocks input until MenuCallback allows it again.
 */
using System.Collections;
using System.Numerics;
using Brenik.Game;
using Brenik.Lib;
using Brenik.Util;
using Engine;
using Engine.Ui;

namespace Brenik.Adv;

/// <summary>
/// The help menu: four entries (save, load, options, home) in a panel that fades in over 0.25 s, a cursor moved
/// with up and down, OK entering an entry behind a black-out, cancel fading the panel out. The controller runs
/// it in place of the interpreter only when a script set-up finds the scene already set up, which the story's
/// flow never does; the keys it waits for come through the pad layer.
/// </summary>
public sealed class AdvHelp : AdvDataBase
{
    public const float MENU_BG_MOVE_Y = -64f;

    public enum AdvHelpMode
    {
        Int = 0, Res = 1, Lmb = 2, Lmr = 3, Snd = 4, Ply = 5, Fin = 6, Run = 7, Fot = 8, Max = 9,
    }

    public enum AdvHelpMenu
    {
        /// <summary>
        /// Null shares the value 0 with Save, so the two cannot be told apart; Max is the entry
        /// count used for the cursor's wrap-around.
        /// </summary>
        Save = 0, Null = 0, Load = 1, Optn = 2, Home = 3, Max = 4,
    }

    public enum AdvHelpDir
    {
        Up = 0, Down = 1, Max = 2,
    }

    public struct Data
    {
        public AdvHelpMode mode;
        public AdvHelpMenu choi;
        public int rainA, sts, sshotA;
        public int resmode;
        public bool runHelpState;
        public float fadeTime;
        public bool inputOk;
    }

    public AdvMgr? advMgr;
    public AdvDraw? advDraw;
    public AdvCommand? advCommand;
    public AdvSound? advSound;
    public AdvUtil? advUtil;
    public AdvRestore? advRestore;
    public CanvasGroup? canvasGroup;
    public Engine.Transform? bgTransform;
    public SceneObject? cursorTransform;
    public List<SceneObject> menuTransform = [];
    public Data data;

    public bool runHelpState
    {
        get => data.runHelpState;
        set => data.runHelpState = value;
    }

    public Data GetData() => data;

    /// <summary>
    /// All zeros means mode Int, entry Save and input blocked, so the next run starts with the
    /// reset step.
    /// </summary>
    public override void DataInit() => data = default;

    public void SetMode(AdvHelpMode mode) => data.mode = mode;

    /// <summary>
    /// The number is not checked: a mode without a step in AdvHelpRun(bool) returns 0 each frame
    /// and stays until another mode is set.
    /// </summary>
    public void SetMode(int mode) => data.mode = (AdvHelpMode)mode;

    /// <summary>
    /// Goes straight to the key step without touching inputOk, so keys count only if a finished
    /// fade-in or MenuCallback has already allowed them.
    /// </summary>
    public void AdvHelpPre() => data.mode = AdvHelpMode.Run;

    public void SetRunHelpState(bool state) => data.runHelpState = state;

    public void AdvHelpTxtmsg(bool flag) { }

    public bool AdvHelpIsOmake() => Process.thisMode == Process.Mode.Omake || BrenikGame.Require().rdev.adv.advHelpFlg == AdvRecordDevice.HelpFlg.NotMc;

    /// <summary>One frame of the panel; 2 when it has closed.</summary>
    public int AdvHelpRun(bool sceneSkip) => data.mode switch
    {
        AdvHelpMode.Int => AdvHelpInt(),
        AdvHelpMode.Res => AdvHelpRes(),
        AdvHelpMode.Snd => AdvHelpSnd(),
        AdvHelpMode.Ply => AdvHelpPly(),
        AdvHelpMode.Fin => AdvHelpFin(),
        AdvHelpMode.Run => AdvHelpRun(),
        AdvHelpMode.Fot => AdvHelpFot(),
        _ => 0,
    };

    public int AdvHelpInt()
    {
        data.resmode = 0;
        data.mode = AdvHelpMode.Res;
        data.choi = AdvHelpMenu.Save;
        data.fadeTime = 0f;
        data.inputOk = false;
        // Max moves nothing and only puts the cursor under the current entry, so choi has to be
        // set before this call.
        SetDrawCursol(AdvHelpDir.Max);
        SetAllAlpha(0f);
        SetBgMove(0f);
        canvasGroup?.Object.SetActive(true);
        return 0;
    }

    public int AdvHelpRes()
    {
        // Res takes two calls: the first only sets resmode, the second clears it and sets the draw
        // style to Bg.
        if (data.resmode == 0)
        {
            data.resmode = 1;
            return 0;
        }
        data.resmode = 0;
        data.mode = AdvHelpMode.Snd;
        advCommand?.SetCmdDraw(AdvMacro.AdvDrawStyle.Bg);
        return 0;
    }

    public int AdvHelpSnd()
    {
        data.mode = AdvHelpMode.Ply;
        return 0;
    }

    public int AdvHelpPly()
    {
        data.mode = AdvHelpMode.Fin;
        return 0;
    }

    public int AdvHelpFin()
    {
        data.fadeTime += Engine.Time.Delta;
        // Four times the seconds gives a 0.25 s fade: 0.125 s is p = 0.5.
        var p = MathF.Min(data.fadeTime * 4f, 1f);
        SetAllAlpha(p);
        SetBgMove(p);
        if (p >= 1f)
        {
            data.inputOk = true;
            data.mode = AdvHelpMode.Run;
        }
        return 0;
    }

    /// <summary>The input step.</summary>
    public int AdvHelpRun()
    {
        // Keys are ignored until the panel is fully in, and while any screen fade runs.
        if (!data.inputOk || Fade.IsFading) return 0;
        // One key acts per frame, and OK wins over cancel, up and down when several arrive
        // together.
        if (Joycon.Button.GetTrigger(0, 1)) MenuChenge(data.choi);
        else if (Joycon.Button.GetTrigger(0, 2)) data.mode = AdvHelpMode.Fot;
        else if (Joycon.Button.GetTrigger(0, 8192)) SetDrawCursol(AdvHelpDir.Up);
        else if (Joycon.Button.GetTrigger(0, 32768)) SetDrawCursol(AdvHelpDir.Down);
        return 0;
    }

    public int AdvHelpFot()
    {
        // Counts down from where the fade-in stopped, so closing takes about as long as opening.
        data.fadeTime -= Engine.Time.Delta;
        var p = MathF.Max(data.fadeTime * 4f, 0f);
        SetAllAlpha(p);
        SetBgMove(p);
        if (p > 0f) return 0;
        data.mode = AdvHelpMode.Int;
        canvasGroup?.Object.SetActive(false);
        return 2;
    }

    public void MenuChenge(AdvHelpMenu entry)
    {
        // Blocked before the routine starts, so a second OK cannot open another entry during the
        // black-out.
        data.inputOk = false;
        StartRoutine(CoMenuChenge(entry));
    }

    /// <summary>The screen an entry opened has closed: input again, and the scene back on.</summary>
    public void MenuCallback()
    {
        data.inputOk = true;
        advMgr?.Object.SetActive(true);
    }

    private IEnumerator CoMenuChenge(AdvHelpMenu entry)
    {
        // The changes below wait for the black-out, so the switch of screens is not seen.
        yield return Fade.CoBlackOut(0.25f);
        switch (entry)
        {
            case AdvHelpMenu.Save:
                // The restore state is set before the save screen loads; loading a game has no
                // need of it.
                AdvRestore.AdvRestoreSet();
                Process.LoadManager(Process.Mode.Save);
                break;
            case AdvHelpMenu.Load:
                Process.LoadManager(Process.Mode.Load);
                break;
        }
        if (BrenikGame.Require().zoza is { } layers)
            for (var type = Zoza.Type.FACE; type <= Zoza.Type.SP_C; type++) layers.SetAlpha(type, 0f);
        BrenikLib.Require().soundCs?.BGM?.Stop(false);
        // Switches the scene off last, after the layers are cleared and the music stopped;
        // MenuCallback switches it on again.
        advMgr?.Object.SetActive(false);
    }

    /// <summary>
    /// Eases in and out with 3p² - 2p³: p = 0.25 gives about 0.16, p = 0.5 gives 0.5. Clamping
    /// keeps the result between from and to.
    /// </summary>
    private static float Smooth(float from, float to, float p)
    {
        p = Math.Clamp(p, 0f, 1f);
        return from + (to - from) * (p * p * (3f - 2f * p));
    }

    public void SetAllAlpha(float progress)
    {
        if (canvasGroup is not null) canvasGroup.Alpha = Smooth(0f, 1f, progress);
    }

    public void SetBgMove(float progress)
    {
        // Slides the panel from y -64 to 0 along the same curve as the alpha, passing -32 at half
        // progress.
        if (bgTransform is not null) bgTransform.LocalPosition = new Vector3(0f, Smooth(MENU_BG_MOVE_Y, 0f, progress), 0f);
    }

    /// <summary>Moves the cursor one entry with wrap-around (any other direction keeps it) and puts it under the
    /// entry's object.</summary>
    public void SetDrawCursol(AdvHelpDir direction)
    {
        var count = (int)AdvHelpMenu.Max;
        var at = (int)data.choi;
        // Up from Save (0) goes to Home (3), and Down from Home goes back to Save.
        if (direction == AdvHelpDir.Up) at = at == 0 ? count - 1 : at - 1;
        else if (direction == AdvHelpDir.Down) at = at == count - 1 ? 0 : at + 1;
        data.choi = (AdvHelpMenu)at;
        // The choice is already stored, so the selection still moves when there is no cursor or
        // entry object to show it.
        if (cursorTransform is null || at >= menuTransform.Count) return;
        cursorTransform.SetParent(menuTransform[at], false);
        cursorTransform.Transform.LocalPosition = Vector3.Zero;
    }
}
