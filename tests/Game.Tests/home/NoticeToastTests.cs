/*
 * Queues notices through static calls on the toast window and steps a headless host through
 * simulated time to check their order and the window's hidden end state.
 */
using Brenik.TamsineVesk.Home;
using Engine;

namespace Game.Tests.home;

/// <summary>The notice toast's queue: notices show one after another, each for its two seconds, in the order queued.</summary>
public sealed class NoticeToastTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Three_notices_show_in_order_one_after_another_and_one_queued_meanwhile_waits_its_turn()
    {
        // Notices are queued through static calls, so the pending ones are taken out first; a
        // leftover would shift the order checked below.
        InfomationWindow.TakePending();
        var window = InfomationWindowBuilder.Build();
        _host.Step();

        InfomationWindow.AddPendingDisplay("一");
        InfomationWindow.AddPendingDisplay("二");
        InfomationWindow.AddPendingDisplay("三");
        // At 1 s "一" is up. At 2.2 s its two seconds are over and "二" is up. At 8.7 s four notices
        // of two seconds each, 8 s in total, have run out and the window is hidden.
        _host.StepSeconds(1f);
        var during = window.Shown?.comment;
        InfomationWindow.AddPendingDisplay("四");
        _host.StepSeconds(1.2f);
        var second = window.Shown?.comment;
        _host.StepSeconds(6.5f);

        Assert.Equal(("一", "二"), (during, second));
        Assert.Equal(["一", "二", "三", "四"], window.ShownNotices.Select(n => n.comment));
        Assert.False(window.isDisplay);
        Assert.False(window.windowRectTransform!.Object.ActiveSelf);
    }
}
