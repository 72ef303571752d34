namespace Brenik.Adv;

/// <summary>The scene's play parameters: whether it has been set up, why it is ending and which part gets the
/// frame in the main mode.</summary>
public sealed class AdvParameter : AdvDataBase
{
    public struct Data
    {
        public bool init;
        public int step;
        public AdvStruct.AdvExit exit;
        public AdvMgr.AdvRun run;
    }

    private Data data;

    public Data GetData() => data;

    public override void DataInit() => AdvMgrInit();

    public void AdvMgrInit()
    {
        data.init = false;
        data.step = 0;
        data.exit = AdvStruct.AdvExit.None;
        data.run = AdvMgr.AdvRun.Cmd;
    }

    public void SetRun(AdvMgr.AdvRun run) => data.run = run;

    public void SetInit(bool init) => data.init = init;

    public void SetExit(AdvStruct.AdvExit exit) => data.exit = exit;
}
