/*
 * Draws the same picture in one window by two routes. Setup opens the window, builds the screen
 * and runs three frames, then Capture turns the resulting draw list into an array of plain quads.
 * The baseline replays that array with direct Raylib calls, without running the host's frame,
 * while the other two benchmarks go through the host. The captured quads refer to textures held by
 * the host's backend, so they are usable only while the host lives.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Desktop;
using Engine.Drawing;
using Engine.Ui;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Benchmarks;

/// <summary>
/// A 1280×720 window frame of the 2,000-element screen (frame, layout, draw list, drawing, present), steady and
/// with every layout and mesh redone, against bare Raylib calls drawing the same quads and glyphs from positions
/// computed once (DrawTexturePro per textured quad, DrawRectangleRec per plain one). Run under a display
/// (xvfb-run); the frame rate is unlimited so presenting does not wait.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class UiWindowBenchmarks
{
    private WindowHost _host = null!;
    private List<Graphic> _graphics = null!;
    private BareQuad[] _quads = null!;

    /// <summary>
    /// One captured rectangle: Source is in texture pixels, Destination in window pixels with y
    /// downwards. Plain marks a quad without a texture, for which Texture and Source go unused when
    /// drawing.
    /// </summary>
    private readonly record struct BareQuad(Texture2D Texture, bool Plain, Rectangle Source, Rectangle Destination, RlColor Color);

    [GlobalSetup]
    public void Setup()
    {
        if (!WindowHost.TryCreate(out var host, out var reason, "UI benchmark", 1280, 720))
            throw new InvalidOperationException("The UI window benchmark needs a display (run it under xvfb-run): " + reason);
        _host = host!;
        _host.Runtime.Clock.TargetFrameRate = 0;
        (_, _graphics) = UiBenchScreen.Build();
        // Capture reads the list left by the last of these frames, so they must run first.
        _host.Run(3);
        _quads = Capture(_host.Drawing.List, (RaylibRenderBackend)_host.Drawing.Backend);
        Console.WriteLine($"// UI screen: {_quads.Length} quads, {_host.Drawing.List.Commands.Length} draw-list commands, {_host.Window.Executor.LastBatchCount} GPU batches");
        // Runs the baseline's drawing path a few times before measuring, as the host's path has
        // already run above.
        for (int i = 0; i < 10; i++) BareRaylibFrame();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    private static BareQuad[] Capture(DrawList list, RaylibRenderBackend backend)
    {
        var quads = new List<BareQuad>();
        var vertices = list.Vertices;
        foreach (var command in list.Commands)
        {
            var (w, h) = backend.GetTextureSize(command.Texture);
            // Wraps the backend's existing GL texture id in a Raylib struct; nothing is loaded, so
            // nothing is unloaded here either.
            var texture = new Texture2D { Id = backend.GetGlTexture(command.Texture), Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            for (int v = command.VertexStart; v < command.VertexStart + command.VertexCount; v += 4)
            {
                // Four vertices make a quad, and vertices 0 and 2 are taken as its opposite
                // corners. This holds for upright rectangles with one colour, as only the first
                // vertex's colour is kept.
                var min = vertices[v].Position;
                var max = vertices[v + 2].Position;
                var uvMin = vertices[v].Uv;
                var uvMax = vertices[v + 2].Uv;
                var c = vertices[v].Color;
                quads.Add(new BareQuad(texture, command.Texture.IsNone,
                    new Rectangle(uvMin.X * w, uvMin.Y * h, (uvMax.X - uvMin.X) * w, (uvMax.Y - uvMin.Y) * h),
                    new Rectangle(min.X, list.ScreenHeight - max.Y, max.X - min.X, max.Y - min.Y),
                    new RlColor(c.R, c.G, c.B, c.A)));
            }
        }
        return quads.ToArray();
    }

    [Benchmark(Baseline = true)]
    public void BareRaylibFrame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(RlColor.Black);
        var quads = _quads;
        for (int i = 0; i < quads.Length; i++)
        {
            // Reads the element by reference, which avoids copying the whole struct for each quad.
            ref readonly var q = ref quads[i];
            if (q.Plain) Raylib.DrawRectangleRec(q.Destination, q.Color);
            else Raylib.DrawTexturePro(q.Texture, q.Source, q.Destination, Vector2.Zero, 0f, q.Color);
        }
        Raylib.EndDrawing();
    }

    [Benchmark]
    public void SteadyUiFrame() => _host.RunFrame();

    /// <summary>
    /// Marking the graphics dirty is inside the measured call, so its cost counts along with the
    /// layout and meshes it causes to be redone.
    /// </summary>
    [Benchmark]
    public void RelayoutUiFrame()
    {
        UiBenchScreen.Invalidate(_graphics);
        _host.RunFrame();
    }
}
