using Brenik.Game;

namespace Brenik.Adv;

/// <summary>The story engine's part of the global record: the state a scene restore rebuilds from, the backlog
/// buffer and the label stack. It lives in memory only; its save hooks do nothing.</summary>
public sealed class AdvGlobal : GlobalSaveBase
{
    public const int RECORD_INDEX_MAX = 1;
    public const int PUSH_MAX = 16;
    public const int LayerSlots = 7;

    public enum AdvPopd
    {
        Same = 0,
        Popd = 1,
        Max = 2,
    }

    public sealed class BufferParameters_t
    {
        public int indx = -1;
        public int face = -1;
        public int menu = -1;
        public int pati;
        public int paku;
        public string vois = "";
        public int saidCid;
        public int name = -1;
    }

    public sealed class RecordParameters_t
    {
        public BufferParameters_t[] buff = [new()];
        public int nidx;
        public int oidx;
    }

    public sealed class LabelParameters_t
    {
        public int[] push = new int[PUSH_MAX];
        public int pidx;
    }

    public sealed class EffectState
    {
        public int type = -1;
        public int speed;
    }

    /// <summary>The restore parameters: the environment of the scene being played and the play switches.</summary>
    public sealed class RestoreParameters_t
    {
        public int indx;
        public int[][] lcyPopd = NewSlots(LayerSlots);
        public int[] bgmPopd = [-1, -1];
        public int[] esePopd = [-1, -1];
        public int[] spPopd = [-1, -1];
        public string voi = "";
        public int saidCid;
        public int rebeg;
        public string advno = "";
        public List<EffectState> effectState = [new(), new(), new()];
        public string nextScene = "";
        public bool autoPlay;
        public bool sskipFlg;
        public bool overDraw;
        /// <summary>The background and effect record the screen effects keep (the quake lives here).</summary>
        public AdvBack.Data db = new() { quCls = AdvDefine.QuakeType.Max };

        private static int[][] NewSlots(int count)
        {
            var slots = new int[count][];
            for (var i = 0; i < count; i++) slots[i] = [-1, -1];
            return slots;
        }
    }

    public RestoreParameters_t restore = new();
    public RecordParameters_t record = new();
    public LabelParameters_t label = new();

    public AdvGlobal()
    {
        RestoreInit();
        RecordInit();
        LabelInit();
    }

    public override void InitData() { }

    public void RestoreInit() => restore = new RestoreParameters_t();

    public void RecordInit() => record = new RecordParameters_t();

    public void LabelInit() => label = new LabelParameters_t();

    /// <summary>Slot 0 takes the number; slot 1 only a number below the kind's bound (a real resource).</summary>
    public void GbalSetLcyPopd(int layer, int number, int bound)
    {
        if ((uint)layer < (uint)restore.lcyPopd.Length) SetPopd(restore.lcyPopd[layer], number, bound);
    }

    public void GbalSetBgmPopd(int number, int bound) => SetPopd(restore.bgmPopd, number, bound);

    public void GbalSetEsePopd(int number, int bound) => SetPopd(restore.esePopd, number, bound);

    public void GbalSetSpPopd(int number, int bound) => SetPopd(restore.spPopd, number, bound);

    private static void SetPopd(int[] slots, int number, int bound)
    {
        slots[0] = number;
        if (number < bound) slots[1] = number;
    }
}
