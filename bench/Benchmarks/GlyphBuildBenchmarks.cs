using BenchmarkDotNet.Attributes;
using Engine.Desktop;
using Engine.Drawing;
using Engine.Text;
using Raylib_cs;

namespace Benchmarks;

/// <summary>
/// The first draw of 3,000 distinct kanji at one size: building their pictures into the on-demand glyph atlas and
/// uploading it, against Raylib loading the same font with exactly those code points at the same size
/// (LoadFontEx: rasterising and packing them into its atlas). Run under a display (xvfb-run).
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class GlyphBuildBenchmarks
{
    private const int Size = 24;
    private RaylibWindow _window = null!;
    private TrueTypeFont _metrics = null!;
    private int[] _codePoints = null!;

    [GlobalSetup]
    public void Setup()
    {
        if (!RaylibWindow.TryOpen("Glyph benchmark", 320, 200, 0, resizable: false, out var window, out var reason))
            throw new InvalidOperationException("The glyph benchmark needs a display (run it under xvfb-run): " + reason);
        _window = window!;
        _metrics = TrueTypeFont.Load(FontFiles.DefaultPath);
        var list = new List<int>();
        for (int cp = 0x4E00; cp <= 0x9FFF && list.Count < 3000; cp++)
            if (_metrics.HasGlyph(cp)) list.Add(cp);
        _codePoints = list.ToArray();
        Console.WriteLine($"// {_codePoints.Length} kanji at {Size} px");
    }

    [GlobalCleanup]
    public void Cleanup() => _window.Dispose();

    [Benchmark(Baseline = true)]
    public int RaylibLoadFontEx()
    {
        var font = Raylib.LoadFontEx(FontFiles.DefaultPath, Size, _codePoints, _codePoints.Length);
        int count = font.GlyphCount;
        Raylib.UnloadFont(font);
        return count;
    }

    [Benchmark]
    public int EngineGlyphAtlas()
    {
        using var font = new RaylibFont(_metrics, _window.Backend);
        int drawn = 0;
        foreach (int cp in _codePoints)
            if (font.TryGetGlyph(cp, Size, out _)) drawn++;
        font.Upload();
        return drawn;
    }
}
