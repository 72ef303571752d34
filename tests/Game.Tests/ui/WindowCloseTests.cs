/*
 * Follows a window from opening through a button press to its removal, using a bare window with an
 * animator and no graphics. MakeWindow wires the window to an Opener, which records each handler
 * call with its frame; OpenWindow also adds a left button and steps the host until the open
 * animation is over. After a press two things run side by side, the delayed handler call and the
 * close animation, and the tests vary which ends first or disturb one of them. Time passes only
 * when the host is stepped, so delays can be counted in frames.
 */
using Brenik;
using Brenik.Common;
using Brenik.Common.Wnd;
using Brenik.Util;
using Engine;
using Engine.Animation;

namespace Game.Tests.ui;

/// <summary>The window's life without its looks: opening, a press, the handler, and the end in either order.</summary>
public sealed class WindowCloseTests : IDisposable
{
    private readonly HeadlessHost _host;

    /// <summary>
    /// xUnit uses this public constructor, which gives 30 frames a second; the private one lets a
    /// test build a second fixture with another frame length.
    /// </summary>
    public WindowCloseTests() : this(1f / 30f) { }

    private WindowCloseTests(float frameSeconds)
    {
        _host = new HeadlessHost(frameSeconds);
        TestSupport.ManagerParts.MediaRoot(); // a press plays its click
    }

    public void Dispose() => _host.Dispose();

    private sealed class BareWindow : WindowBase { }

    /// <summary>
    /// The window finds its handlers by name, so these method names must match the strings passed
    /// to SetButton.
    /// </summary>
    private sealed class Opener : Component
    {
        public readonly List<(string Handler, int Frame)> Received = [];
        public void OnOk() => Received.Add(("OnOk", Time.FrameCount));
        public void OnNg() => Received.Add(("OnNg", Time.FrameCount));
    }

    // A window as the dialog host makes one, its open animation not yet asked for; OK on the right.
    private static (BareWindow Window, SceneObject Obj, Animator Animator) MakeWindow(float openSeconds, float closeSeconds, Opener opener)
    {
        var obj = new SceneObject("FitWindow");
        // The object stays inactive until the animator, its helper and the window refer to one
        // another, so that it does not become active half wired.
        obj.SetActive(false);
        new SceneObject(WindowAnimation.PanelPath, obj);
        var animator = obj.AddComponent<Animator>();
        animator.Controller = WindowAnimation.Build(openSeconds, closeSeconds);
        var util = obj.AddComponent<AnimatorUtil>();
        var window = obj.AddComponent<BareWindow>();
        window.animatorUtil = util;
        util.windowBase = window;
        obj.SetActive(true);
        window.srcObj = opener.Object;
        window.SetButton(Window.ButtonLayout.Right, PrjCfg.WindowButtonType.Yes, "OnOk");
        return (window, obj, animator);
    }

    /// <summary>
    /// Returns only after the open state was entered and its length plus 0.1 seconds has passed, so
    /// a following press meets a fully open window.
    /// </summary>
    private (BareWindow Window, SceneObject Obj) OpenWindow(float openSeconds, float closeSeconds, Opener opener)
    {
        var (window, obj, animator) = MakeWindow(openSeconds, closeSeconds, opener);
        window.SetButton(Window.ButtonLayout.Left, PrjCfg.WindowButtonType.No, "OnNg");
        _host.StepUntil(() => animator.GetCurrentStateInfo().IsName(WindowAnimation.OpenStateName), 30);
        _host.StepSeconds(openSeconds + 0.1f);
        return (window, obj);
    }

    /// <summary>
    /// The handler is sent one open-state length after the press, whatever the close length. With
    /// 0.2 and 0.6 the handler comes first and the object lives on until its close animation ends;
    /// with 0.6 and 0.2 the close animation is long over, and the object goes within a frame of the
    /// handler.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0.6f)] // the handler goes first; the close animation ends later
    [InlineData(0.6f, 0.2f)] // the close animation ends first; the handler follows
    public void The_window_goes_only_when_both_the_handler_was_sent_and_the_close_animation_ended(float openSeconds, float closeSeconds)
    {
        var opener = new SceneObject("Screen").AddComponent<Opener>();
        var (window, obj) = OpenWindow(openSeconds, closeSeconds, opener);
        var pressFrame = Time.FrameCount;

        window.OnClickNext("Right");
        _host.StepUntil(() => opener.Received.Count > 0, 60);
        var handlerFrame = Time.FrameCount;

        Assert.Equal([("OnOk", handlerFrame)], opener.Received);
        // At 30 frames a second, an open length of 0.2 allows 6 to 9 frames between press and
        // handler.
        Assert.InRange((handlerFrame - pressFrame) / 30f, openSeconds, openSeconds + 0.1f); // waits the open state's length
        Assert.True(obj.IsAlive);
        _host.Step();
        Assert.True(window.IsEnd);
        // One frame after the handler, the object may still exist only if the close animation is
        // the longer of the two.
        Assert.Equal(closeSeconds > openSeconds, obj.IsAlive);
        _host.StepSeconds(Math.Max(openSeconds, closeSeconds));
        Assert.False(obj.IsAlive);
        Assert.Single(opener.Received);
    }

