using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Drawing;
using Engine.Rendering;
using Engine.Skeletons;
using Engine.Ui;

namespace Benchmarks;

/// <summary>
/// One headless frame with its draw list of 50 skeletons of 30 bones playing a looping animation as skeleton
/// graphics on a UI canvas (each frame's pose rebuilds the graphic's mesh), against the same 50 skeletons drawn in
/// world space through a camera by the skeleton renderer, in the same run.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class UiSkeletonFrameBenchmarks
{
    public const int Figures = 50, Bones = 30;

    private HeadlessHost _world = null!;
    private HeadlessHost _canvas = null!;

    [GlobalSetup]
    public void Setup()
    {
        var data = SkeletonJson.Read(AnimationFrameBenchmarks.ChainSkeleton(Bones), "chain");

        _world = new HeadlessHost();
        var camera = new SceneObject("Main Camera").AddComponent<Camera>();
        camera.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        AnimationFrameBenchmarks.AddSkeletons(Atlas().Texture);

        _canvas = new HeadlessHost();
        var atlas = Atlas();
        UiBuilder.Canvas("Figures", "Default", 0, UiTheme.Default, ui =>
        {
            for (int i = 0; i < Figures; i++)
            {
                var at = i;
                ui.Skeleton("Figure " + i, Rects.Size(100, 100), data, atlas, g =>
                {
                    g.Scale = 100f;
                    g.SetAnimation("wave", loop: true).TrackTime = at * 0.05f;
                });
            }
        });
        // Warm up: meshes and sort buffers grown, first-use lookups done.
        for (int i = 0; i < 90; i++)
        {
            WorldFrame();
            CanvasFrame();
        }
    }

    // Textures belong to the runtime that is current when they are made.
    private static SpriteAtlas Atlas()
    {
        var texture = Texture.Create("atlas", 64, 64, TexturePixelFormat.Rgba32, new byte[64 * 64 * 4]);
        var atlas = new SpriteAtlas("chain", texture);
        atlas.Add(new Sprite("part", texture, new RectF(0, 0, 16, 16), new Vector2(0.5f)));
        return atlas;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _canvas.Dispose();
        _world.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void WorldFrame()
    {
        _world.Runtime.MakeCurrent();
        _world.Step();
        _world.Runtime.Drawing.Build(1280, 720);
    }

    [Benchmark]
    public void CanvasFrame()
    {
        _canvas.Runtime.MakeCurrent();
        _canvas.Step();
        _canvas.Runtime.Drawing.Build(1280, 720);
    }
}
