/*
 * Shows and hides the message window, draws its name plate and revealed text, and keeps the
 * drawing state that is written through small setters and read through GetData. Two routines run
 * over several frames: one moves the alpha of window, face picture and choice list together and is
 * followed by AdvDrawWndshow, the other fades the name plate and is started by AdvDrawName when a
 * name appears or goes. DataInit gives the record its empty strings and switches the choice
 * options off, so it comes first.
 */
using Brenik.Util;
using System.Collections;
using System.Numerics;
using Brenik.Game;
using Engine;
using Engine.Rendering;
using Engine.Ui;

namespace Brenik.Adv;

/// <summary>
/// The drawing side of the first engine's messages: the message window with its name plate and "next"
/// indicator, the window's show and hide, and the drawing-state record the interpreter and the input logic share.
/// </summary>
public sealed partial class AdvDraw : AdvDataBase
{
    public enum AdvWndType
    {
        Msg = 0,
        Non = 1,
        Max = 2,
    }

    public enum AdvWndStat
    {
        Disp = 0,
        Chng = 1,
        Fade = 2,
        None = 3,
        Max = 4,
    }

    public enum WndshowStep
    {
        Stt = 0,
        Run = 1,
        End = 2,
        Max = 3,
    }

    /// <summary>
    /// A struct, so GetData hands out a copy: writing to that copy changes nothing here, and a
    /// caller that keeps it does not see later changes.
    /// </summary>
    public struct Data
    {
        public bool skip;
        public int nameDraw;
        public AdvWndType wndType;
        public AdvWndStat wndStat;
        public int wndTime;
        public bool wndPermit;
        public float nmsgA, nwndA;
        public float cmdA;
        public float recA;
        public string message;
        public int row, col;
        public int defRow, defCol;
        public bool txtmsgStat, txtmsgStatOld;
        public string fileLoad, labeLoad;
        public int tgsCount;
        public Vector2 imsg;
    }

    public static readonly Color ADV_NAME_COLOR = Color.White;
    public static readonly Color ADV_MESS_COLOR = Color.White;
    /// <summary>
    /// Works out at 12.5 per second, so a full plate fade takes 0.08 seconds.
    /// </summary>
    private const float NameFadePerSecond = 5f / 0.4f;

    public SceneObject? nameWindowObject;
    public CanvasGroup? nameWindowCvsgrp;
    public Label? nameWindowText;
    public SceneObject? advNextObject;
    public AdvMesWnd? messageWnd;
    public CanvasGroup? advChoicesCanvas;
    public SceneObject? advChoicesObject;
    public SceneObject? advChoicesCursorObject;
    public List<AdvChoice> advChoice = [];
    public AdvName? advName;
    public AdvModeMenu? advModeMenu;

    public WndshowStep wndshowStep = WndshowStep.Stt;
    /// <summary>
    /// Set by the window routine once it has written its final alpha; AdvDrawWndshow waits on it
    /// and clears it.
    /// </summary>
    public bool wndCrtnEnd;
    private Data data;
    private Routine? nameFade;
    private bool nameFadeShows;

    public Data GetData() => data;

    public override void DataInit()
    {
        data = new Data { message = "", fileLoad = "", labeLoad = "" };
        AdvDrawChoiceInit();
    }

    public void CommandInit()
    {
        data.wndType = AdvWndType.Msg;
        data.wndTime = 0;
        data.recA = 0f;
    }

    public void AdvDrawInit()
    {
        messageWnd?.SetText("", "");
        messageWnd?.SetNameTextColor(ADV_NAME_COLOR);
        messageWnd?.SetMessageTextColor(ADV_MESS_COLOR);
        AdvDrawWait(false);
    }

    public void AdvDrawRelease() => AdvDrawWnd(0f);

    /// <summary>The window's alpha; the face picture always fades with the window.</summary>
    public void AdvDrawWnd(float alpha)
    {
        messageWnd?.SetCanvasAlpha(alpha);
        BrenikGame.Require().zoza?.SetAlpha(Zoza.Type.FACE, alpha);
    }

    /// <summary>
    /// Brings window, face picture and choice list to one alpha; AdvDrawWnd alone leaves the
    /// choices and the stored cmdA as they are.
    /// </summary>
    public void SetCmdA(float alpha)
    {
        data.cmdA = alpha;
        AdvDrawWnd(alpha);
        AdvDrawChoicesAlpha(alpha);
    }

    /// <summary>The show/hide stepper: call once a frame until it reports done, which it does exactly once, on
    /// the third call at the earliest.</summary>
    public bool AdvDrawWndshow(float seconds, bool show)
    {
        switch (wndshowStep)
        {
            case WndshowStep.Stt:
                data.wndStat = AdvWndStat.Chng;
                // Cleared before the routine starts, because a reset after it could wipe out the
                // routine's own signal and leave the Run step waiting. The values of seconds and
                // show count only in this call.
                wndCrtnEnd = false;
                StartRoutine(CoAdvDrawWndshow(seconds, show));
                wndshowStep = WndshowStep.Run;
                return false;
            case WndshowStep.Run:
                if (wndCrtnEnd)
                {
                    wndCrtnEnd = false;
                    wndshowStep = WndshowStep.End;
                }
                return false;
            case WndshowStep.End:
                // Disp marks the change as over in both directions, so it also stands after a
                // hide, with the alpha at 0. Back at Stt, a further call starts a new change.
                data.wndStat = AdvWndStat.Disp;
                wndshowStep = WndshowStep.Stt;
                return true;
            default:
                wndshowStep = WndshowStep.Stt;
                return false;
        }
    }

