/*
 * Checks over four frames that AnyKeyDown is true only in the frame a press begins: the test feeds
 * input to the headless host, runs a frame with Step, and then reads the flag.
 */
namespace Engine.Tests.Input;

public sealed class AnyKeyDownTests
{
    [Fact]
    public void Holds_for_the_frame_a_key_or_the_pointer_went_down_only()
    {
        using var host = new HeadlessHost();
        var seen = new List<bool>();

        host.Input.KeyDown(Key.Space);
        host.Step();
        seen.Add(Engine.Input.AnyKeyDown);
        host.Step();
        seen.Add(Engine.Input.AnyKeyDown); // still held: no new press
        host.Input.KeyUp(Key.Space);
        host.Input.PressAt(10, 10);
        host.Step();
        seen.Add(Engine.Input.AnyKeyDown);
        host.Input.Release();
        host.Step();
        seen.Add(Engine.Input.AnyKeyDown);

        Assert.Equal([true, false, true, false], seen);
    }
}
