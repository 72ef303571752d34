/*
 * Draws small scenes in a real 640 × 360 window and compares single pixels of the captured frame
 * with colours worked out by hand. The tests cover shader variants and failures, mask textures,
 * blits, camera effects, skeleton tints and additive particles. Each opens a host, adds a camera,
 * builds its objects, then calls Show, which runs the frames and returns the last one for
 * AssertNear. The shared camera shows 100 pixels per unit with the origin at pixel (320, 180), so
 * an object at world x is looked for at 320 + 100x. Changing the window size or the camera's size
 * moves every sampled point.
 */
using System.Numerics;
using Engine;
using Engine.Desktop;
using Engine.Drawing;
using Engine.Rendering;
using Color = Engine.Rendering.Color;

namespace Window.Tests.Rendering;

public sealed class RenderingWindowTests
{
    /// <summary>
    /// Blends each colour with its inverse by _Amount, or by half of it when HALF is defined. With
    /// _Amount at 1, red becomes cyan, and under HALF an even mid grey (0.5, 0.5, 0.5).
    /// </summary>
    private const string Invert = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform float _Amount;
        out vec4 finalColor;
        void main()
        {
            vec4 tex = texture(texture0, fragTexCoord) * fragColor;
        #ifdef HALF
            finalColor = vec4(mix(tex.rgb, vec3(1.0) - tex.rgb, 0.5 * _Amount), tex.a);
        #else
            finalColor = vec4(mix(tex.rgb, vec3(1.0) - tex.rgb, _Amount), tex.a);
        #endif
        }
        """;

    /// <summary>
    /// Multiplies, then adds, so two passes give different results in different orders; alpha is
    /// forced to 1 whatever _Mul and _Add hold.
    /// </summary>
    private const string Scale = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec4 _Mul;
        uniform vec4 _Add;
        out vec4 finalColor;
        void main() { finalColor = vec4(texture(texture0, fragTexCoord).rgb * _Mul.rgb + _Add.rgb, 1.0); }
        """;

    /// <summary>
    /// Skips the calling test when no window can be opened, so the host is not null on return; the
    /// caller disposes it.
    /// </summary>
    private static WindowHost OpenHost()
    {
        bool opened = WindowHost.TryCreate(out var host, out var reason, "Rendering test", 640, 360);
        WindowTestSupport.SkipUnlessDisplay(opened, reason);
        return host!;
    }

    private static Camera AddCamera(Color background)
    {
        var camera = new SceneObject("Main Camera").AddComponent<Camera>();
        camera.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        camera.OrthographicSize = 1.8f; // 360 pixels show 3.6 units: 100 pixels per unit
        camera.BackgroundColor = background;
        return camera;
    }

    /// <summary>
    /// Sixteen identical opaque pixels; point filtering keeps the colour flat right up to the
    /// edges.
    /// </summary>
    private static Texture Solid(string name, byte r, byte g, byte b) =>
        Texture.Create(name, 4, 4, TexturePixelFormat.Rgba32, Enumerable.Range(0, 16).SelectMany(_ => new[] { r, g, b, (byte)255 }).ToArray(), TextureFilter.Point);

    /// <summary>
    /// Runs exactly three frames and captures the last; the picture effects test counts its calls
    /// against this number.
    /// </summary>
    private static FramePixels Show(WindowHost host, string screenshot)
    {
        host.Run(3);
        var frame = host.CaptureLastFrame();
        PngWriter.Save(frame, WindowTestSupport.ScreenshotPath(screenshot));
        return frame;
    }

    /// <summary>
    /// Three red squares hang side by side at pixels 120, 320 and 520, one each for the plain
    /// variant, the HALF variant and a shader that does not compile.
    /// </summary>
    [SkippableFact]
    public void Shader_colours_pixels_keywords_switch_variants_and_a_broken_shader_draws_unchanged_once_logged()
    {
        using var host = OpenHost();
        var world = RenderWorld.Current;
        world.Shaders.Register("test/invert", Invert);
        world.Shaders.Register("test/broken", "#version 330\nout vec4 finalColor;\nvoid main() { finalColor = nonsense; }\n");
        var errors = new List<string>();
        void OnLine(LogLevel level, string line) { if (level == LogLevel.Error) errors.Add(line); }
        // Subscribed before anything is drawn so the compile error is caught, and removed in the
        // finally block because the handler would otherwise outlive the test.
        Log.LineWritten += OnLine;
        try
        {
            AddCamera(Color.Black);
            var red = Sprite.Of(Solid("red", 255, 0, 0), pixelsPerUnit: 4f); // 1 × 1 unit = 100 × 100 pixels
            var full = new Material("test/invert");
            full.SetFloat("_Amount", 1f);
            // The copy takes over _Amount = 1, and the keyword is enabled on the copy alone, so
            // the first square still inverts fully.
            var half = new Material(full);
            half.EnableKeyword("HALF");
            Place("inverted", red, full, -2f);
            Place("half", red, half, 0f);
            Place("broken", red, new Material("test/broken"), 2f);

            var frame = Show(host, "shader-colours");

            AssertNear(new Color32(0, 255, 255), frame.GetPixel(120, 180));
            AssertNear(new Color32(128, 128, 128), frame.GetPixel(320, 180));
            AssertNear(new Color32(255, 0, 0), frame.GetPixel(520, 180));
            // The broken square is drawn in three frames, yet only one error may name its shader.
            var error = Assert.Single(errors, e => e.Contains("test/broken"));
            Assert.Contains("nonsense", error); // the driver's own message names the fault
        }
        finally
        {
            Log.LineWritten -= OnLine;
        }

        static void Place(string name, Sprite sprite, Material material, float x)
        {
            var obj = new SceneObject(name);
            obj.Transform.LocalPosition = new Vector3(x, 0f, 0f);
            var renderer = obj.AddComponent<SpriteRenderer>();
            (renderer.Sprite, renderer.Material) = (sprite, material);
        }
    }

