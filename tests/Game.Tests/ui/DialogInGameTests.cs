/*
 * Boots the real game headlessly up to its first scene and opens dialogs there, so that the window
 * host, the fade and the touch blockers are the game's own. One test presses a button by screen
 * position through the input and expects the handler to arrive and the window to go. The other
 * cuts a dialog off during or before its open animation and expects the touch blockers to be
 * released. Frames are advanced by stepping the host, with an upper limit on each wait.
 */
using Brenik;
using Brenik.Common;
using Brenik.Game;
using Brenik.Util;
using Engine;
using Engine.Animation;
using Engine.Ui;
using BL = Brenik.Common.Window.ButtonLayout;

namespace Game.Tests.ui;

/// <summary>Dialogs in the game as it starts: the manager scene's window host, fade and touch blockers.</summary>
public sealed class DialogInGameTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public DialogInGameTests()
    {
        Game.Tests.frame.TestSettings.Use();
        GameBoot.Register(_host.Runtime);
        _host.Runtime.Start(GameBoot.FirstScene);
        // The tests need a started Process and no running fade, because a fade still under way
        // could take the press or hold the blockers. The constructor goes on after 120 frames even
        // if this state was not reached.
        _host.StepUntil(() => Process.Instance is { started: true } && !Fade.IsFading, 120);
    }

    public void Dispose() => _host.Dispose();

    private sealed class Screen : Component
    {
        public readonly List<string> Received = [];
        public void OnOk() => Received.Add("OnOk");
        public void OnNg() => Received.Add("OnNg");
    }

    [Theory]
    [InlineData(Window.CanvasOrder.OnMenu)]
    [InlineData(Window.CanvasOrder.OnFade)]
    public void A_dialog_on_either_canvas_takes_the_press_past_the_fade_and_the_blockers(Window.CanvasOrder canvas)
    {
        var screen = new SceneObject("Screen").AddComponent<Screen>();
        var host = Window.Instance!;
        // With only the permanent children present, the last child read further down has to be the
        // dialog that the test opened.
        Assert.Equal(Window.MenuOnCvsPermanentChildCount, host.MenuOnCvs!.ChildCount);

        // Confirm lands on the menu canvas and Error on the fade canvas, which is why the parent
        // is chosen by the same condition below.
        if (canvas == Window.CanvasOrder.OnMenu) Window.Dialog.Confirm(screen.Object, "確認", "本文", "OnOk", "OnNg");
        else Window.Dialog.Error(screen.Object, "通信エラー", "通信エラーが発生しました。", "OnOk", "OnNg");
        var parent = canvas == Window.CanvasOrder.OnMenu ? host.MenuOnCvs : host.FadeOnCvs!;
        var window = parent.GetChild(parent.ChildCount - 1).GetComponent<FitWindow>()!;
        var animator = window.GetComponent<Animator>()!;
        Assert.True(_host.StepUntil(() => animator.GetCurrentStateInfo().IsName(WindowAnimation.OpenStateName), 30));
        // The Open state has only just begun here; the extra 0.3 seconds let the animation run so
        // that the blockers are released before the press.
        _host.StepSeconds(0.3f);
        Assert.False(TouchRejecter.IsBlocking);

        // The press goes to the middle of the button in world bounds and not to the button object,
        // so anything lying over it would take the touch and fail the test.
        var at = ((RectTransform)window.btnLst[(int)BL.Right]!.Transform).GetWorldBounds().Center;
        _host.Input.PressAt(at.X, at.Y);
        _host.Step();
        _host.Input.Release();
        Assert.True(_host.StepUntil(() => !window.Object.IsAlive, 120));

        Assert.Equal(["OnOk"], screen.Received);
        Assert.False(TouchRejecter.IsBlocking);
    }
    [Theory]
    [InlineData(false, false)] // hidden before its open animation starts
    [InlineData(false, true)] // hidden halfway through its open animation
    [InlineData(true, false)] // destroyed before its open animation starts
    [InlineData(true, true)] // destroyed halfway through its open animation
    public void A_dialog_cut_off_while_it_opens_gives_the_touches_back(bool destroy, bool opening)
    {
        var screen = new SceneObject("Screen").AddComponent<Screen>();
        Window.Dialog.Confirm(screen.Object, "確認", "本文", "OnOk", "OnNg");
        var host = Window.Instance!;
        var window = host.MenuOnCvs!.GetChild(host.MenuOnCvs.ChildCount - 1).GetComponent<FitWindow>()!;
        var animator = window.GetComponent<Animator>()!;
        if (opening)
        {
            Assert.True(_host.StepUntil(() => animator.GetCurrentStateInfo().IsName(WindowAnimation.OpenStateName), 30));
            // One more frame puts the animation under way, and the check after it proves that it
            // has not yet reached its end at 1.
            _host.Step();
            Assert.True(animator.GetCurrentStateInfo().NormalizedTime < 1f);
        }
        Assert.True(TouchRejecter.IsBlocking);

        if (destroy) window.Object.Destroy();
        else window.Object.SetActive(false);
        // The release need not come in the frame of the cut-off; it has to have happened within
        // this second.
        _host.StepSeconds(1f);

        Assert.False(TouchRejecter.IsBlocking);
    }
}
