using System.Collections;
using Brenik.Game;
using Engine;

namespace Brenik.Util;

/// <summary>The overlay canvas whose content appears with the logo scene.</summary>
public sealed class AspectCanvas : SingletonComponent2<AspectCanvas>
{
    public SceneObject? objs;

    /// <summary>The overlay, which the manager scene builds at start-up: it throws, saying so, when it is missing.</summary>
    public static AspectCanvas Require() => Instance
        ?? throw new InvalidOperationException("The logo overlay is not loaded; the manager scene builds it at start-up (a scene or test started on its own adds an AspectCanvas to an object first).");

    protected override IEnumerator? CoFirstFrame() => CoStart();

    /// <summary>Shows the overlay content.</summary>
    public void Shown() => objs?.SetActive(true);

    private IEnumerator CoStart()
    {
        yield return WaitReady<BrenikGame>();
        yield return WaitReady<Fade>();
    }
}
