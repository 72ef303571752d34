/*
 * Runs the backlog as a state machine stepped once a frame. AdvRecordInitCheck comes first: it
 * clears the state and copies the used log slots into data.list. AdvRecordRun then goes by
 * data.rmode: RecFin fades the window out, RecMin fades the panel in, RecRun takes input, and
 * cancel leads through RecMot and RecFot back out. In the fading modes crtnStep and crtnEnd link
 * the frame steps to the coroutines. A result of 0 means carry on, 2 that the view has closed.
 */
using System.Collections;
using Brenik.Game;
using Brenik.Lib;
using Engine;

namespace Brenik.Adv;

/// <summary>
/// The backlog view: the log's lines, three at a time around a focused one, moved through with up, down, top and
/// bottom, the focused line's voice played again on OK; the window fades out, the panel in, and back on cancel.
/// </summary>
public sealed class AdvRecord : AdvDataBase
{
    /// <summary>
    /// Length of a fade, 1/16 of a second; Fade multiplies by 16 to turn elapsed time into 0 to 1,
    /// so the two numbers must change together.
    /// </summary>
    public const float RCRD_WNDFADE_SPD = 0.0625f;

    public enum CrtnStep
    {
        Stt = 0,
        Run = 1,
        End = 2,
        Max = 3,
    }

    public enum RMode
    {
        RecFin = 0,
        RecMin = 1,
        RecRun = 2,
        RecCnf = 3,
        RecLoad = 4,
        RecMot = 5,
        RecFot = 6,
    }

    public struct AdventureRecord
    {
        /// <summary>
        /// max counts the filled entries of data.list, and lstIdx is the focused one, from 0 to max
        /// - 1; it stays 0 when the log is empty.
        /// </summary>
        public int max, scrBeg, scrMax, lstIdx, voiidx;
        public bool warn, flag;
    }

    public struct AdvRecList
    {
        /// <summary>
        /// ofs keeps the log slot an entry came from, which differs from its place in the list once
        /// unused slots have been skipped.
        /// </summary>
        public int index, ofs, sprt, menu, pati, paku;
        public string vois;
        public int fntW, fntH, name, saidCid, face, decBuf, decSts;
    }

    public struct Data
    {
        public AdvRecList[] list;
        public RMode rmode;
        public int dbgdraw;
        public int[] decbuf, decidx, decdbg;
        public int saidType, saidCid;
        public string voiPlyno, voiRecno;
    }

    public AdvCommand advCommand = null!;
    public AdvDraw advDraw = null!;
    public AdvGballog? advGbl;
    public AdvUtil? advUtil;
    public AdvSound? advSound;
    public AdvParameter advParameter = null!;

    public bool crtnEnd;
    public CrtnStep crtnStep;
    public AdventureRecord advRcrd;
    public Data data = NewData();

    private static Data NewData() => new()
    {
        list = new AdvRecList[AdvGballog.RCRD_BUFF_MAX],
        decbuf = new int[4], decidx = new int[4], decdbg = new int[4],
        voiPlyno = "", voiRecno = "",
    };

    public AdventureRecord GetAdvRcrd() => advRcrd;

    public Data GetData() => data;

    public override void DataInit()
    {
        crtnEnd = false;
        crtnStep = CrtnStep.Stt;
        advRcrd = default;
        data = NewData();
    }

    public void AdvRecordInit() => DataInit();

    private static Zoza? Layers => BrenikGame.Require().zoza;

    public bool AdvRecordInitCheck()
    {
        // DataInit has to run before the list is built and the flag set, because it replaces both
        // data and advRcrd.
        DataInit();
        AdvRecordListCreate();
        advDraw.SetCmdA(1f);
        advDraw.SetRecA(0f);
        advRcrd.flag = true;
        advDraw.SetSkip(false);
        return true;
    }

    public void AdvRecordListCreate()
    {
        data.list = new AdvRecList[AdvGballog.RCRD_BUFF_MAX];
        var i = 0;
        for (var offset = 0; offset < AdvGballog.RCRD_BUFF_MAX; offset++)
        {
            var b = AdvGballog.GballogGetRecordBuff(offset);
            // A negative indx marks a slot to skip, and the rest close up: with slots 0 and 2 in
            // use, list[0].ofs is 0, list[1].ofs is 2, max becomes 2 and scrMax 1.
            if (b.indx < 0) continue;
            data.list[i++] = new AdvRecList
            {
                index = b.indx, ofs = offset, sprt = -1, menu = b.menu, pati = b.pati, paku = b.paku, vois = b.vois ?? "",
                name = b.name, saidCid = b.saidCid, face = b.face,
            };
        }
        advRcrd.max = i;
        advRcrd.scrMax = i - 1;
        advRcrd.lstIdx = 0;
        advRcrd.voiidx = 32766;
        // Remembered here so that AdvRecordRmodeAin can put it back when the view closes.
        data.saidType = Layers?.GetSaidType() ?? 0;
        data.saidCid = advSound?.GetData().saidCid ?? 0;
        if (Layers is { } layers) layers.SaidId = -1;
        data.voiPlyno = data.voiRecno = "";
    }