    /// <summary>
    /// The 4-pixel sprite at 2 pixels per unit is 200 pixels wide, from 220 to 420, so the mask's
    /// edge falls at 320: pixel 250 is kept and pixel 390 shows the black background.
    /// </summary>
    [SkippableFact]
    public void Mask_shader_reads_its_mask_texture_property()
    {
        using var host = OpenHost();
        AddCamera(Color.Black);
        var mask = new byte[8 * 4];
        for (int y = 0; y < 4; y++) for (int x = 0; x < 4; x++) mask[y * 8 + x] = 255; // left half kept
        var material = new Material(BuiltInShaders.Mask);
        material.SetTexture("_MaskTex", Texture.Create("mask", 8, 4, TexturePixelFormat.Alpha8, mask, TextureFilter.Point));
        material.SetFloat("_Cutoff", 0.5f);
        var picture = new SceneObject("Picture").AddComponent<SpriteRenderer>();
        (picture.Sprite, picture.Material) = (new Sprite("red", Solid("red", 255, 0, 0), new RectF(0, 0, 4, 4), new Vector2(0.5f), 2f), material);

        var frame = Show(host, "mask");

        AssertNear(new Color32(255, 0, 0), frame.GetPixel(250, 180));
        AssertNear(new Color32(0, 0, 0), frame.GetPixel(390, 180));
    }

    /// <summary>
    /// Green passes through three shrinking targets and is inverted only on the second blit, so the
    /// last one must hold magenta; a lost or repeated inversion would leave green.
    /// </summary>
    [SkippableFact]
    public void Blit_chain_through_render_textures_keeps_each_size_and_the_colour()
    {
        using var host = OpenHost();
        RenderWorld.Current.Shaders.Register("test/invert", Invert);
        var invert = new Material("test/invert");
        invert.SetFloat("_Amount", 1f);
        var source = Solid("green", 0, 255, 0);
        var sizes = new[] { (320, 180), (160, 90), (80, 45) };
        var chain = sizes.Select(s => RenderTexture.Create(s.Item1, s.Item2)).ToArray();
        Graphics.Blit(source, chain[0]);
        Graphics.Blit(chain[0], chain[1], invert);
        Graphics.Blit(chain[1], chain[2]);
        AddCamera(Color.Black);
        var shown = new SceneObject("shown").AddComponent<SpriteRenderer>();
        shown.Sprite = Sprite.Of(chain[2].Texture, pixelsPerUnit: 40f); // 2 × 1.125 units

        var frame = Show(host, "blit-chain");

        for (int i = 0; i < chain.Length; i++)
        {
            Assert.Equal(sizes[i], (chain[i].Width, chain[i].Height));
            // Asks the backend as well, so the texture really allocated must have the size that
            // the render texture reports.
            Assert.Equal(sizes[i], host.Runtime.Drawing.Backend.GetTextureSize(chain[i].Texture.Handle));
        }
        AssertNear(new Color32(255, 0, 255), frame.GetPixel(320, 180));
        AssertNear(new Color32(0, 0, 0), frame.GetPixel(50, 50));
        // Released only after the frame is captured, since the sprite draws from the last target.
        foreach (var rt in chain) rt.Release();
        chain[0].Release(); // a second release does nothing
    }

    /// <summary>
    /// No objects are placed, so the effects work on the plain white background, and the result
    /// shows their order.
    /// </summary>
    [SkippableFact]
    public void Picture_effects_apply_in_component_order_and_a_missing_shader_copies()
    {
        using var host = OpenHost();
        var world = RenderWorld.Current;
        world.Shaders.Register("test/scale", Scale);
        var camera = AddCamera(Color.White);
        // Equals the window's own 640:360, so the picture fills it without bars.
        camera.FixedAspect = 16f / 9f;
        var halve = camera.Object.AddComponent<TestEffect>();
        halve.Material = new Material("test/scale");
        halve.Material.SetVector("_Mul", new Vector4(0.5f));
        halve.Material.SetVector("_Add", Vector4.Zero);
        // Stands between the two working effects, so the expected colour also proves that an
        // unregistered shader hands the picture on unchanged.
        var missing = camera.Object.AddComponent<TestEffect>();
        missing.Material = new Material("test/not-registered");
        var lift = camera.Object.AddComponent<TestEffect>();
        lift.Material = new Material("test/scale");
        lift.Material.SetVector("_Mul", Vector4.One);
        lift.Material.SetVector("_Add", new Vector4(0.25f, 0f, 0f, 0f));

        var frame = Show(host, "picture-effects");

        // Halved, then lifted: red 0.5 + 0.25 = 0.75, green and blue 0.5. Lifted first it would be 0.625 red.
        AssertNear(new Color32(191, 128, 128), frame.GetPixel(320, 180));
        Assert.Equal((3, 3), (halve.Calls, lift.Calls)); // once per frame drawn
    }

