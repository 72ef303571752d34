/*
 * Measures what a frame of animation work costs by stepping two headless hosts, one left empty and
 * one filled with particles, skeletons, tweens and animators. Setup builds both, fills the second
 * through the Add methods and runs it for 90 frames, so that measuring starts from a settled
 * state. Both hosts stay alive together, so each benchmark makes its own runtime current before
 * stepping it. The two animation benchmarks differ only in building the draw list, so the gap
 * between them is the cost of that step.
 */
using System.Numerics;
using System.Text;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Animation;
using Engine.Drawing;
using Engine.Particles;
using Engine.Rendering;
using Engine.Skeletons;
using Engine.Tweens;

namespace Benchmarks;

/// <summary>
/// One headless frame of a busy battle: 20 particle systems of 500 live particles, 50 skeletons of 30 bones
/// playing a looping animation, 500 running tweens and 100 animators, with and without building the frame's draw
/// list through a camera; against the same runtime's empty frame.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class AnimationFrameBenchmarks
{
    private HeadlessHost _empty = null!;
    private HeadlessHost _busy = null!;
    /// <summary>
    /// Shared target of all 500 tweens; each overwrites it in turn, so the value itself carries no
    /// meaning.
    /// </summary>
    private float _tweened;

    [GlobalSetup]
    public void Setup()
    {
        _empty = new HeadlessHost();
        _empty.Step(3);

        // Created after the empty host has been stepped: the objects and tweens added below name
        // no host, so they rely on this runtime being the current one.
        _busy = new HeadlessHost();
        // Seeded before the particles are added, so that random draws from the shared source
        // repeat from run to run.
        RandomSource.Shared.Seed(1);
        var camera = new SceneObject("Main Camera").AddComponent<Camera>();
        camera.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        var texture = Texture.Create("atlas", 64, 64, TexturePixelFormat.Rgba32, new byte[64 * 64 * 4]);
        AddParticles(texture);
        AddSkeletons(texture);
        AddTweens();
        AddAnimators();
        // Warm up: pools filled, sort buffers grown, first-use lookups done.
        for (int i = 0; i < 90; i++)
        {
            _busy.Step();
            _busy.Runtime.Drawing.Build(1280, 720);
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _busy.Dispose();
        _empty.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void EmptyFrame()
    {
        _empty.Runtime.MakeCurrent();
        _empty.Step();
    }

    [Benchmark]
    public void AnimationFrame()
    {
        _busy.Runtime.MakeCurrent();
        _busy.Step();
    }

    [Benchmark]
    public void AnimationFrameWithDrawList()
    {
        _busy.Runtime.MakeCurrent();
        _busy.Step();
        _busy.Runtime.Drawing.Build(1280, 720);
    }

    private static void AddParticles(Texture texture)
    {
        for (int i = 0; i < 20; i++)
        {
            var obj = new SceneObject("Particles " + i);
            obj.Transform.LocalPosition = new Vector3(i * 0.2f - 2f, 0f, 0f);
            var system = obj.AddComponent<ParticleSystem>();
            // 300 particles a second living 2 s would settle at 600, above the limit of 500, so
            // each system stays full while it is measured.
            var s = system.Settings;
            (s.MaxParticles, s.RateOverTime, s.StartLifetime, s.Prewarm) = (500, 300f, 2f, true);
            (s.StartSize, s.StartSpeed, s.Gravity) = (MinMaxFloat.Between(0.1f, 0.3f), MinMaxFloat.Between(0.5f, 2f), new Vector2(0f, -1f));
            s.ColorOverLifetime = ColorGradient.Between(Color.White, Color.White.WithAlpha(0f));
            s.SortMode = ParticleSortMode.OldestInFront;
            // The settings were changed after the component was added, so the system is cleared
            // and played again to begin from them, prewarm included.
            system.Stop(behavior: ParticleStopBehavior.StopEmittingAndClear);
            system.Play();
            obj.AddComponent<ParticleRenderer>().Texture = texture;
        }
    }

    /// <summary>50 skeletons of 30 bones in world space, each at its own point of the looping "wave".</summary>
    internal static void AddSkeletons(Texture texture)
    {
        var data = SkeletonJson.Read(ChainSkeleton(30), "chain");
        var atlas = new SpriteAtlas("chain", texture);
        atlas.Add(new Sprite("part", texture, new RectF(0, 0, 16, 16), new Vector2(0.5f)));
        for (int i = 0; i < 50; i++)
        {
            var obj = new SceneObject("Skeleton " + i);
            var animation = obj.AddComponent<SkeletonAnimation>();
            animation.Data = data;
            // Offsets run from 0 to 2.45 s, while the last key of "wave" is at 1 s; looping
            // therefore gives about 20 different poses, with skeletons 0, 20 and 40 at the same
            // point.
            animation.SetAnimation("wave", loop: true).TrackTime = i * 0.05f;
            var renderer = obj.AddComponent<SkeletonRenderer>();
            (renderer.Atlas, renderer.SortingOrder) = (atlas, 11 + i);
        }
    }

    private void AddTweens()
    {
        // Durations run from 1 to 1.499 s, so the tweens drift apart instead of all turning on one
        // frame; endless loops keep the count at 500 however long the run.
        for (int i = 0; i < 500; i++)
            Tweening.To(() => _tweened, v => _tweened = v, 1f, 1f + i * 0.001f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
    }

    private static void AddAnimators()
    {
        // The event finds its method by name, so each animated object also needs a Bob, which has
        // Halfway and offers the colour that the alpha curve changes.
        var clip = new AnimationClip("bob", 1f, loop: true)
            .Curve("", ClipProperty.PositionY, new AnimationCurve(CurveMode.Smooth, new(0f, 0f), new(0.5f, 0.2f), new(1f, 0f)))
            .Curve("", ClipProperty.ColorA, AnimationCurve.Line(0f, 1f, 1f, 0.5f))
            .Event(0.5f, nameof(Bob.Halfway));
        var controller = new AnimatorController();
        controller.AddState("Bob", clip);
        for (int i = 0; i < 100; i++)
        {
            var obj = new SceneObject("Animated " + i);
            obj.AddComponent<Bob>();
            obj.AddComponent<Animator>().Controller = controller;
        }
    }

    /// <summary>
    /// Writes a skeleton as one chain, giving each bone a slot, an attachment and rotation keys, so
    /// the work grows evenly with the count. The names "part" and "wave" must match the sprite and
    /// the animation that AddSkeletons uses. Needs at least one bone, as b0 is written whatever the
    /// count.
    /// </summary>
    internal static string ChainSkeleton(int bones)
    {
        var json = new StringBuilder("{\"bones\":[{\"name\":\"b0\"}");
        // Parents come before their children: for 3 bones this adds b1 under b0 and b2 under b1,
        // each 0.1 along from its parent.
        for (int i = 1; i < bones; i++) json.Append($",{{\"name\":\"b{i}\",\"parent\":\"b{i - 1}\",\"x\":0.1}}");
        json.Append("],\"slots\":[");
        for (int i = 0; i < bones; i++) json.Append(i == 0 ? "" : ",").Append($"{{\"name\":\"s{i}\",\"bone\":\"b{i}\",\"attachment\":\"a\"}}");
        json.Append("],\"attachments\":{");
        for (int i = 0; i < bones; i++) json.Append(i == 0 ? "" : ",").Append($"\"s{i}\":{{\"a\":{{\"region\":\"part\",\"width\":0.2,\"height\":0.2}}}}");
        json.Append("},\"animations\":{\"wave\":{\"bones\":{");
        for (int i = 0; i < bones; i++)
            json.Append(i == 0 ? "" : ",").Append($"\"b{i}\":{{\"rotate\":[{{\"time\":0,\"value\":0}},{{\"time\":0.5,\"value\":10}},{{\"time\":1,\"value\":0}}]}}");
        // Closes, from the inside out, the animation's bones, "wave", the animations and the root
        // object.
        json.Append("}}}}");
        return json.ToString();
    }

    public sealed class Bob : Component, IColorTarget
    {
        public Color Color { get; set; } = Color.White;
        public int Halfways;
        public void Halfway() => Halfways++;
    }
}
