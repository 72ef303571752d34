using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brenik.Game;
using Engine;
using Engine.Desktop;
using Engine.Drawing;
using Engine.Rendering;
using Engine.Ui;

namespace Benchmarks;

/// <summary>
/// A 1280×720 window frame with every picture layer shown (background, bust, three standing pictures, two free
/// pictures, face and backlog icon, each through its own picture material) and two camera effects held fully on
/// (a blur and film noise), against the same frame with the same quads drawn through the engine's sprite shader
/// and no effects. Run under a display (xvfb-run); the frame rate is unlimited so presenting does not wait.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class LayerFrameBenchmarks
{
    private WindowHost _host = null!;

    [GlobalSetup(Target = nameof(SpriteShaderQuads))]
    public void SetupPlain() => Setup(effects: false);

    [GlobalSetup(Target = nameof(LayersWithTwoEffects))]
    public void SetupEffects() => Setup(effects: true);

    // Each benchmark runs in its own process with its own set-up, so neither pays for switching the other off.
    private void Setup(bool effects)
    {
        if (!WindowHost.TryCreate(out var host, out var reason, "Picture layers"))
            throw new InvalidOperationException("The layer benchmark needs a display (run it under xvfb-run): " + reason);
        _host = host!;
        _host.Runtime.Clock.TargetFrameRate = 0;
        var camera = new SceneObject(Camera.MainCameraName).AddComponent<Camera>();
        camera.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        var game = new SceneObject("BrenikGame").AddComponent<BrenikGame>();
        var zoza = ZozaBuilder.Build(game.Object);
        game.zoza = zoza;
        _host.Run(2);
        zoza.SetCamera(camera);
        var pixels = Enumerable.Range(0, 256 * 256).SelectMany(i => new[] { (byte)(i % 256), (byte)(i / 256), (byte)128, (byte)230 }).ToArray();
        var texture = Texture.Create("picture", 256, 256, TexturePixelFormat.Rgba32, pixels);
        for (var t = Zoza.Type.FACE; t <= Zoza.Type.LOG0; t++)
        {
            var layer = zoza.infoList[(int)t]!;
            var picture = layer.pakuti[layer.current];
            picture.Object.SetActive(true);
            picture.rawimg!.Texture = texture;
            layer.cvsgrp[layer.current].Alpha = 1f;
            if (!effects) picture.rawimg.Material = null;
        }
        var system = new SceneObject("CameraFxSystem").AddComponent<CameraFxSystem>();
        system.SetCurrentCamera(camera);
        system.Initialize();
        if (effects)
        {
            system.Play(["Blur_ON", "0.1f"], out _, false);
            system.Play(["Noise_ON", "0.1f"], out _, false);
        }
        for (var i = 0; i < 20; i++) _host.RunFrame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        CameraFx.ClearSwitches();
        _host.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void SpriteShaderQuads() => _host.RunFrame();

    [Benchmark]
    public void LayersWithTwoEffects() => _host.RunFrame();
}