    /// <summary>
    /// The skeleton is 200 × 100 pixels centred at x = 170, its white half left of that and its
    /// black half right; the sparks cover 100 pixels around x = 470.
    /// </summary>
    [SkippableFact]
    public void Skeleton_takes_its_two_colour_tint_and_additive_particles_light_what_is_behind()
    {
        using var host = OpenHost();
        AddCamera(new Color(0f, 0f, 0.5f));
        // Left half white, right half black: the tint turns white into _Color and black into _Black.
        var pixels = new byte[8 * 4 * 4];
        for (int y = 0; y < 4; y++)
            for (int x = 0; x < 8; x++)
                pixels.AsSpan((y * 8 + x) * 4, 4).Fill(x < 4 ? (byte)255 : (byte)0);
        // The fill above also wrote 0 to the alpha of the black half; this makes every pixel
        // opaque so that half is drawn.
        for (int i = 3; i < pixels.Length; i += 4) pixels[i] = 255;
        var texture = Texture.Create("unit", 8, 4, TexturePixelFormat.Rgba32, pixels, TextureFilter.Point);
        var atlas = new SpriteAtlas("unit", texture);
        // The sprite's name must match the attachment "body" in the skeleton's data below.
        atlas.Add(new Sprite("body", texture, new RectF(0, 0, 8, 4), new Vector2(0.5f)));
        var unit = new SceneObject("Unit");
        unit.Transform.LocalPosition = new Vector3(-1.5f, 0f, 0f);
        unit.AddComponent<Engine.Skeletons.SkeletonAnimation>().Data = Engine.Skeletons.SkeletonJson.Read(
            "{\"bones\":[{\"name\":\"root\"}],\"slots\":[{\"name\":\"body\",\"bone\":\"root\",\"attachment\":\"body\"}]," +
            "\"attachments\":{\"body\":{\"body\":{\"width\":2,\"height\":1}}}}", "unit");
        var renderer = unit.AddComponent<SkeletonRenderer>();
        renderer.Atlas = atlas;
        var block = new MaterialPropertyBlock();
        block.SetColor(ShaderProperty.Color, new Color(0f, 1f, 0f));
        block.SetColor(ShaderProperty.Black, new Color(1f, 0f, 0f));
        renderer.SetPropertyBlock(block);

        var sparks = new SceneObject("Sparks");
        sparks.Transform.LocalPosition = new Vector3(1.5f, 0f, 0f);
        // With no emission rate and no speed, the two particles emitted by hand are the only ones
        // and stay stacked on one point, so their reds add up: 0.5 + 0.5 = 1.
        var system = sparks.AddComponent<Engine.Particles.ParticleSystem>();
        (system.Settings.RateOverTime, system.Settings.StartSpeed, system.Settings.StartSize) = (0f, 0f, 1f);
        system.Settings.Blend = Engine.Particles.ParticleBlend.Additive;
        system.Settings.StartColor = new Color(0.5f, 0f, 0f, 1f);
        system.Settings.Shape.Kind = Engine.Particles.ParticleShapeKind.Point;
        system.Emit(2);
        sparks.AddComponent<ParticleRenderer>();

        var frame = Show(host, "skeleton-particles");

        AssertNear(new Color32(0, 255, 0), frame.GetPixel(100, 180)); // white half → _Color
        AssertNear(new Color32(255, 0, 0), frame.GetPixel(180, 180)); // black half → _Black
        AssertNear(new Color32(255, 0, 128), frame.GetPixel(470, 180)); // two half-red sparks added over blue
        AssertNear(new Color32(0, 0, 128), frame.GetPixel(600, 300));
    }

    /// <summary>
    /// Compares red, green and blue but not alpha; the tolerance absorbs rounding, such as 0.5 ×
    /// 255 = 127.5 read as 127 or 128.
    /// </summary>
    private static void AssertNear(Color32 expected, Color32 actual, int tolerance = 4)
    {
        bool near = Math.Abs(expected.R - actual.R) <= tolerance && Math.Abs(expected.G - actual.G) <= tolerance
            && Math.Abs(expected.B - actual.B) <= tolerance;
        Assert.True(near, $"Expected about {expected}, got {actual}.");
    }

    /// <summary>
    /// Counts how often the engine asks for a material update, which the test expects once per
    /// drawn frame; the material itself is set from outside.
    /// </summary>
    private sealed class TestEffect : PictureEffect
    {
        public int Calls;

        protected override void UpdateMaterial() => Calls++;
    }
}
