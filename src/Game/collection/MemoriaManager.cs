using System.Collections;
using Brenik.Game;

namespace Brenik.TamsineVesk;

/// <summary>The memoria collection. Until it is built it keeps the story's candidate lines and its lists close at
/// once.</summary>
public sealed class MemoriaManager : SingletonComponent<MemoriaManager>
{
    public readonly List<MemoriaData> MessDataLst = [];

    public IEnumerator CoAdvLogMode(Action? onClosed)
    {
        onClosed?.Invoke();
        yield break;
    }

    public IEnumerator CoAdvMsgMode(Action? onClosed)
    {
        onClosed?.Invoke();
        yield break;
    }
}