    private IEnumerator CoAdvDrawWndshow(float seconds, bool show)
    {
        float from = show ? 0f : 1f, to = show ? 1f : 0f;
        // A length of 0 skips the loop, so t / seconds never divides by zero. When showing over
        // 0.5 seconds, t = 0.125 gives alpha 0.25.
        for (var t = 0f; t < seconds; t += Engine.Time.Delta)
        {
            SetCmdA(from + (to - from) * (t / seconds));
            yield return null;
        }
        // The loop stops once t reaches seconds, so the exact end value has to be written here.
        SetCmdA(to);
        wndCrtnEnd = true;
    }

    /// <summary>Draws the name plate and the message as revealed so far.</summary>
    public void AdvDrawMsg(Color colour, int addX, bool reverse)
    {
        if (addX == 0) AdvDrawName(ADV_NAME_COLOR);
        messageWnd?.SetMessageText(data.message ?? "");
    }

    public void AdvDrawName(Color colour)
    {
        var name = advName?.DrawName ?? "";
        var shows = name.Length > 0;
        var plateOn = nameWindowObject?.ActiveSelf ?? false;
        // A hiding plate stays active until its fade ends, so a hide already running is left
        // alone; without that check, each call during the fade would stop it and start another.
        if ((shows && !plateOn) || (!shows && plateOn && !(nameFade is { IsDone: false } && !nameFadeShows)))
            StartNameFade(shows);
        if (!shows) return;
        if (nameWindowText is not null)
        {
            nameWindowText.Color = colour;
            nameWindowText.Text = name;
        }
        messageWnd?.SetNameText(name);
    }

    /// <summary>Switches the plate off at once (a speaker change to narration).</summary>
    public void NamePlateOff()
    {
        // Stopped first, or a running fade would write its own alpha over the 0 set here.
        StopRoutine(nameFade);
        if (nameWindowCvsgrp is not null) nameWindowCvsgrp.Alpha = 0f;
        nameWindowObject?.SetActive(false);
    }

    private void StartNameFade(bool show)
    {
        StopRoutine(nameFade);
        nameFadeShows = show;
        nameFade = StartRoutine(CoAdvDrawNameAlpha(show));
    }

    private IEnumerator CoAdvDrawNameAlpha(bool show)
    {
        // Starts from the plate's present alpha, so a fade that replaces another carries on
        // without a jump.
        var a = nameWindowCvsgrp?.Alpha ?? 0f;
        // Read once at the start: when a screen fade is running, the loops are skipped and the
        // plate goes straight to its end state.
        var fading = Fade.IsFading;
        if (!show)
        {
            while (!fading && a > 0f)
            {
                a -= Engine.Time.Delta * NameFadePerSecond;
                SetPlateAlpha(a);
                yield return null;
            }
            nameWindowObject?.SetActive(false);
            SetPlateAlpha(0f);
            yield break;
        }
        nameWindowObject?.SetActive(true);
        while (!fading && a < 1f)
        {
            a += Engine.Time.Delta * NameFadePerSecond;
            SetPlateAlpha(a);
            yield return null;
        }
        // At 60 frames a second a step adds about 0.21, so the fifth one from 0 overshoots to
        // about 1.04; this sets exactly 1.
        SetPlateAlpha(1f);
    }

    private void SetPlateAlpha(float alpha)
    {
        if (nameWindowCvsgrp is not null) nameWindowCvsgrp.Alpha = alpha;
    }

    /// <summary>The "next" indicator; left alone while the mode menu shows automatic play.</summary>
    public void AdvDrawWait(bool active)
    {
        if (advModeMenu?.MenuAutoGetActiveAuto() ?? false) return;
        if (advNextObject is not null && advNextObject.ActiveSelf != active) advNextObject.SetActive(active);
    }

    public void AdvDrawSetAuto() { }

    public void AdvDrawSetSkip() { }

    public void SetFadeTopAlpha(float alpha) { }

    public void SetMessage(string message) => data.message = message;
    public void SetImsg(Vector2 imsg) => data.imsg = imsg;
    public void SetMessegRow(int row) => data.row = row;
    public void SetMessegCol(int col) => data.col = col;
    public void AddMessegRow(int add) => data.row += add;
    public void AddMessegCol(int add) => data.col += add;
    public void SetTxtMsgStat(bool stat) => data.txtmsgStat = stat;
    public void SetTxtMsgStatOld(bool stat) => data.txtmsgStatOld = stat;
    public void SetNameDraw(int draw) => data.nameDraw = draw;
    public void SetFontInit()
    {
        data.defRow = AdvDefine.ADV_ROW;
        data.defCol = AdvDefine.ADV_COL;
    }
    public void SetFileLoad(string name) => data.fileLoad = name ?? "";
    public void SetLabeLoad(string name) => data.labeLoad = name ?? "";
    public void SetTgsCount(int count) => data.tgsCount = count;
    public void SetWndStat(AdvWndStat stat) => data.wndStat = stat;
    public void SetWndType(AdvWndType type) => data.wndType = type;
    public void SetWndTime(int time) => data.wndTime = time;
    public void SetNmsgA(float alpha) => data.nmsgA = alpha;
    public void SetNwndA(float alpha) => data.nwndA = alpha;
    public void SetSkip(bool skip) => data.skip = skip;

    /// <summary>
    /// Stores the permission and passes it on to the mode menu; the interpreter withdraws it before
    /// each entry it runs, so a permit given by one entry does not carry over to the next.
    /// </summary>
    public void SetWndPermit(bool permit)
    {
        data.wndPermit = permit;
        advModeMenu?.MenuReserveEnable(permit);
    }
}
