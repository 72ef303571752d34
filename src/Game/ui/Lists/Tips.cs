using Engine;

namespace Brenik.TamsineVesk;

/// <summary>The loading-tips canvas of the manager scene, shown while a battle, quest or arena starts.</summary>
public sealed class Tips : SingletonComponent<Tips>
{
    public SceneObject? tipsCanvas;

    /// <summary>The tips canvas, which the manager scene builds at start-up: it throws, saying so, when it is missing
    /// (a scene or test started on its own calls WidgetObjects.Build() first).</summary>
    public static Tips Require() => Instance
        ?? throw new InvalidOperationException("The loading-tips canvas is not loaded; the manager scene builds it at start-up (a scene or test started on its own calls WidgetObjects.Build() first).");

    protected override void OnCreate() => IsAwake(this);

    public void TipsOn() => tipsCanvas?.SetActive(true);

    public void TipsOff() => tipsCanvas?.SetActive(false);
}
