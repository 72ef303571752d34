namespace Brenik.Adv;

/// <summary>The play-mode record: waiting, automatic or skipping, and whether the engine waits for the player.</summary>
public sealed class AdvButton : AdvDataBase
{
    public enum AdvBtn
    {
        Non = -1,
        Wait = 0,
        Auto = 1,
        Skip = 2,
    }

    public struct Data
    {
        public uint trg, seq, drc;
        public bool draw;
        public AdvBtn type;
    }

    private Data data;

    public Data GetData() => data;

    public override void DataInit() => data = new Data { type = AdvBtn.Wait };

    public void SetDraw(bool waiting) => data.draw = waiting;

    public void SetType(AdvBtn type) => data.type = type;
}
