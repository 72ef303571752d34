using Engine;

namespace Brenik.TamsineVesk;

/// <summary>The loading-tips canvas of the manager scene, shown while a battle, quest or arena starts.</summary>
public sealed class Tips : SingletonComponent<Tips>
{
    public SceneObject? tipsCanvas;

    protected override void OnCreate() => IsAwake(this);

    public void TipsOn() => tipsCanvas?.SetActive(true);

    public void TipsOff() => tipsCanvas?.SetActive(false);
}
