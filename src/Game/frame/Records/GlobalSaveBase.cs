namespace Brenik.Game;

/// <summary>Base of every block of the story play records: reset, and the hooks around a save and a load.</summary>
public abstract class GlobalSaveBase
{
    public abstract void InitData();
    public virtual void SavePreprocess() { }
    public virtual void LoadPostprocess(int iMax, int iSize) { }
}
