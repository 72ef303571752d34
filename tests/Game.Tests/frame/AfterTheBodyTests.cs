using Engine;
using Engine.Ui;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Game.Tests.frame;

/// <summary>A rig whose layout watch found something is disposed at the end of a body that fails or passes, the
/// body run by the suite's framework as a test of its own: the failing body reports its own failure, the passing
/// one what the watch found.</summary>
public sealed class AfterTheBodyTests
{
    /// <summary>The bodies the test runs as tests: the suite does not find tests of its own in an abstract class.</summary>
    public abstract class Bodies
    {
        [Fact]
        public static void Failing()
        {
            using var rig = new FoundRig();
            Assert.Fail("the body's own failure");
        }

        [Fact]
        public static void Passing()
        {
            using var rig = new FoundRig();
        }
    }

    /// <summary>A screen with words too long for their box, watched until the watch has found them; its dispose
    /// reports the finding as the game's rigs do.</summary>
    public sealed class FoundRig : IDisposable
    {
        private readonly HeadlessHost _host = new();
        private readonly TestSupport.LayoutWatch _watch = new(framesStill: 1);

        public FoundRig()
        {
            UiBuilder.Canvas("Screen", "Default", 0, Brenik.Common.GameTheme.Look, ui =>
                ui.Panel("Box", Rects.Centre(100, 40), null, box => box.Text("Words", "この箱には長すぎる言葉", Rects.Fill(), size: 24f)));
            _watch.Watch(_host.Runtime);
            _host.Step(2);
            Assert.NotEmpty(_watch.Found);
        }

        public void Dispose()
        {
            _host.Dispose();
            _watch.ThrowFound();
        }
    }

    private sealed class Messages : List<IMessageSinkMessage>, IMessageBus
    {
        public bool QueueMessage(IMessageSinkMessage message)
        {
            lock (this) Add(message);
            return true;
        }

        public void Dispose()
        {
        }
    }

    [Theory]
    [InlineData(nameof(Bodies.Failing), "the body's own failure", "The layout check found")]
    [InlineData(nameof(Bodies.Passing), "The layout check found", "the body's own failure")]
    public async Task A_failing_body_reports_its_own_failure_and_a_passing_one_what_its_rigs_watch_found(string body, string reported, string told)
    {
        var sink = new NullMessageSink();
        var bodies = new TestClass(new TestCollection(new TestAssembly(Reflector.Wrap(typeof(Bodies).Assembly)), null, "bodies"), Reflector.Wrap(typeof(Bodies)));
        var test = new XunitTestCase(sink, TestMethodDisplay.Method, TestMethodDisplayOptions.None, new TestMethod(bodies, Reflector.Wrap(typeof(Bodies).GetMethod(body)!)));
        var messages = new Messages();

        var summary = await new AfterTheBody(test).RunAsync(sink, messages, [], new ExceptionAggregator(), new CancellationTokenSource());

        var failed = Assert.Single(messages.OfType<ITestFailed>());
        var said = string.Join("\n", failed.Messages);
        Assert.True(said.Contains(reported), said);
        Assert.DoesNotContain(told, said);
        // A failing body's finding is not lost: the test's output tells of it.
        Assert.Equal(body == nameof(Bodies.Failing), failed.Output.Contains(told, StringComparison.Ordinal));
        Assert.Empty(messages.OfType<ITestPassed>());
        Assert.Equal((1, 1), (summary.Total, summary.Failed));
    }
}
