namespace Brenik.TamsineVesk.Data;

/// <summary>The memoria store: the ten slots as the server last sent them, how many are open, and the play order.
/// The data hub keeps one for the life of the process; the memoria screen keeps a working copy for its requests.</summary>
public sealed class Memoria
{
    public const int DefaultSlots = 5;

    private readonly MemoriaUpdate update = new();
    private readonly MemoriaExpand expand = new();
    private readonly MemoriaOrder order = new();

    public MemoriaUpdate Update => update;
    public MemoriaExpand Expand => expand;
    public MemoriaOrder Order => order;
}