    /// <summary>One frame of the view; 2 when it has closed.</summary>
    public int AdvRecordRun() => data.rmode switch
    {
        RMode.RecFin => AdvRecordRmodeAot(),
        RMode.RecMin => AdvRecordRmodeMin(),
        RMode.RecRun => AdvRecordRmodeRun(),
        RMode.RecCnf => AdvRecordRmodeCnf(),
        RMode.RecLoad => AdvRecordRmodeLoad(),
        RMode.RecMot => AdvRecordRmodeRot(),
        RMode.RecFot => AdvRecordRmodeAin(),
        _ => Reset(),
    };

    private int Reset()
    {
        // A mode outside the enum costs one frame and restarts the view from its first fade.
        data.rmode = RMode.RecFin;
        return 0;
    }

    /// <summary>The fading modes' stepper: start the routine, wait for it, then the next mode.</summary>
    private bool Fading(Func<IEnumerator> routine, RMode next)
    {
        // One call makes at most one step: start the routine, wait, notice crtnEnd, then change
        // mode on the call after that. crtnStep is back at Stt by then, which the next fading mode
        // needs in order to start its own routine.
        switch (crtnStep)
        {
            case CrtnStep.Stt:
                crtnEnd = false;
                StartRoutine(routine());
                crtnStep = CrtnStep.Run;
                return false;
            case CrtnStep.Run:
                if (!crtnEnd) return false;
                crtnEnd = false;
                crtnStep = CrtnStep.End;
                return false;
            default:
                crtnStep = CrtnStep.Stt;
                data.rmode = next;
                return true;
        }
    }

    public int AdvRecordRmodeAot()
    {
        Fading(CoAdvRecordRmodeAot, RMode.RecMin);
        return 0;
    }

    public int AdvRecordRmodeMin()
    {
        Fading(CoAdvRecordRmodeMin, RMode.RecRun);
        return 0;
    }

    /// <summary>
    /// Leaves data.rmode alone, so the view stays in this mode until other code changes it.
    /// </summary>
    public int AdvRecordRmodeCnf() => 0;

    /// <summary>
    /// Closes at once with no fade, and sets the exit to Reos where the normal close sets None.
    /// </summary>
    public int AdvRecordRmodeLoad()
    {
        BrenikLib.Require().soundCs?.StopAll(false);
        advParameter.SetExit(AdvStruct.AdvExit.Reos);
        return 2;
    }

    public int AdvRecordRmodeRot()
    {
        Fading(CoAdvRecordRmodeRot, RMode.RecFot);
        return 0;
    }

    /// <summary>
    /// Steps like Fading but is written out, since its last step must return 2 and tidy up instead
    /// of moving to another mode.
    /// </summary>
    public int AdvRecordRmodeAin()
    {
        switch (crtnStep)
        {
            case CrtnStep.Stt:
                crtnEnd = false;
                StartRoutine(CoAdvRecordRmodeAin());
                crtnStep = CrtnStep.Run;
                return 0;
            case CrtnStep.Run:
                if (crtnEnd)
                {
                    crtnEnd = false;
                    crtnStep = CrtnStep.End;
                }
                return 0;
        }
        // Must come before DataInit, which resets the remembered saidType to 0.
        Layers?.SetSaidType(data.saidType);
        DataInit();
        advParameter.SetExit(AdvStruct.AdvExit.None);
        data.rmode = RMode.RecFin;
        crtnStep = CrtnStep.Stt;
        return 2;
    }

