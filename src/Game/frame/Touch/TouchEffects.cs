/*
 * Puts together the objects behind the tap effect and leaves running them to other components.
 * Build makes the camera and the ring, then hands both to TouchEffectCanvas, which moves the next
 * burst to the tap and switches it on. TouchEffectTap then plays it and switches it off when its
 * particles stop. The bursts share one generated texture.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Particles;
using Engine.Rendering;

namespace Brenik.Util;

/// <summary>Builds the tap bursts of the manager scene: a camera that draws only the layer "TouchEffect", above the
/// main camera, and a ring of burst objects on that layer.</summary>
public static class TouchEffects
{
    public const string LayerName = "TouchEffect";
    /// <summary>
    /// A seventh tap takes the first burst again, and restarts it if it is still playing.
    /// </summary>
    public const int RingSize = 6;
    public const int CameraDepth = 50;

    public static TouchEffectCanvas Build()
    {
        var root = new SceneObject("TouchEffectCanvas");
        var cameraObj = new SceneObject("TouchEffectCamera", root);
        var camera = cameraObj.AddComponent<Camera>();
        camera.CullingMask = EngineRuntime.Current.Layers.GetMask(LayerName);
        camera.ClearFlags = CameraClearFlags.DepthOnly;
        camera.Depth = CameraDepth;
        camera.FixedAspect = 16f / 9f;
        var canvas = root.AddComponent<TouchEffectCanvas>();
        canvas.touchEffectCamera = camera;
        var layer = EngineRuntime.Current.Layers.NameToLayer(LayerName);
        var dot = SoftDot();
        for (var i = 0; i < RingSize; i++) canvas.tapParticleObjs.Add(Burst("TapParticle" + i, root, layer, dot));
        return canvas;
    }

    private static SceneObject Burst(string name, SceneObject parent, int layer, Texture dot)
    {
        // A negative index means the layer name is not defined; the burst then goes on layer 0.
        var obj = new SceneObject(name, parent) { Layer = layer < 0 ? 0 : layer };
        // Off until a tap switches it on, since TouchEffectTap starts the particles when it is
        // enabled.
        obj.SetActive(false);
        var system = obj.AddComponent<ParticleSystem>();
        var s = system.Settings;
        // A looping system would not stop by itself, and its stop is what switches the object off
        // for reuse.
        s.Looping = false;
        s.PlayOnAwake = false;
        s.Duration = 0.4f;
        s.StartLifetime = MinMaxFloat.Between(0.25f, 0.45f);
        s.StartSpeed = MinMaxFloat.Between(1.5f, 3.5f);
        s.StartSize = MinMaxFloat.Between(0.14f, 0.3f);
        s.RateOverTime = 0f;
        s.Bursts.Add(new ParticleBurst(0f, 18));
        s.Shape.Kind = ParticleShapeKind.Circle;
        s.Shape.Radius = 0.05f;
        s.Blend = ParticleBlend.Additive;
        s.StartColor = new Color(1f, 0.85f, 0.45f, 1f);
        s.ColorOverLifetime = ColorGradient.Between(new Color(1f, 1f, 1f, 1f), new Color(1f, 0.6f, 0.2f, 0f));
        s.SizeOverLifetime = AnimationCurve.Line(0f, 1f, 1f, 0.3f);
        obj.AddComponent<ParticleRenderer>().Texture = dot;
        obj.AddComponent<TouchEffectParticle>();
        obj.AddComponent<TouchEffectTap>().particle = system;
        return obj;
    }

    // A round spark, bright in the middle and fading to its edge.
    private static Texture SoftDot()
    {
        const int size = 16;
        var pixels = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(size / 2f)) / (size / 2f);
                // Corners lie beyond distance 1 (about 1.33 at x = y = 0); unclamped, squaring the
                // negative value would make them visible.
                var a = Math.Clamp(1f - d, 0f, 1f);
                var at = (y * size + x) * 4;
                pixels[at] = pixels[at + 1] = pixels[at + 2] = 255;
                // Squaring steepens the fade: the middle pixels get 211, not 232.
                pixels[at + 3] = (byte)(a * a * 255f);
            }
        return Texture.Create("touch_spark", size, size, Engine.Drawing.TexturePixelFormat.Rgba32, pixels);
    }
}
