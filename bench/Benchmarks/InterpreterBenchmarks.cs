using BenchmarkDotNet.Attributes;
using Brenik.Adv;
using Engine;

namespace Benchmarks;

/// <summary>
/// 100,000 instant commands of a generated script (layer flags and find layouts, sprite positions, noise, skip
/// switches, result values and the no-effect words) run through the interpreter's frame step
/// <see cref="AdvCommand.AdvCommandRun"/>, against a plain loop over the same commands parsed ahead into an array
/// that calls the same handlers (<see cref="AdvCommand.RunParsed"/>). Headless, on the story scene's parts.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class InterpreterBenchmarks
{
    public const int Commands = 100_000;

    private static readonly (string Function, string[] Args)[] Kinds =
    [
        ("XLCYFLAG", ["eLCY_FLAG_BGS"]), ("XSANI_SET_XY", ["eLCY_TYPE_SP_L", "", "10", "0"]), ("XNIS", ["3", "0.5"]),
        ("XSON", []), ("XSOF", []), ("FRT", ["eADV_RET_OK"]), ("XBR", []), ("COPR", []), ("XCOLOR", []),
        ("XPATI", ["eLCY_TYPE_SP_L", "ePATI_STAT_NORMAL"]),
    ];

    private HeadlessHost _host = null!;
    private AdvCommand _command = null!;
    private AdvScript.Data _script = null!;
    private AdvMacro.Command[] _parsed = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.MinimumLevel = LogLevel.Error;
        _host = new HeadlessHost();
        AdvScene.Build(null!);
        // Only the interpreter runs: the controller, which would fade and load, stays off.
        var mgr = SceneObject.Find("AdvMgr")!.GetComponent<AdvMgr>()!;
        mgr.Enabled = false;
        _host.Step();
        mgr.AppAdventureInit();
        _command = mgr.advCommand;
        _command.AdvCommandInit(true);
        _script = new AdvScript.Data();
        for (var i = 0; i < Commands; i++)
        {
            var (function, args) = Kinds[i % Kinds.Length];
            _script.message.Add(new AdvScript.Data.Message { function = function, argument = [.. args] });
        }
        _script.message.Add(new AdvScript.Data.Message { function = "XWAI" });
        _parsed = new AdvMacro.Command[Commands];
        for (var i = 0; i < Commands; i++) AdvMacro.TryParseCommand(_script.message[i].function, out _parsed[i]);
        _command.ScriptLoad(_script);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Baseline = true, OperationsPerInvoke = Commands)]
    public int ParsedSwitch()
    {
        _command.SetCodeCount(0);
        for (var i = 0; i < _parsed.Length; i++) _command.RunParsed(_parsed[i]);
        return _command.data.codeCount;
    }

    [Benchmark(OperationsPerInvoke = Commands)]
    public int FrameStep()
    {
        _command.SetCodeCount(0);
        while (_command.data.codeCount < Commands) _command.AdvCommandRun(false);
        return _command.data.codeCount;
    }
}