    [Fact]
    public void Presses_after_the_first_and_names_of_no_button_send_nothing()
    {
        var opener = new SceneObject("Screen").AddComponent<Opener>();
        var (window, obj) = OpenWindow(0.2f, 0.2f, opener);

        // OpenWindow sets only Right and Left, so "Center" names no button and must not start the
        // closing. Of the two presses that follow in the same frame, the first decides.
        window.OnClickNext("Center");
        Assert.False(window.IsClosing);
        window.OnClickNext("Left");
        window.OnClickNext("Right");
        _host.StepUntil(() => !obj.IsAlive, 60);

        Assert.Equal(["OnNg"], opener.Received.Select(r => r.Handler));
    }

    /// <summary>
    /// One frame of 0.5 seconds jumps over the whole 0.2 second close animation, so its end must be
    /// noticed without any frame falling inside it. The opener is made after the slow fixture, and
    /// only that fixture's host is stepped.
    /// </summary>
    [Fact]
    public void A_frame_longer_than_the_close_animation_still_ends_the_window_once()
    {
        using var slow = new WindowCloseTests(0.5f);
        var opener = new SceneObject("Screen").AddComponent<Opener>();
        var (window, obj) = slow.OpenWindow(0.2f, 0.2f, opener);

        window.OnClickNext("Right");
        slow._host.StepUntil(() => !obj.IsAlive, 10);

        Assert.False(obj.IsAlive);
        Assert.Single(opener.Received);
    }

    [Fact]
    public void A_window_destroyed_while_it_waits_sends_no_handler()
    {
        var opener = new SceneObject("Screen").AddComponent<Opener>();
        var (window, obj) = OpenWindow(0.5f, 0.5f, opener);

        window.OnClickNext("Right");
        // One frame is far less than the 0.5 second delay, so the handler is still pending when
        // the object is destroyed; the full second afterwards would have brought it.
        _host.Step();
        obj.Destroy();
        _host.StepSeconds(1f);

        Assert.Empty(opener.Received);
    }

    [Theory]
    [InlineData("the open animation played again")]
    [InlineData("the animator reset to its first state")]
    [InlineData("the animator stopped")]
    public void A_window_whose_close_animation_is_cut_off_still_goes_once_it_has_sent_its_handler(string cut)
    {
        var opener = new SceneObject("Screen").AddComponent<Opener>();
        var (window, obj) = OpenWindow(0.2f, 0.2f, opener);
        var animator = obj.GetComponent<Animator>()!;

        window.OnClickNext("Right");
        // Two frames are about 0.07 of the 0.2 seconds, so the cut falls before both the handler
        // and the normal end of the close animation. The window must therefore go without that
        // animation finishing.
        _host.Step(2);
        switch (cut)
        {
            case "the open animation played again": animator.SetTrigger(AnimatorUtil.TriggerOpen); break;
            case "the animator reset to its first state": animator.Play(WindowAnimation.IdleStateName); break;
            default: animator.Enabled = false; break;
        }
        _host.StepSeconds(1f);

        Assert.Equal(["OnOk"], opener.Received.Select(r => r.Handler));
        Assert.False(obj.IsAlive);
    }

    [Fact]
    public void A_window_pressed_before_it_begins_to_open_still_closes_and_goes()
    {
        var opener = new SceneObject("Screen").AddComponent<Opener>();
        // Uses MakeWindow directly, because OpenWindow would wait for the open animation that this
        // case has to do without.
        var (window, obj, _) = MakeWindow(0.2f, 0.2f, opener);

        window.OnClickNext("Right"); // before its open animation was asked for
        _host.StepUntil(() => !obj.IsAlive, 120);

        Assert.False(obj.IsAlive);
        Assert.Equal(["OnOk"], opener.Received.Select(r => r.Handler));
    }

    /// <summary>
    /// A None button is dropped and does not occupy its place, so "B" still gets Right; "C" then
    /// finds it taken and is ignored. An empty handler name is no reason to drop a button.
    /// </summary>
    [Fact]
    public void Buttons_keep_the_first_style_per_place_and_never_add_none()
    {
        var window = new SceneObject("W").AddComponent<BareWindow>();

        window.SetButton(Window.ButtonLayout.Right, PrjCfg.WindowButtonType.None, "A");
        window.SetButton(Window.ButtonLayout.Right, PrjCfg.WindowButtonType.Yes, "B");
        window.SetButton(Window.ButtonLayout.Right, PrjCfg.WindowButtonType.Ok, "C");
        window.SetButton(Window.ButtonLayout.Left, PrjCfg.WindowButtonType.No, "");

        Assert.Equal([(Window.ButtonLayout.Right, PrjCfg.WindowButtonType.Yes, "B"), (Window.ButtonLayout.Left, PrjCfg.WindowButtonType.No, "")],
            window.wndInfo.btnStyleLst.Select(s => (s.layout, s.type, s.funcName)));
        Assert.False(window.CanTapClose);
    }
}
