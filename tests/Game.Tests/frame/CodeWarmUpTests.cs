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

    [Fact]
    public void Scenes_built_ahead_run_their_creation_hooks_in_a_runtime_of_their_own_and_leave_the_caller_s_as_it_was()
    {
        using var host = new HeadlessHost();
        host.Runtime.Scenes.Register("Here", _ => new SceneObject("Mine"));
        host.Runtime.Start("Here");
        var hooks = new List<string>();
        var failures = new List<string>();
        Action<LogLevel, string> listen = (level, line) =>
        {
            if (level >= LogLevel.Warning && line.Contains(Probe.Failure, StringComparison.Ordinal)) lock (failures) failures.Add(line);
        };
        Log.LineWritten += listen;
        int built;
        try
        {
            built = CodeWarmUp.BuildScenes(runtime =>
            {
                runtime.Scenes.Register("Probe", _ => new SceneObject("Probe").AddComponent<Probe>().Hooks = hooks);
                runtime.Scenes.Register("Broken", _ => throw new InvalidOperationException(Probe.Failure));
            }, "Probe", "Broken");
        }
        finally
        {
            Log.LineWritten -= listen;
        }

        Assert.Equal(1, built);
        // Creation hooks run (a hook that needs a missing service fails there unlogged); no frame runs; the runtime
        // is shut down after.
        Assert.Equal(["OnCreate", "OnEnable", "OnDisable", "OnDestroy"], hooks);
        Assert.Empty(failures);
        Assert.Same(host.Runtime, EngineRuntime.Current);
        Assert.Equal("Here", host.Runtime.Scenes.ActiveSceneName);
        Assert.NotNull(host.Runtime.Scenes.ActiveScene.GetRootObjects().SingleOrDefault(o => o.Name == "Mine"));
        host.Step();
    }

    [Fact]
    public void Home_and_the_battle_build_ahead_without_the_game_s_services_and_without_a_line_in_the_log()
    {
        var lines = new List<string>();
        // Lines of this thread only: other tests write to the process log side by side.
        var thread = Environment.CurrentManagedThreadId;
        Action<LogLevel, string> listen = (level, line) =>
        {
            if (level >= LogLevel.Warning && Environment.CurrentManagedThreadId == thread) lock (lines) lines.Add(line);
        };
        Log.LineWritten += listen;
        try
        {
            Assert.Equal(Brenik.GameBoot.ScenesBuiltAhead.Length, Brenik.GameBoot.BuildScenesAhead());
        }
        finally
        {
            Log.LineWritten -= listen;
        }
        Assert.Empty(lines);
        Assert.False(EngineRuntime.HasCurrent);
    }

    private sealed class Probe : Component
    {
        public const string Failure = "the warm-up's probe has no service";
        public List<string> Hooks = [];

        protected override void OnCreate() => Hooks.Add(nameof(OnCreate));

        protected override void OnEnable()
        {
            Hooks.Add(nameof(OnEnable));
            throw new InvalidOperationException(Failure);
        }

        protected override void OnFirstFrame() => Hooks.Add(nameof(OnFirstFrame));

        protected override void OnDisable() => Hooks.Add(nameof(OnDisable));

        protected override void OnDestroy() => Hooks.Add(nameof(OnDestroy));
    }
}
