namespace Brenik.Adv;

/// <summary>The backlog's line store. Until the backlog is built it keeps nothing.</summary>
public sealed class AdvGballog : AdvDataBase
{
    public void GballogiDataSave(int code, int face, int menu, int pati, int paku) { }
}
