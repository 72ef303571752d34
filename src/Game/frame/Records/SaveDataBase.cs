namespace Brenik.Game;

/// <summary>A block of the system record with a usable size (<see cref="Max"/>) and a storage length.</summary>
public abstract class SaveDataBase : GlobalSaveBase
{
    public abstract int Max();
    public abstract int Length();
}
