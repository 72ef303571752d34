using System.Collections;
using Brenik.Game;
using Engine;

namespace Brenik.Util;

/// <summary>The overlay canvas whose content appears with the logo scene.</summary>
public sealed class AspectCanvas : SingletonComponent2<AspectCanvas>
{
    public SceneObject? objs;

    protected override IEnumerator? CoFirstFrame() => CoStart();

    /// <summary>Shows the overlay content.</summary>
    public void Shown() => objs?.SetActive(true);

    private IEnumerator CoStart()
    {
        yield return WaitReady<BrenikGame>();
        yield return WaitReady<Fade>();
    }
}
