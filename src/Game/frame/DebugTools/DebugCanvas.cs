using Engine;

namespace Brenik.Game;

/// <summary>The debug overlay: the surviving copy hides the log panel and stays off, so it draws nothing.</summary>
public sealed class DebugCanvas : SingletonComponent<DebugCanvas>
{
    public SceneObject? logMessageObj;
    public bool isEnable;

    protected override void OnCreate()
    {
        if (!IsAwake(this)) return;
        logMessageObj?.SetActive(false);
        isEnable = false;
    }
}
