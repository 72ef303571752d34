/*
 * Draws pictures and camera effects in a real window and judges them by pixels read back from
 * captured frames. A test opens a host, builds a camera and its scene objects, runs frames until
 * the state it wants is on the screen, then captures and compares. The effect tests set a plain
 * frame against one with an effect on the camera. The layer test first writes a small texture
 * archive whose drawn shapes sit at known coordinates, so its samples can be traced back to the
 * texture. Root path, built-in folder and effect switches are static state that outlives a single
 * test.
 */
using System.Buffers.Binary;
using System.Numerics;
using Brenik.Game;
using Brenik.Lib;
using Engine;
using Engine.Archives;
using Engine.Desktop;
using Engine.Drawing;
using Engine.Rendering;
using Color = Engine.Rendering.Color;
using FM = Brenik.FileManager.FileManager;

namespace Window.Tests.picture;

/// <summary>The picture layers and the camera effects in the real window: every effect shader compiles and takes its
/// values; layered pictures with their eye cells, a blink and a colour filter; a blur held fully on.</summary>
public sealed class PictureWindowTests : IDisposable
{
    /// <summary>
    /// Side of the standing pictures' square texture. The bust shares the width but is 1184 high,
    /// so its look overrides the height.
    /// </summary>
    private const int Tex = 1024;
    /// <summary>
    /// A fresh name per test instance, so runs don't share files. The folder itself exists only
    /// once a test writes into it.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "zoza-window-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The override is cleared before SetRootPath, so the path set by BuildLayers is not carried
    /// into the next test. A test that wrote no files has no folder to delete; the resulting
    /// DirectoryNotFoundException is an IOException and is swallowed too.
    /// </summary>
    public void Dispose()
    {
        FM.DownloadRootOverride = null;
        FM.SetRootPath();
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
            // Nothing reads a temporary folder left behind.
        }
    }

    /// <summary>
    /// Without a display the test is to be skipped, not failed, so the check comes before the first
    /// use of the host, which is taken as non-null from there on.
    /// </summary>
    private static WindowHost OpenHost()
    {
        bool opened = WindowHost.TryCreate(out var host, out var reason, "Picture test");
        WindowTestSupport.SkipUnlessDisplay(opened, reason);
        host!.FixedStep = true; // frames at a fixed step, as fast as they draw
        return host!;
    }

    /// <summary>
    /// The camera stands at z -10, so sprites left at the origin lie in front of it. The dark grey
    /// background differs from the pictures' colours; the blur test replaces it with black.
    /// </summary>
    private static Camera MainCamera()
    {
        var camera = new SceneObject(Camera.MainCameraName).AddComponent<Camera>();
        camera.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        camera.BackgroundColor = new Color(0.1f, 0.1f, 0.1f);
        return camera;
    }

    /// <summary>
    /// Puts one shader after another on the camera through a bare ShaderProbe and draws with it.
    /// Failures are gathered by name, so one run reports all the broken shaders instead of stopping
    /// at the first.
    /// </summary>
    [SkippableFact]
    public void Every_effect_shader_compiles_and_takes_its_values()
    {
        using var host = OpenHost();
        var errors = new List<string>();
        // Catches compile errors that reach only the log; they are checked beside the shaders' own
        // HasFailed flag.
        void OnLine(LogLevel level, string line) { if (level == LogLevel.Error) errors.Add(line); }
        Log.LineWritten += OnLine;
        try
        {
            var camera = MainCamera();
            var system = new SceneObject("CameraFxSystem").AddComponent<CameraFxSystem>();
            system.SetCurrentCamera(camera);
            system.Initialize();
            var failed = new List<string>();
            foreach (var name in CameraFxShaders.Files.Keys.Append(PictureShader.Name))
            {
                // The picture shader's name is appended to the effect files' names and is fetched
                // through its own Ensure, while the others come from the effect system.
                var shader = name == PictureShader.Name ? PictureShader.Ensure(RenderWorld.Current) : system.GetShader(name)!;
                var effect = camera.Object.AddComponent<ShaderProbe>();
                effect.Material = new Material(shader);
                // The same two values go to each shader alike, whichever effect it belongs to.
                effect.Material.SetFloat("_Fade", 0.5f);
                effect.Material.SetTexture("Texture2", system.GetTexture("CameraFx_Glitch2_Anm"));
                // The shader has to be drawn with before HasFailed is read, hence the frames
                // between the two.
                host.Run(2);
                if (shader.HasFailed) failed.Add(name);
                effect.Destroy();
                // A frame passes after the destroy, so the old probe is gone before the next one
                // joins the same camera.
                host.RunFrame();
            }

            Assert.Empty(failed);
            Assert.DoesNotContain(errors, e => e.Contains("did not compile"));
        }
        finally
        {
            // The event is static: a handler left on it would go on collecting lines from later
            // tests.
            Log.LineWritten -= OnLine;
        }
    }

    /// <summary>Every effect component, with the value its fade is held at while the picture is compared.</summary>
    public static readonly (Type Component, float Timer)[] Effects =
    [
        (typeof(CameraFx_BlurCmd), 1f), (typeof(CameraFx_ChromaticalCmd), 1f), (typeof(CameraFx_GlitchCmd), 1f),
        (typeof(CameraFx_Glitch2Cmd), 1f), (typeof(CameraFx_MangaFlashCmd), 1f), (typeof(CameraFx_NoiseCmd), 1f),
        (typeof(CameraFx_RadialCmd), 1f), (typeof(CameraFx_ShakeCmd), 1f), (typeof(CameraFx_ZoomCmd), 0.5f),
        (typeof(CameraFx_BlackWhite), 1f), (typeof(CameraFx_Colored), 1f), (typeof(CameraFx_Drunk), 0.5f),
        (typeof(CameraFx_Fade), 0.5f), (typeof(CameraFx_FlyVision), 1f), (typeof(CameraFx_Infrared), 1f),
        (typeof(CameraFx_Inverse), 1f), (typeof(CameraFx_NightVision), 0.5f), (typeof(CameraFx_Pixel), 1f),
        (typeof(CameraFx_RainDrop), 1f), (typeof(CameraFx_SniperScope), 1f), (typeof(CameraFx_Thermavision), 1f),
        (typeof(CameraFx_WidescreenH), 1f), (typeof(CameraFx_BloodHit), 0.3f), (typeof(CameraFx_Blur), 0.5f),
        (typeof(CameraFx_BulletHole), 0.3f), (typeof(CameraFx_Chromatical), 0.5f), (typeof(CameraFx_DropWater), 0.5f),
        (typeof(CameraFx_FadeInOut), 0.5f), (typeof(CameraFx_FishEye), 0.5f), (typeof(CameraFx_FlashLight), 0.5f),
        (typeof(CameraFx_Glitch), 0.5f), (typeof(CameraFx_Glitch2), 0.5f), (typeof(CameraFx_Glitch3), 0.5f),
        (typeof(CameraFx_Hit), 0.5f), (typeof(CameraFx_MangaFlash), 0.5f), (typeof(CameraFx_Noise), 0.5f),
        (typeof(CameraFx_Pinch), 0.5f), (typeof(CameraFx_Pitch), 0.5f), (typeof(CameraFx_Radial), 0.5f),
        (typeof(CameraFx_Shake), 0.5f), (typeof(CameraFx_Shockwave), 0.5f), (typeof(CameraFx_XRay), 0.5f),
        (typeof(CameraFx_Zoom), 0.5f),
    ];

    /// <summary>
    /// Compares a checkerboard without effects to the same board under each entry of Effects. A
    /// shader that compiles but gets no useful values from its component would leave the board as
    /// it was and be listed by name.
    /// </summary>
    [SkippableFact]
    public void Every_effect_component_changes_the_picture_through_its_shader_values()
    {
        using var host = OpenHost();
        // The built-in content is generated into the temporary folder and made the current one
        // before the effects look up their textures.
        var builtIn = Path.Combine(_folder, "builtin");
        Content.ContentBuilder.EnsureBuiltIn(builtIn);
        Brenik.BuiltInFolder.Use(builtIn);
        var camera = MainCamera();
        var stripes = new byte[64 * 64 * 4];
        for (var i = 0; i < 64 * 64; i++)
        {
            var (x, y) = (i % 64, i / 64);
            // Squares of 8 pixels: at i = 72, x is 8 and y is 1, so 1 + 0 is odd and the pixel is
            // blue; at i = 0 the sum is even and it is yellow. The many edges make small shifts
            // and blurs show.
            var on = (x / 8 + y / 8) % 2 == 0;
            (stripes[i * 4], stripes[i * 4 + 1], stripes[i * 4 + 2], stripes[i * 4 + 3]) = on ? ((byte)230, (byte)200, (byte)40, (byte)255) : ((byte)30, (byte)60, (byte)150, (byte)255);
        }
        var picture = new SceneObject("Checks").AddComponent<SpriteRenderer>();
        // 64 / 12.8 gives 5 pixels per unit, so the board is 12.8 units wide and one square 1.6
        // units.
        picture.Sprite = Sprite.Of(Texture.Create("checks", 64, 64, TexturePixelFormat.Rgba32, stripes, TextureFilter.Point), pixelsPerUnit: 64f / 12.8f);
        var system = new SceneObject("CameraFxSystem").AddComponent<CameraFxSystem>();
        system.SetCurrentCamera(camera);
        host.Run(3);
        // The baseline must be captured before the first effect is added, since each later frame
        // is compared with it.
        var plain = host.CaptureLastFrame();
        var unchanged = new List<string>();

        foreach (var (type, timer) in Effects)
        {
            var effect = (CameraFxBase)camera.Object.AddComponent(type);
            effect.Duration = 1e6f; // held where it is set
            host.RunFrame(); // its shader and textures are looked up before its first frame
            Hold(effect, timer);
            host.Run(2);
            // Set again because the two frames before may have moved the values; the captured
            // frame then starts from the held ones.
            Hold(effect, timer);
            host.Run(1);
            var frame = host.CaptureLastFrame();
            if (Changed(plain, frame) < 40) unchanged.Add(type.Name); // of 14,400 sampled pixels
            if (type == typeof(CameraFx_Drunk)) PngWriter.Save(frame, WindowTestSupport.ScreenshotPath("effect-drunk-checks"));
            effect.Destroy();
            // Lets the destroyed effect leave the camera, so that the next comparison shows one
            // effect alone.
            host.RunFrame();
        }

        Assert.Empty(unchanged);
        Brenik.BuiltInFolder.Use(Engine.Archives.ArchiveBinder.DefaultBuiltInAssetFolder);
    }

    /// <summary>
    /// Sets the fade on whichever field the effect's kind reads. The checks are independent, not
    /// exclusive: an effect matching several gets all of those values.
    /// </summary>
    private static void Hold(CameraFxBase effect, float timer)
    {
        effect.Timer = timer;
        if (effect is CameraFxSwitched switched) switched.flashy = timer;
        if (effect is CameraFxRipple ripple) ripple.Value = timer;
        if (effect is CameraFx_Pixel pixel) pixel.PixelSize = 37f; // blocks that do not divide the test picture's squares
        // The shakes move the picture by a sine of the frame clock, which the window runs on wall time: start it where
        // the sine is near its top so that a few frames of any length still leave the picture moved.
        if (effect is CameraFx_Shake or CameraFx_ShakeCmd) effect.TimeX = 0.1f;
        // Spreads the drops across the picture at half height: x is 0.1, 0.3, 0.5 and so on by
        // index.
        if (effect is CameraFx_RainDrop rain)
            for (var i = 0; i < rain.Coord.Length; i++) rain.Coord[i] = new System.Numerics.Vector4(0.1f + 0.2f * i, 0.5f, 100f, 1f);
    }

    /// <summary>
    /// Counts differing pixels on a grid of one in 8 each way; 1280 by 720 gives 160 × 90 = 14,400
    /// samples. The size is taken from the first frame, so the second must be at least as large.
    /// </summary>
    private static int Changed(FramePixels a, FramePixels b)
    {
        var changed = 0;
        for (var y = 0; y < a.Height; y += 8)
            for (var x = 0; x < a.Width; x += 8)
            {
                var (p, q) = (a.GetPixel(x, y), b.GetPixel(x, y));
                // The three channel differences are summed: 10 + 8 + 6 = 24 still counts as equal,
                // 25 as changed. This keeps slight rounding differences out.
                if (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 24) changed++;
            }
        return changed;
    }

    /// <summary>
    /// Loads five layers from the test archive, then samples one spot per feature. The colours
    /// painted in Figure and Plain decide the thresholds, so change both together.
    /// </summary>
    [SkippableFact]
    public void Layers_show_a_background_bust_two_standing_pictures_and_a_face_with_a_closed_blink_and_sepia()
    {
        using var host = OpenHost();
        var camera = MainCamera();
        var zoza = BuildLayers(host);
        host.Run(2); // the layers reset themselves in their first frame

        zoza.SetPati(Zoza.Type.SP_R, "ePATI_STAT_CLR"); // the right one's next picture starts with closed eyes
        Show(host, zoza, Zoza.Type.BACK, "BG_ROOM");
        Show(host, zoza, Zoza.Type.BUST, "BU_A00");
        Show(host, zoza, Zoza.Type.SP_L, "SP_A00");
        Show(host, zoza, Zoza.Type.SP_R, "SP_B00");
        Show(host, zoza, Zoza.Type.FACE, "FC_A00");
        // The filter is set once the bust is loaded and shown, and the frames after it let it
        // reach the screen.
        zoza.SetRgbColor(Zoza.Type.BUST, true, "eADV_BRIGHT_SEPIA", 1f);
        host.Run(3);
        var frame = host.CaptureLastFrame();
        PngWriter.Save(frame, WindowTestSupport.ScreenshotPath("picture-layers"));

        // The eyes of a standing picture: texture x 480..544, 380..404 from the top; on screen the left one is
        // drawn 280 left of the centre, the right one 280 right, the picture's window starting at texture x 192.
        var leftEye = frame.GetPixel(640 - 280 - 320 + 300, 632);
        // 640 + 280 - 320 = 600 is the left edge of the right picture's window, and 300 further in
        // is texture x 192 + 300 = 492, inside the eyes' 480 to 544. Height 632 matches texture
        // row 1024 - 632 = 392, the middle of 380 to 404.
        var rightEye = frame.GetPixel(640 + 280 - 320 + 300, 632);
        Assert.True(leftEye.R > 200 && leftEye.G > 200, $"the open eye shows {leftEye}");
        // Open eyes are painted 250 and skin 240 in red, so a value below 90 can only come from
        // the closed drawing's dark line.
        Assert.True(rightEye.R < 90, $"the closed eye shows {rightEye}");
        var bustBody = frame.GetPixel(640, 200);
        // The bust's body is painted (150, 150, 200), with more blue than red. Red leading by over
        // 30 therefore proves the filter recoloured it.
        Assert.True(bustBody.R > bustBody.B + 30, $"the sepia bust shows {bustBody}");
        // The centre of the 256-pixel face picture, which stands 24 pixels in from the corner. Its
        // green is 200 against the background's 70.
        var face = frame.GetPixel(24 + 128, 24 + 128);
        Assert.True(face.G > 150, $"the face shows {face}");
        _ = camera;
    }

    /// <summary>
    /// A white square on black has a hard edge, so light found just outside it after the effect
    /// starts must come from the blur.
    /// </summary>
    [SkippableFact]
    public void A_blur_held_fully_on_softens_the_picture()
    {
        using var host = OpenHost();
        var camera = MainCamera();
        camera.BackgroundColor = Color.Black;
        var stripe = new SceneObject("Stripe").AddComponent<SpriteRenderer>();
        // 4 pixels at 4 per unit make a square one unit wide; the 64 bytes are 4 × 4 pixels of 4
        // channels, all 255.
        stripe.Sprite = Sprite.Of(Texture.Create("white", 4, 4, TexturePixelFormat.Rgba32,
            Enumerable.Repeat((byte)255, 64).ToArray(), TextureFilter.Point), pixelsPerUnit: 4f);
        var system = new SceneObject("CameraFxSystem").AddComponent<CameraFxSystem>();
        system.SetCurrentCamera(camera);
        system.Initialize();
        host.Run(3);
        var sharp = host.CaptureLastFrame();
        // The edge is measured on the sharp frame and reused for the blurred one, where the
        // softened edge would be found elsewhere.
        var edge = FindEdge(sharp);

        Assert.True(system.Play(["Blur_ON", "0.1f", "8f"], out var id, fromStory: true));
        // Idle is the state in which the effect has finished fading in and stays on; capturing
        // earlier would catch a partial blur.
        host.StepUntil(() => system.GetState(id, out var s) && s == (int)CameraFxSystem.State.Idle, 30);
        host.Run(2);
        var blurred = host.CaptureLastFrame();
        PngWriter.Save(blurred, WindowTestSupport.ScreenshotPath("camera-blur-idle"));

        // Checked again after the extra frames: the effect must still be holding when the picture
        // is taken.
        Assert.True(system.GetState(id, out var state) && state == (int)CameraFxSystem.State.Idle);
        Assert.True(sharp.GetPixel(edge - 3, 360).R < 10, "the sharp picture is not black beside the stripe");
        Assert.True(blurred.GetPixel(edge - 3, 360).R > 20, "the blur did not spread the stripe");
        system.Initialize();
    }

    /// <summary>
    /// Starts the developer scene through the runtime and calls the button's handler directly, so
    /// the test covers the preset and its picture, not the click.
    /// </summary>
    [SkippableFact]
    public void The_developer_scene_shows_its_buttons_over_the_picture_and_a_drunk_preset_bends_it()
    {
        using var host = OpenHost();
        // Switches and current camera are static, so leftovers of an earlier test are cleared
        // before the scene starts.
        CameraFx.ClearSwitches();
        CameraFx.CurrentCamera = null;
        host.Runtime.Scenes.Register(TestCameraFx.SceneName, TestCameraFxScene.Build);
        host.Runtime.Start(TestCameraFx.SceneName);
        host.Run(4);
        var plain = host.CaptureLastFrame();

        SceneObject.Find("TestCameraFx")!.GetComponent<TestCameraFx>()!.OnDrunk(CameraFx.Drunk_Preset.Drunk_Burn);
        host.Run(40);
        var drunk = host.CaptureLastFrame();
        PngWriter.Save(drunk, WindowTestSupport.ScreenshotPath("test-camera-fx-drunk"));

        // One pixel in 16 each way gives 80 × 45 = 3,600 samples, compared by red alone; more than
        // 100 must differ.
        var changed = 0;
        for (var y = 0; y < 720; y += 16)
            for (var x = 0; x < 1280; x += 16)
                if (Math.Abs(plain.GetPixel(x, y).R - drunk.GetPixel(x, y).R) > 24) changed++;
        Assert.True(changed > 100, $"the drunk effect changed only {changed} sampled pixels");
        CameraFx.ClearSwitches();
    }

    /// <summary>
    /// Scans the middle row from the left for the first bright column. Throwing when there is none
    /// keeps a missing stripe from passing as an edge at 0.
    /// </summary>
    private static int FindEdge(FramePixels frame)
    {
        for (var x = 0; x < frame.Width; x++)
            if (frame.GetPixel(x, 360).R > 200) return x;
        throw new InvalidOperationException("No stripe on the picture.");
    }

    /// <summary>
    /// Loads one layer and brings it in with a fade of zero length. The load has to finish before
    /// the fade starts, and the name check at the end catches a layer that kept another picture.
    /// </summary>
    private static void Show(WindowHost host, Zoza zoza, Zoza.Type type, string look)
    {
        var load = zoza.StartRoutine(zoza.CoLoad(type, look));
        host.StepUntil(() => load.IsDone, 3000); // the archive layer reads on a worker thread
        var fade = zoza.StartRoutine(zoza.CoFade(0f));
        host.StepUntil(() => fade.IsDone, 5);
        Assert.Equal(look, zoza.GetFileName(type));
    }

    /// <summary>
    /// Builds the game objects, data and archive the layers need, and returns once the archive is
    /// bound. The names in the data tables, the archive's entries and the tests' Show calls must
    /// agree.
    /// </summary>
    private Zoza BuildLayers(WindowHost host)
    {
        var holder = new SceneObject("Root");
        // The root stays inactive while the parts are created and wired, and is switched on only
        // when data, files and references are in place.
        holder.SetActive(false);
        var game = new SceneObject("BrenikGame", holder).AddComponent<BrenikGame>();
        var data = new SceneObject("brenikgamedata", game.Object).AddComponent<BrenikGameData2>();
        var d = data.data;
        d.sp.AddRange([new("SP_A00", 0), new("SP_B00", 1)]);
        // The first argument is the index given to the same name in the list above; it ties the
        // look to its file.
        d.sp_look.AddRange([FigureLook(0, "SP_A00"), FigureLook(1, "SP_B00")]);
        d.sp_same.AddRange([new PatiPaku.Same { chrId = 1, group = "A" }, new PatiPaku.Same { chrId = 2, group = "B" }]);
        d.bu.Add(new("BU_A00", 0));
        // The height must equal that of the bust texture written to the archive below, not the
        // 1024 that FigureLook fills in.
        d.bu_look.Add(FigureLook(0, "BU_A00") with { tex_h = 1184 });
        d.bu_same.Add(new PatiPaku.Same { chrId = 1, group = "A" });
        d.fc.Add(new("FC_A00", 0));
        d.fc_look.Add(new PatiPaku.Look { fileindex = 0, filename = "FC_A00", tex_w = 256, tex_h = 256 });
        d.fc_same.Add(new PatiPaku.Same { chrId = 1, group = "F" });
        d.bg.Add(new("BG_ROOM", 44));
        game.gamedata = data;

        Directory.CreateDirectory(Path.Combine(_folder, FM.GameDataFolder));
        PackedArchiveWriter.Write(Path.Combine(_folder, FM.GameDataFolder, "texwin.cpk"),
        [
            new("SP_A00", Figure(Tex, Tex, (230, 120, 120))),
            new("SP_B00", Figure(Tex, Tex, (120, 120, 230))),
            new("BU_A00", Figure(Tex, 1184, (150, 150, 200))),
            new("FC_A00", Plain(256, 256, (90, 200, 90))),
            new("BG_ROOM", Plain(1024, 576, (60, 70, 90))),
        ]);
        // The override must be set before SetRootPath, which then leads the archive layer to the
        // folder just written.
        FM.DownloadRootOverride = _folder;
        FM.SetRootPath();
        new SceneObject("BrenikLib", holder).AddComponent<BrenikLib>();
        var pack = new SceneObject("PackFs", holder).AddComponent<PackFs>();
        var zoza = ZozaBuilder.Build(game.Object);
        game.zoza = zoza;
        // The layers ask the download manager whether the tutorial runs, as in the game: a player past it.
        TestSupport.ManagerParts.Hub().progressTutorial = Brenik.TamsineVesk.DataMgr.EnumTutorial.Finished;
        TestSupport.ManagerParts.Files();
        zoza.cache.packFs = pack;
        holder.SetActive(true);
        host.StepUntil(() => pack.started, 30);
        // Binding names the archive without its extension and can start only after the pack layer
        // reports itself started. The layers can load nothing until it is done.
        var bind = pack.StartRoutine(pack.CoBindCpk(PackFs.BindType.Texture, "texwin", 0, false)!);
        host.StepUntil(() => bind.IsDone, 3000);
        return zoza;
    }

    /// <summary>Eyes 64×24 at (480, 380) from the top, open in the figure; the open and closed drawings in the
    /// texture's top margin (outside the shown window) at u 40 and 120, v 20, margin 2.</summary>
    private static PatiPaku.Look FigureLook(int file, string name) => new()
    {
        fileindex = file, filename = name, tex_w = Tex, tex_h = Tex, margin = 2,
        pati = new PatiPaku.LookInfo { x = 480, y = 380, w = 64, h = 24, u = 40, v = 20, addu = 80, addv = 0 },
        paku = new PatiPaku.LookInfo { x = 496, y = 440, w = 32, h = 12, u = 40, v = 60, addu = 80, addv = 0 },
    };

    /// <summary>
    /// Paints a figure whose parts lie where FigureLook says they are. Later fills cover earlier
    /// ones, so the order runs body, face, eyes and mouth. Pixels left unpainted stay zero, alpha
    /// included, and so are transparent.
    /// </summary>
    private static byte[] Figure(int w, int h, (byte r, byte g, byte b) body)
    {
        var top = new byte[w * h * 4]; // rows from the top while drawing
        // Nothing is clipped: a rectangle too wide would run on into the next row, and one too low
        // would leave the array.
        void Fill(int x0, int y0, int fw, int fh, (byte, byte, byte) c)
        {
            for (var y = y0; y < y0 + fh; y++)
                for (var x = x0; x < x0 + fw; x++)
                {
                    var at = (y * w + x) * 4;
                    (top[at], top[at + 1], top[at + 2], top[at + 3]) = (c.Item1, c.Item2, c.Item3, 255);
                }
        }
        var skin = ((byte)240, (byte)210, (byte)180);
        // At height 1024 the body covers rows 704 to 1024, at 1184 rows 864 to 1184, so it ends at
        // the texture's bottom either way.
        Fill(352, h - 720 + 400, 320, 720 - 400, body); // the body, to the window's bottom
        Fill(432, 320, 160, 180, skin); // the face
        Fill(480, 380, 64, 24, (250, 250, 250)); // open eyes
        Fill(496, 440, 32, 12, (160, 60, 60)); // closed mouth
        // The place is u 40 and v 20 plus the margin of 2. The closed drawing lies addu = 80
        // further right, at 122.
        Fill(42, 22, 64, 24, (250, 250, 250)); // open-eye drawing
        Fill(122, 22, 64, 24, skin);
        // The line starts 10 rows into the drawing, so over the eyes at row 380 it covers rows 390
        // to 393, where the layer test samples row 392.
        Fill(122, 32, 64, 4, (30, 20, 20)); // closed-eye drawing: a dark line
        Fill(42, 62, 32, 12, (160, 60, 60)); // closed mouth
        Fill(122, 62, 32, 12, (90, 20, 20)); // open mouth
        return TextureFile(w, h, top);
    }

    /// <summary>
    /// One opaque colour throughout, so a sample anywhere inside the picture gives the same answer.
    /// </summary>
    private static byte[] Plain(int w, int h, (byte r, byte g, byte b) c)
    {
        var top = new byte[w * h * 4];
        for (var i = 0; i < top.Length; i += 4) (top[i], top[i + 1], top[i + 2], top[i + 3]) = (c.r, c.g, c.b, 255);
        return TextureFile(w, h, top);
    }

    // A texture file as the archives carry it: pixels bottom row first, then the 80-byte trailer.
    private static byte[] TextureFile(int w, int h, byte[] rowsFromTop)
    {
        var stride = w * 4;
        var file = new byte[stride * h + PackFs.TexInfo.BUFF_SIZE];
        // Turns the rows over: with h = 576, row 0 goes to row 575 of the file and row 575 to the
        // start.
        for (var row = 0; row < h; row++) rowsFromTop.AsSpan(row * stride, stride).CopyTo(file.AsSpan((h - 1 - row) * stride));
        var trailer = file.AsSpan(stride * h);
        // Four little-endian integers: width, height, byte count of the pixels and format. A 256 ×
        // 256 picture gets 256, 256 and 262144 before the format; the rest of the trailer stays
        // zero.
        BinaryPrimitives.WriteInt32LittleEndian(trailer, w);
        BinaryPrimitives.WriteInt32LittleEndian(trailer[4..], h);
        BinaryPrimitives.WriteInt32LittleEndian(trailer[8..], stride * h);
        BinaryPrimitives.WriteInt32LittleEndian(trailer[12..], (int)TexturePixelFormat.Rgba32);
        return file;
    }

    /// <summary>
    /// Adds nothing of its own to PictureEffect: the test hands it a material, so any shader can be
    /// drawn without its component's logic.
    /// </summary>
    private sealed class ShaderProbe : PictureEffect
    {
    }
}
