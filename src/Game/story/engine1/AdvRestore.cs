using System.Collections;

namespace Brenik.Adv;

/// <summary>The scene restore. Until it is built there is never anything to rebuild: it sets the scene up and
/// reports so.</summary>
public sealed class AdvRestore : AdvDataBase
{
    public AdvParameter? advParameter;

    /// <summary>Whether the last run rebuilt the scene (then the controller fades in).</summary>
    public bool Rebuilt { get; private set; }

    public IEnumerator CoAdvRestoreRun()
    {
        advParameter?.SetInit(true);
        Rebuilt = false;
        yield break;
    }
}
