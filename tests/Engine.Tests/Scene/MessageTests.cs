/*
 * Checks SendMessage, which calls a method by its name on the components of an object. The helper
 * components differ in where and how they declare the method, and their counters show how often it
 * was reached.
 */
using Engine;

namespace Engine.Tests.Scene;

public class MessageTests
{
    private sealed class First : Component
    {
        public int Calls;
        /// <summary>
        /// Private on purpose: a lookup limited to public methods would miss it and leave the count
        /// at 0.
        /// </summary>
        private void OnYes() => Calls++;
    }

    private class SecondBase : Component
    {
        public int Calls;
        public void OnYes() => Calls++;
    }

    /// <summary>
    /// Declares nothing itself, so the handler has to be found on its base class.
    /// </summary>
    private sealed class Second : SecondBase { }

    private sealed class Other : Component { }

    [Fact]
    public void A_message_reaches_every_component_with_the_method()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("Opener");
        var first = obj.AddComponent<First>();
        var second = obj.AddComponent<Second>();
        obj.AddComponent<Other>();

        obj.SendMessage("OnYes");
        obj.SendMessage("OnYes");

        Assert.Equal(2, first.Calls);
        Assert.Equal(2, second.Calls);
    }

    [Theory]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("OnNoSuchHandler")]
    public void Empty_or_unknown_names_do_nothing_but_log(string? name)
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("Opener");
        var first = obj.AddComponent<First>();
        var lines = new List<string>();
        host.Runtime.Log.LineWritten += (_, line) => lines.Add(line);

        obj.SendMessage(name);

        Assert.Equal(0, first.Calls);
        var logged = lines.Exists(l => l.Contains("OnNoSuchHandler"));
        // One assertion serves all three names: the unknown one must appear in the log, while for
        // an empty or null name no such line may be written.
        Assert.Equal(name == "OnNoSuchHandler", logged);
    }
}
