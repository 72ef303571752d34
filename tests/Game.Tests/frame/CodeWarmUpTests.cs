using Engine;

namespace Game.Tests.frame;

public sealed class CodeWarmUpTests
{
    [Fact]
    public void The_warm_up_compiles_the_game_s_and_the_engine_s_methods_and_steps_over_what_it_cannot()
    {
        var compiled = CodeWarmUp.Run([typeof(Brenik.GameBoot).Assembly, typeof(EngineRuntime).Assembly]);

        // Every compiled method counts; generic code over value types, abstract and native methods are skipped
        // without an exception reaching the caller (on the program's warm-up thread one would end the process).
        Assert.True(compiled > 10000, $"only {compiled} methods were compiled");
    }
}
