/*
 * Sets up the same picture work twice in one window, once as an engine scene and once as bare
 * Raylib calls, and times a frame of each. Setup has to create the window first, because the
 * render textures, shaders and texture of the bare side need its graphics context. The engine side
 * then needs only RunFrame, while the bare side walks its picture through three render textures by
 * hand. Both sides use the same fragment shader source, multiplier and flat 4 × 4 picture, so a
 * change to one side's work has to be made on the other too.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Desktop;
using Engine.Drawing;
using Engine.Rendering;
using Raylib_cs;
using Material = Engine.Rendering.Material;
using RlColor = Raylib_cs.Color;

namespace Benchmarks;

/// <summary>
/// A 1280×720 window frame with a full-screen picture run through three picture effects on the camera, against the
/// same five full-screen passes (scene, three effects, copy to the screen) drawn with bare Raylib calls in the same
/// window. Run under a display (xvfb-run); the frame rate is unlimited so presenting does not wait.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class PictureEffectBenchmarks
{
    private const int Width = 1280, Height = 720;

    /// <summary>
    /// Writes alpha 1.0 whatever the source holds, so under ordinary alpha blending a full-screen
    /// pass replaces what its target held before. Pass relies on this, as it does not clear its
    /// destination.
    /// </summary>
    private const string Tint = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec4 _Mul;
        out vec4 finalColor;
        void main() { finalColor = vec4(texture(texture0, fragTexCoord).rgb * _Mul.rgb, 1.0); }
        """;

    /// <summary>
    /// Used by the bare side only. The attribute names, mvp and texture0 are the ones Raylib binds
    /// by default, so renaming them would leave the shader without its inputs.
    /// </summary>
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main() { fragTexCoord = vertexTexCoord; fragColor = vertexColor; gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    private WindowHost _host = null!;
    /// <summary>
    /// _scene takes the untinted picture; _a and _b take turns as source and destination, since a
    /// pass must not sample the texture it is drawing into.
    /// </summary>
    private RenderTexture2D _scene, _a, _b;
    private Raylib_cs.Shader[] _bareShaders = null!;
    private Texture2D _bareTexture;
    private int _mulLocation;

    [GlobalSetup]
    public void Setup()
    {
        if (!WindowHost.TryCreate(out var host, out var reason, "Picture effects", Width, Height))
            throw new InvalidOperationException("The picture-effect benchmark needs a display (run it under xvfb-run): " + reason);
        _host = host!;
        _host.Runtime.Clock.TargetFrameRate = 0;
        BuildEngineScene();
        BuildBarePasses();
        // Ten frames of each side run ahead, so first-call costs such as JIT compilation fall
        // outside the measured frames.
        for (int i = 0; i < 10; i++)
        {
            EngineFrame();
            BareRaylibFrame();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The graphics objects are released while the window host still stands, because unloading
        // them needs its context.
        Raylib.UnloadRenderTexture(_scene);
        Raylib.UnloadRenderTexture(_a);
        Raylib.UnloadRenderTexture(_b);
        foreach (var s in _bareShaders) Raylib.UnloadShader(s);
        Raylib.UnloadTexture(_bareTexture);
        _host.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void BareRaylibFrame()
    {
        Raylib.BeginTextureMode(_scene);
        Raylib.ClearBackground(RlColor.Black);
        Raylib.DrawTexturePro(_bareTexture, new Rectangle(0, 0, 4, 4), new Rectangle(0, 0, Width, Height), Vector2.Zero, 0f, RlColor.White);
        Raylib.EndTextureMode();
        // Three passes go scene to _a, _a to _b and _b to _a, so the result ends in _a, which is
        // the one copied to the screen. An even number of passes would end in _b instead.
        Pass(_scene, _a, 0);
        Pass(_a, _b, 1);
        Pass(_b, _a, 2);
        Raylib.BeginDrawing();
        // The negative source height flips the picture, because a render texture is stored bottom
        // row first.
        Raylib.DrawTextureRec(_a.Texture, new Rectangle(0, 0, Width, -Height), Vector2.Zero, RlColor.White);
        Raylib.EndDrawing();
    }

    [Benchmark]
    public void EngineFrame() => _host.RunFrame();

    private void Pass(RenderTexture2D source, RenderTexture2D destination, int shader)
    {
        Raylib.BeginTextureMode(destination);
        Raylib.BeginShaderMode(_bareShaders[shader]);
        // Each pass multiplies the colour by 0.9, so three of them leave 0.9 × 0.9 × 0.9 = 0.729
        // of it. The fourth component is not read by the shader.
        Raylib.SetShaderValue(_bareShaders[shader], _mulLocation, new Vector4(0.9f), ShaderUniformDataType.Vec4);
        Raylib.DrawTextureRec(source.Texture, new Rectangle(0, 0, Width, -Height), Vector2.Zero, RlColor.White);
        Raylib.EndShaderMode();
        Raylib.EndTextureMode();
    }

    private void BuildEngineScene()
    {
        var world = RenderWorld.Current;
        world.Shaders.Register("bench/tint", Tint);
        var camera = new SceneObject("Main Camera").AddComponent<Camera>();
        camera.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        camera.FixedAspect = 16f / 9f;
        for (int i = 0; i < 3; i++)
        {
            var effect = camera.Object.AddComponent<TintEffect>();
            effect.Material = new Material("bench/tint");
            effect.Material.SetVector("_Mul", new Vector4(0.9f));
        }
        // 4 × 4 pixels of 4 bytes make the 64 bytes; each is 200, alpha included, matching the
        // colour of the bare side's image.
        var texture = Texture.Create("picture", 4, 4, TexturePixelFormat.Rgba32, Enumerable.Repeat((byte)200, 64).ToArray());
        var picture = new SceneObject("Picture").AddComponent<SpriteRenderer>();
        // 4 / 12.8 gives 0.3125 pixels to a unit, so the 4-pixel sprite spans 12.8 units each way.
        picture.Sprite = new Sprite("picture", texture, new RectF(0, 0, 4, 4), new Vector2(0.5f), pixelsPerUnit: 4f / 12.8f);
    }

    private void BuildBarePasses()
    {
        _scene = Raylib.LoadRenderTexture(Width, Height);
        _a = Raylib.LoadRenderTexture(Width, Height);
        _b = Raylib.LoadRenderTexture(Width, Height);
        // The engine's render textures sample bilinearly; so do these, or the passes would not be the same work.
        foreach (var rt in new[] { _scene, _a, _b }) Raylib.SetTextureFilter(rt.Texture, Raylib_cs.TextureFilter.Bilinear);
        _bareShaders = new Raylib_cs.Shader[3];
        for (int i = 0; i < 3; i++) _bareShaders[i] = Raylib.LoadShaderFromMemory(Vertex, Tint);
        // Looked up in the first program and used for all three, which holds because they are
        // built from the same two sources. A pass with a different shader would need a lookup of
        // its own.
        _mulLocation = Raylib.GetShaderLocation(_bareShaders[0], "_Mul");
        var image = Raylib.GenImageColor(4, 4, new RlColor(200, 200, 200, 200));
        _bareTexture = Raylib.LoadTextureFromImage(image);
        // The pixels are on the graphics card by now, so the copy in main memory can go.
        Raylib.UnloadImage(image);
    }

    public sealed class TintEffect : PictureEffect
    {
    }
}
