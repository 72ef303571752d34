using System.Numerics;
using Brenik.Common;
using Brenik.Common.Wnd;
using Brenik.Util;
using Engine;
using Engine.Animation;
using Engine.Testing;
using Engine.Ui;

namespace Game.Tests.ui;

/// <summary>A scene with the data hub, the window host, the touch blockers and a screen object that opens dialogs and
/// records the handlers it receives.</summary>
internal sealed class DialogFixture : IDisposable
{
    public readonly HeadlessHost Host = new();
    public readonly UiDriver Driver;
    public readonly Window Window;
    public readonly Screen Opener;
    public readonly TouchRejecter Rejecter;

    public DialogFixture()
    {
        Rejecter = TestSupport.ManagerParts.TouchBlockers();
        TestSupport.ManagerParts.Hub();
        Window = TestSupport.ManagerParts.WindowHost();
        Opener = new SceneObject("Screen").AddComponent<Screen>();
        Driver = new UiDriver(Host);
        Host.Step();
    }

    public void Dispose() => Host.Dispose();

    public sealed class Screen : Component
    {
        public readonly List<string> Received = [];
        public string Seen = "";
        public void OnOk() => Received.Add("OnOk");
        public void OnNg() => Received.Add("OnNg");
        public void OnCtr() => Received.Add("OnCtr");
        public void OnReadPanel() => Received.Add("uid=" + InheritingPanel.inputUid);
    }

    /// <summary>The newest window under either canvas.</summary>
    public FitWindow Newest()
    {
        var canvas = Window.FadeOnCvs!.ChildCount > 0 ? Window.FadeOnCvs : Window.MenuOnCvs!;
        return canvas.GetChild(canvas.ChildCount - 1).GetComponent<FitWindow>()!;
    }

    /// <summary>Steps until the newest window plays its open state and its open animation has ended.</summary>
    public FitWindow WaitOpen()
    {
        var window = Newest();
        var animator = window.GetComponent<Animator>()!;
        Assert.True(Host.StepUntil(() => animator.GetCurrentStateInfo().IsName(WindowAnimation.OpenStateName), 30));
        Host.StepSeconds(WindowAnimation.OpenSeconds + 0.1f);
        return window;
    }

    public WindowBtn Button(FitWindow window, Window.ButtonLayout layout) => window.btnLst[(int)layout]!;

    /// <summary>Presses and releases the pointer over the middle of the object, a frame each.</summary>
    public void Click(SceneObject obj) => Driver.Click(obj);

    public void ClickAt(Vector2 point) => Driver.ClickAt(point);

    public void StepUntilGone(FitWindow window) => Assert.True(Host.StepUntil(() => !window.Object.IsAlive, 120));
}
