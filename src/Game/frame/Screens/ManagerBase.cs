using System.Collections;
using Engine;

namespace Brenik.TamsineVesk;

/// <summary>
/// Base of the screen managers. Opening a screen shows it and hides the screen it was opened from; closing it
/// shows that screen again and hides this one, so a chain of screens unwinds one step per close.
/// </summary>
public abstract class ManagerBase : Component
{
    /// <summary>The object of the screen that opened this one; empty when it was opened from nothing.</summary>
    public SceneObject? prevGameObject;

    /// <summary>False from creation until the screen's own set-up is complete; the base never sets it.</summary>
    public bool started;

    protected override void OnCreate()
    {
        started = false;
        InitAwake();
    }

    /// <summary>The screen's own set-up, run from the creation hook.</summary>
    public virtual void InitAwake() { }

    /// <summary>Remembers <paramref name="prevGameObject"/>, shows this screen, then hides the previous one.</summary>
    public virtual void Open(SceneObject? prevGameObject)
    {
        this.prevGameObject = prevGameObject;
        Object.SetActive(true);
        prevGameObject?.SetActive(false);
    }

    /// <summary>Shows the remembered previous screen, then hides this one.</summary>
    public virtual void Close()
    {
        prevGameObject?.SetActive(true);
        Object.SetActive(false);
    }

    public virtual void CalledFromServer(Action callback) { }
    public virtual bool CalledIsTransition() => true;
    public virtual void CalledOnScreenFunc() { }
    public virtual void CalledAwake() { }
    public virtual void CalledOnEnable() { }
    public virtual IEnumerator CalledMenuStartCoroutine() => WaitOneFrame();
    public virtual IEnumerator CalledMenuEndCoroutine() => WaitOneFrame();

    public void CalledOnClickNext(SceneObject nextObj, Action callback) { }
    public void CalledOnClickNextCallback(SceneObject nextObj, Action callback) { }
    public void CalledOnClickReturn(Action callback) { }
    public void CalledOnClickReturnCallback(Action callback) { }

    private static IEnumerator WaitOneFrame()
    {
        yield return null;
    }
}
