using Brenik.Game;

namespace Brenik.Adv;

/// <summary>
/// The backlog's line store: the 160 newest name lines and choices of the current script, newest first. Each entry
/// keeps only where its line stands in the script (and, for a choice, which option was taken); the text is read
/// from the script whenever the rows are drawn. Cleared when the scene is set up and at every script load.
/// </summary>
public sealed class AdvGballog : AdvDataBase
{
    public const int RCRD_BUFF_MAX = 160, RCRD_CODE_MAX = 128, RCRD_IDX_NON = 65535, RCRD_OFS_NON = 65535;

    public enum LogType
    {
        AdvText = 0,
        LogLoad = 1,
        QuiLoad = 2,
        Max = 3,
    }

    public struct GlobalLogData
    {
        public AdvGlobal gbal;
        public LogType type;
        public bool flag;
        public int csum;
        public int index;
    }

    public struct GlobalLogText
    {
        public int cnt, end;
        public int[] code;
    }

    public sealed class GlobalLogBuff
    {
        public GlobalLogData[] data = [];
        public GlobalLogText[] text = [];
        public int idx;
        public int choiIdx = RCRD_IDX_NON, choiOfs = RCRD_OFS_NON;
        public bool laoded;
    }

    /// <summary>The backlog of the current runtime (each runtime has its own; the process's where none is current).</summary>
    public static GlobalLogBuff gbalLog
    {
        get => Engine.EngineRuntime.CurrentOrNull is { } runtime ? runtime.Services.GetOrAdd(0, static _ => new OwnLog()).Buff : s_processLog;
        set
        {
            if (Engine.EngineRuntime.CurrentOrNull is { } runtime) runtime.Services.GetOrAdd(0, static _ => new OwnLog()).Buff = value;
            else s_processLog = value;
        }
    }

    private static GlobalLogBuff s_processLog = New();

    private sealed class OwnLog
    {
        public GlobalLogBuff Buff = New();
    }

    public AdvSound? advSound;

    public override void DataInit() => gbalLog = New();

    private static GlobalLogBuff New()
    {
        var buff = new GlobalLogBuff { data = new GlobalLogData[RCRD_BUFF_MAX], text = new GlobalLogText[RCRD_BUFF_MAX] };
        for (var i = 0; i < RCRD_BUFF_MAX; i++)
        {
            var gbal = new AdvGlobal();
            gbal.record.buff = [new AdvGlobal.BufferParameters_t { indx = -1, face = 0, menu = 0, name = 0 }];
            buff.data[i] = new GlobalLogData { gbal = gbal };
            buff.text[i] = new GlobalLogText { code = new int[RCRD_CODE_MAX] };
        }
        return buff;
    }

    /// <summary>Puts a line in front of the log (the oldest falls out) with the story's current voice, which is
    /// then cleared so one voice is logged with one line.</summary>
    public void GballogiDataSave(int line, int face, int menu, int pati, int paku)
    {
        var sound = advSound?.GetData();
        var gbal = new AdvGlobal();
        var b = gbal.record.buff[0];
        b.indx = line;
        b.face = face;
        b.menu = menu;
        b.vois = sound?.voino ?? "";
        b.saidCid = sound?.saidCid ?? 0;
        b.pati = pati;
        b.paku = paku;
        var data = gbalLog.data;
        Array.Copy(data, 0, data, 1, data.Length - 1);
        data[0] = new GlobalLogData { gbal = gbal, type = LogType.AdvText, flag = true, csum = 0, index = line };
        advSound?.SetVoino("");
    }

    public static AdvGlobal.BufferParameters_t GballogGetRecordBuff(int offset) => gbalLog.data[GballogGetIdx(offset)].gbal.record.buff[0];

    public static int GballogGetIdx(int offset)
    {
        var at = offset + gbalLog.idx;
        return at >= RCRD_BUFF_MAX ? at - RCRD_BUFF_MAX : at;
    }

    public static int GballogChoiIdx(int offset) => 1;
}