    public int AdvRecordRmodeRun()
    {
        // Input is ignored while the record drawing is still loading.
        if (advDraw.GetRecordLoading()) return 0;
        var max = advRcrd.max;
        var before = advRcrd.lstIdx;
        if (AdvUtilCheckRecordClose())
        {
            SoundUtil.Sse.Play(AdvDefine.cADV_SE_CANCEL);
            advSound?.AdvSoundStmStop();
            data.rmode = RMode.RecMot;
            return 0;
        }
        // Only one action is taken per frame, in this order, after cancel. Up raises the index and
        // down lowers it. With an empty log max is 0, so no branch moves the index, and bottom is
        // guarded against setting it to -1.
        if (AdvUtilCheckRecordOk()) VoicePlay();
        else if (AdvUtilCheckRecordUp()) { if (advRcrd.lstIdx < max - 1) advRcrd.lstIdx++; }
        else if (AdvUtilCheckRecordDown()) { if (advRcrd.lstIdx > 0) advRcrd.lstIdx--; }
        else if (AdvUtilCheckRecordTop()) advRcrd.lstIdx = 0;
        else if (AdvUtilCheckRecordBottom()) { if (max > 0) advRcrd.lstIdx = max - 1; }
        // Sound and redraw happen only on a real move, so pressing up at the last entry stays
        // silent.
        if (advRcrd.lstIdx != before)
        {
            SoundUtil.Sse.Play(AdvDefine.cADV_SE_MENU_OK);
            advDraw.AdvDrawRecord();
        }
        return 0;
    }

    public static bool AdvUtilCheckRecordClose() => Joycon.Button.GetTrigger(0, 2);
    public static bool AdvUtilCheckRecordOk() => Joycon.Button.GetTrigger(0, 1);
    public static bool AdvUtilCheckRecordUp() => Joycon.Button.GetSequence(0, 8192);
    public static bool AdvUtilCheckRecordDown() => Joycon.Button.GetSequence(0, 32768);
    public static bool AdvUtilCheckRecordTop() => Joycon.Button.GetSequence(0, 64);
    public static bool AdvUtilCheckRecordBottom() => Joycon.Button.GetSequence(0, 128);

    /// <summary>
    /// Moves a value from its current level to the target in a straight line. From 1 to 0, at t =
    /// 0.03125 the factor is 0.5 and the value 0.5. The start level is read when the routine first
    /// runs, not when it is created.
    /// </summary>
    private IEnumerator Fade(Func<float> from, Action<float> set, float to, Action end)
    {
        var start = from();
        for (var t = 0f; t < RCRD_WNDFADE_SPD; t += Engine.Time.Delta)
        {
            set(start + (to - start) * (t * 16f));
            yield return null;
        }
        set(to);
        // The closing action runs before crtnEnd is raised, so the stepper cannot move on until it
        // has been applied.
        end();
        crtnEnd = true;
    }

    /// <summary>
    /// The restore drawing is switched on only once the window has faded out; CoAdvRecordRmodeRot
    /// switches it off again after the panel is gone.
    /// </summary>
    public IEnumerator CoAdvRecordRmodeAot() => Fade(() => advDraw.GetData().cmdA, advDraw.SetCmdA, 0f, () =>
    {
        advDraw.SetCmdA(0f);
        advDraw.SetRecA(0f);
        advDraw.SetRestoreDraw(true);
    });

    public IEnumerator CoAdvRecordRmodeMin() => Fade(() => advDraw.GetData().recA, advDraw.SetRecA, 1f, () => { });

    public IEnumerator CoAdvRecordRmodeRot() => Fade(() => advDraw.GetData().recA, advDraw.SetRecA, 0f, () =>
    {
        advDraw.SetCmdA(0f);
        advDraw.SetRecA(0f);
        advDraw.SetRestoreDraw(false);
    });

    public IEnumerator CoAdvRecordRmodeAin() => Fade(() => advDraw.GetData().cmdA, advDraw.SetCmdA, 1f, () => { });

    /// <summary>Plays the focused line's voice again.</summary>
    public void VoicePlay()
    {
        // Covers the empty log, where lstIdx and max are both 0.
        if (advRcrd.lstIdx >= advRcrd.max) return;
        var voice = data.list[advRcrd.lstIdx].vois ?? "";
        if (voice.Length == 0) return;
        data.voiPlyno = voice;
        advSound?.AdvSoundXap(voice);
        advDraw.AdvDrawRecordSndAnm();
        StartRoutine(CoVoiceEnd());
    }

    public IEnumerator CoVoiceEnd()
    {
        while (true)
        {
            yield return null;
            // Polled once a frame, starting the frame after playback is requested. A status of 3
            // or 0 ends the wait, and a missing sound system or voice channel counts as 3, so the
            // routine still finishes and clears voiPlyno.
            var status = (int?)BrenikLib.Require().soundCs?.VOI?.GetStatus() ?? 3;
            if (status is 3 or 0) break;
        }
        data.voiPlyno = "";
        advDraw.AdvDrawRecordSndAnm();
    }
}
