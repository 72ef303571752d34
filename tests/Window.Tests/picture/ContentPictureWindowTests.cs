/*
 * Builds a small set of story content into a temporary folder, shows it through the picture layers
 * in a real window and compares single pixels of two characters' faces. Build points the file
 * manager at that folder, puts the game objects together and binds the texture archives. Show then
 * loads one picture into one layer and waits for it. The test works out where the eyes and nose
 * must appear from the numbers the character art is drawn with. Dispose undoes the static folder
 * setting.
 */
using Brenik.Game;
using Brenik.Lib;
using Content;
using Content.Pictures;
using Content.Sources;
using Engine;
using Engine.Bundles;
using Engine.Desktop;
using Engine.Drawing;
using Engine.Rendering;
using FM = Brenik.FileManager.FileManager;

namespace Window.Tests.picture;

/// <summary>The content's own story pictures in the window: a background, a bust in sepia, two standing pictures
/// (the right one with its eyes shut through its closed-eye cell) and a face; the shut eyes show the skin the cell
/// holds, the open ones their drawing.</summary>
public sealed class ContentPictureWindowTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "story-window-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The override is static, so it is cleared and the root path set again before the folder
        // is deleted; otherwise later tests would look for their files there.
        FM.DownloadRootOverride = null;
        FM.SetRootPath();
        try
        {
            Directory.Delete(_root, recursive: true);
        }
        catch (IOException)
        {
            // Nothing reads a temporary folder left behind.
        }
    }

    [SkippableFact]
    public void The_content_characters_stand_in_their_layers_one_with_shut_eyes_and_the_bust_in_sepia()
    {
        bool opened = WindowHost.TryCreate(out var host, out var reason, "Story pictures");
        // Leaves the test by an exception if no window could be opened, so host is not null below.
        WindowTestSupport.SkipUnlessDisplay(opened, reason);
        using (host)
        {
            // The game data source is needed as well as the pictures, because Build loads the game
            // data bundle from this output.
            ContentBuilder.Build(new ContentBuildOptions { OutputDirectory = _root, Sources = [new CharacterPictures(), new Backgrounds(), new StoryGameData()] });
            var camera = new SceneObject(Camera.MainCameraName).AddComponent<Camera>();
            camera.Transform.LocalPosition = new System.Numerics.Vector3(0f, 0f, -10f);
            var zoza = Build(host!);

            // Set for the right standing picture alone and before it is loaded. The left one keeps
            // its open eyes and serves as the comparison.
            zoza.SetPati(Zoza.Type.SP_R, "ePATI_STAT_CLR");
            Show(host!, zoza, Zoza.Type.BACK, "BG_TOWN00");
            Show(host!, zoza, Zoza.Type.BUST, "BU_SOR00");
            Show(host!, zoza, Zoza.Type.SP_L, "SP_YUI00");
            Show(host!, zoza, Zoza.Type.SP_R, "SP_AKN00");
            Show(host!, zoza, Zoza.Type.FACE, "FC_MDR00");
            zoza.SetRgbColor(Zoza.Type.BUST, true, "eADV_BRIGHT_SEPIA", 1f);
            // A few more frames run after the last change, so that the captured frame includes the
            // pattern and the colour.
            host!.Run(3);
            var frame = host.CaptureLastFrame();
            PngWriter.Save(frame, WindowTestSupport.ScreenshotPath("story-pictures"));

            // A standing picture (512 texels shown 320 wide as 640 units) has its left eye 4 texels above the
            // eye's middle at texture x cx − 0.36 r, and plain skin at the nose.
            var (cx, headY, r) = CharacterArt.Head(standing: true);
            // 640 is the middle of the screen, 320 half the picture's width, and texel 96 its left
            // edge, as (512 - 320) / 2 = 96. Texel 256 in the layer at -280 gives 640 - 280 - 320
            // + 160 * 2 = 360, the middle of the left character.
            int ScreenX(float texX, float layerX) => (int)(640 + layerX - 320 + (texX - 96) * 2);
            // Two pixels per texel, counted from the bottom row of the texture: row 512 gives 0
            // and row 256 gives 512.
            int ScreenY(float texYFromTop) => (int)((512 - texYFromTop) * 2);
            var eyeX = cx - r * 0.36f;
            var eyeY = headY + r * 0.12f - 4;
            var noseY = headY + r * 0.32f;
            var openEye = frame.GetPixel(ScreenX(eyeX, -280), ScreenY(eyeY));
            var openSkin = frame.GetPixel(ScreenX(cx, -280), ScreenY(noseY));
            // The same two points are read on the other character, 560 pixels to the right, so
            // each eye is compared with the skin of its own picture.
            var shutEye = frame.GetPixel(ScreenX(eyeX, 280), ScreenY(eyeY));
            var shutSkin = frame.GetPixel(ScreenX(cx, 280), ScreenY(noseY));
            // A shut eye has to be nearly the skin's colour and an open one clearly different. The
            // gap between 20 and 60 keeps small shading differences from deciding the result.
            Assert.True(Distance(shutEye, shutSkin) < 20, $"the shut eye shows {shutEye}, the skin is {shutSkin}");
            Assert.True(Distance(openEye, openSkin) > 60, $"the open eye shows {openEye}, like the skin {openSkin}");
        }
    }

    /// <summary>
    /// Adds up the differences of the three channels, from 0 to 765. For example 200, 150, 120
    /// against 190, 145, 118 gives 10 + 5 + 2 = 17, which passes as the same colour.
    /// </summary>
    private static int Distance(Color32 a, Color32 b) => Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);

    private Zoza Build(WindowHost host)
    {
        FM.DownloadRootOverride = _root;
        FM.SetRootPath();
        var holder = new SceneObject("Root");
        // The parent stays inactive while components are added and linked, and is switched on only
        // when the data, the layers and the archive reader are in place.
        holder.SetActive(false);
        var game = new SceneObject("BrenikGame", holder).AddComponent<BrenikGame>();
        var bundle = AssetBundle.Open(Path.Combine(_root, "AssetBundles", BrenikGame.GameDataBundle + Content.Packing.MediaPacker.BundleExtension), 0);
        var builders = new TemplateBuilders();
        // The builder is registered under its name before Instantiate, which needs it to turn the
        // bundle's template into an object.
        builders.Register(BrenikGameData2.BuilderName, BrenikGameData2.Build);
        game.gamedata = builders.Instantiate(bundle.Load<BundleTemplate>(BrenikGame.GameDataName)!, game.Object)!.GetComponent<BrenikGameData2>();
        new SceneObject("BrenikLib", holder).AddComponent<BrenikLib>();
        var pack = new SceneObject("PackFs", holder).AddComponent<PackFs>();
        var zoza = ZozaBuilder.Build(game.Object);
        game.zoza = zoza;
        // The layers ask the download manager whether the tutorial runs, as in the game: a player past it.
        TestSupport.ManagerParts.Hub().progressTutorial = Brenik.TamsineVesk.DataMgr.EnumTutorial.Finished;
        TestSupport.ManagerParts.Files();
        zoza.cache.packFs = pack;
        holder.SetActive(true);
        // The archive reader reports that it has started only some frames after activation, and
        // binding waits for that.
        host.StepUntil(() => pack.started, 30);
        // The archives are bound one after another, each awaited to its end, so that the pictures
        // can be found when Show asks for them.
        foreach (var archive in new[] { "texsp00", "texbu00", "texbg00" })
        {
            var bind = pack.StartRoutine(pack.CoBindCpk(PackFs.BindType.Texture, archive, 0, false)!);
            host.StepUntil(() => bind.IsDone, 3000);
        }
        host.Run(2);
        return zoza;
    }

    /// <summary>
    /// Starts the load on the layers and steps the window until it is done, then runs a fade of
    /// zero length so the picture stands at once. The file name is compared last, which catches a
    /// layer that finished without taking the requested picture.
    /// </summary>
    private static void Show(WindowHost host, Zoza zoza, Zoza.Type type, string look)
    {
        var load = zoza.StartRoutine(zoza.CoLoad(type, look));
        host.StepUntil(() => load.IsDone, 3000);
        var fade = zoza.StartRoutine(zoza.CoFade(0f));
        host.StepUntil(() => fade.IsDone, 5);
        Assert.Equal(look, zoza.GetFileName(type));
    }
}
