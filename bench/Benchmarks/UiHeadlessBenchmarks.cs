using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Drawing;
using Engine.Ui;

namespace Benchmarks;

/// <summary>
/// Headless CPU time of one frame of the 2,000-element screen: the frame (with its layout step) and the draw-list
/// building, steady (nothing changed) and with every layout and mesh redone. Baseline: filling a draw list with
/// the same quads from vertices computed once.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class UiHeadlessBenchmarks
{
    private HeadlessHost _host = null!;
    private List<Graphic> _graphics = null!;
    private DrawVertex[] _vertices = null!;
    private (TextureHandle Texture, int Start, int Count)[] _commands = null!;
    private readonly DrawList _bare = new();

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        (_, _graphics) = UiBenchScreen.Build();
        _host.Step(3);
        var list = _host.Runtime.Drawing.Build(1280, 720);
        _vertices = list.Vertices.ToArray();
        _commands = list.Commands.ToArray().Select(c => (c.Texture, c.VertexStart, c.VertexCount)).ToArray();
        Console.WriteLine($"// UI screen: {list.Vertices.Length / 4} quads in {list.Commands.Length} draw-list commands");
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Baseline = true)]
    public int BareDrawList()
    {
        _bare.Reset(1280, 720);
        for (int c = 0; c < _commands.Length; c++)
        {
            var (texture, start, count) = _commands[c];
            _vertices.AsSpan(start, count).CopyTo(_bare.AddQuads(texture, count / 4));
        }
        return _bare.Vertices.Length;
    }

    [Benchmark]
    public int SteadyFrame()
    {
        _host.Runtime.RunFrame(1f / 30f);
        return _host.Runtime.Drawing.Build(1280, 720).Vertices.Length;
    }

    [Benchmark]
    public int RelayoutFrame()
    {
        UiBenchScreen.Invalidate(_graphics);
        _host.Runtime.RunFrame(1f / 30f);
        return _host.Runtime.Drawing.Build(1280, 720).Vertices.Length;
    }
}
