namespace Brenik.Adv;

/// <summary>The choice logic. Until the choices are built it reports every choice closed at once.</summary>
public sealed class AdvMenu : AdvDataBase
{
    public enum AdvMenuMode
    {
        Non = 0,
        Run = 1,
    }

    public struct Data
    {
        public AdvMenuMode runmode;
    }

    public Data GetData() => default;

    public void AdvMenuInit(bool full) { }

    public void AdvMenuPre() { }

    public void AdvMenuRun() { }
}
