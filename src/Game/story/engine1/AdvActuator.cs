namespace Brenik.Adv;

/// <summary>The actuator record; reset with the scene's parts and otherwise unused.</summary>
public sealed class AdvActuator : AdvDataBase
{
    public struct Data
    {
        public int type, stop, oldL, oldR, time;
    }

    private Data data;

    public Data GetData() => data;

    public override void DataInit() => data = default;
}
