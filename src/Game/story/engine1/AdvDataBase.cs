using Engine;

namespace Brenik.Adv;

/// <summary>Base of the story scene's engine parts; each resets its own record in <see cref="DataInit"/>.</summary>
public abstract class AdvDataBase : Component
{
    /// <summary>Resets the part's record; run by the controller when the scene's parts are set up.</summary>
    public virtual void DataInit() { }
}
