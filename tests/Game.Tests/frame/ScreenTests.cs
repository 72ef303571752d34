/*
 * Checks how the picture fits the display and how screens open over one another. The camera tests
 * compare StableAspect's viewport with worked sizes, then follow a main camera through resizes,
 * canvas binding and the widened perspective view. The screen tests drive ManagerBase through a
 * small subclass that counts its set-ups. Objects are created inside a registered scene's
 * callback, so they can be used only after Runtime.Start has run it.
 */
using Brenik;
using Brenik.TamsineVesk;
using Brenik.Util;
using Engine;
using Engine.Drawing;
using Engine.Rendering;
using Engine.Ui;

namespace Game.Tests.frame;

public sealed class ScreenTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// For 2048 x 1536 the picture is 2048 * 9 / 16 = 1152 high, 0.75 of the screen, and half of
    /// the remaining 0.25 goes below it. For 2436 x 1125 it is 1125 * 16 / 9 = 2000 wide, or 0.821,
    /// with 0.0895 on the left.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 0f, 0f, 1f, 1f)]
    [InlineData(2048, 1536, 0f, 0.125f, 1f, 0.75f)] // 4:3: boxes above and below
    [InlineData(2436, 1125, 0.08949f, 0f, 0.821f, 1f)] // wider than 16:9: boxes left and right
    [InlineData(720, 1280, 0f, 0.3418f, 1f, 0.3164f)]
    public void The_camera_viewport_keeps_sixteen_to_nine(int w, int h, float x, float y, float vw, float vh)
    {
        var viewport = StableAspect.Viewport(w, h, 1280f, 720f, 1f);

        Assert.Equal(x, viewport.X, 3);
        Assert.Equal(y, viewport.Y, 3);
        Assert.Equal(vw, viewport.Width, 3);
        Assert.Equal(vh, viewport.Height, 3);
    }

    [Fact]
    public void The_main_camera_letterboxes_its_picture_after_every_resize()
    {
        var camera = StartMainCamera(useCamera: false);
        Assert.Equal(new PixelRect(0, 0, 1280, 720), camera.PixelRect);
        Assert.Equal(3.6f, camera.OrthographicSize, 5);

        _host.Runtime.SetScreenSize(2048, 1536);
        // The camera follows the new size as a frame runs, so each resize is stepped before its
        // rectangle is read.
        _host.Step();
        // In pixels, 0.125 * 1536 = 192 below the picture and 0.75 * 1536 = 1152 for its height.
        Assert.Equal(new PixelRect(0, 192, 2048, 1152), camera.PixelRect);
        Assert.Equal(camera.Rect, camera.GetComponent<StableAspect>()!.CameraRect);

        _host.Runtime.SetScreenSize(2436, 1125);
        _host.Step();
        // The picture is 2000 wide, and (2436 - 2000) / 2 = 218 pixels stay free on each side.
        Assert.Equal(new PixelRect(218, 0, 2000, 1125), camera.PixelRect);
    }

    [Fact]
    public void The_main_camera_binds_the_process_canvases_to_the_camera_it_is_given()
    {
        var own = StartMainCamera(useCamera: true);
        var other = SceneObject.Find("Other Camera")!.GetComponent<Camera>()!;
        var canvas = SceneObject.Find("FadeCanvas")!.GetComponent<Canvas>()!;

        // The canvas gets the camera set as useCamera, not the main camera that carries the
        // component.
        Assert.Same(other, canvas.RenderCamera);
        Assert.Equal("Window", canvas.SortingLayerName);
        var foreign = _host.Runtime.Layers.GetMask(MainCamera.ForeignLayers);
        // If the layer names were unknown the mask would be zero, and the two culling checks below
        // would pass without testing anything.
        Assert.NotEqual(0, foreign);
        Assert.Equal(0, own.CullingMask & foreign);
        Assert.Equal(0, other.CullingMask & foreign);
        Assert.Equal(CameraClearFlags.DepthOnly, own.ClearFlags);
    }

    /// <summary>
    /// The view starts at 60 degrees; 1536 / 2048 = 0.75 and 720 / 1280 = 0.5625, so the factor is
    /// 1.1875 and 60 * 1.1875 = 71.25.
    /// </summary>
    [Theory]
    [InlineData(2048, 1536, 71.25f)] // 4:3: the view widens by 1 + (0.75 - 0.5625)
    [InlineData(1280, 720, 60f)]
    [InlineData(2436, 1125, 60f)] // wider screens keep their view
    public void A_perspective_main_camera_widens_its_view_only_on_screens_taller_than_sixteen_to_nine(int w, int h, float fov)
    {
        // Set before the scene starts, so this covers the view a camera takes on at start-up,
        // without a later resize.
        _host.Runtime.SetScreenSize(w, h);

        var camera = StartMainCamera(useCamera: false, perspective: true);

        Assert.Equal(fov, camera.FieldOfView, 3);
    }

    // A main camera (and, when asked, a second camera it binds the canvases to) beside the fade canvas.
    private Camera StartMainCamera(bool useCamera, bool perspective = false)
    {
        _host.Scenes.Register("S", _ =>
        {
            // Layers are defined before the camera component is added, so the names its masks are
            // built from can be found.
            foreach (var (index, name) in GameBoot.Layers) _host.Runtime.Layers.Define(index, name);
            var fadeCanvas = new SceneObject("FadeCanvas");
            fadeCanvas.AddComponent<RectTransform>();
            fadeCanvas.AddComponent<Canvas>();
            var main = new SceneObject(Camera.MainCameraName);
            main.AddComponent<Camera>().Orthographic = !perspective;
            var mainCamera = main.AddComponent<MainCamera>();
            // Assigned in the callback that adds the component, so it is in place before the first
            // frame runs.
            if (useCamera) mainCamera.useCamera = new SceneObject("Other Camera").AddComponent<Camera>();
        });
        _host.Runtime.Start("S");
        _host.Step();
        return SceneObject.Find(Camera.MainCameraName)!.GetComponent<Camera>()!;
    }

    [Fact]
    public void Open_and_close_walk_a_chain_of_screens_one_step_at_a_time()
    {
        SceneObject home = null!, list = null!, detail = null!;
        _host.Scenes.Register("S", _ =>
        {
            home = new SceneObject("Home");
            list = new SceneObject("List");
            detail = new SceneObject("Detail");
            list.AddComponent<TestScreen>();
            detail.AddComponent<TestScreen>();
            // Both start hidden, so it is Open that has to show them.
            list.SetActive(false);
            detail.SetActive(false);
        });
        _host.Runtime.Start("S");
        var listScreen = list.GetComponent<TestScreen>()!;
        var detailScreen = detail.GetComponent<TestScreen>()!;

        // Opening hides the opener and remembers it, and closing shows it again, so the chain has
        // to be closed from the last screen back to the first.
        listScreen.Open(home);
        detailScreen.Open(list);
        Assert.Equal((false, false, true), (home.ActiveSelf, list.ActiveSelf, detail.ActiveSelf));
        detailScreen.Close();
        Assert.Equal((false, true, false), (home.ActiveSelf, list.ActiveSelf, detail.ActiveSelf));
        listScreen.Close();
        Assert.Equal((true, false, false), (home.ActiveSelf, list.ActiveSelf, detail.ActiveSelf));
        // The list was shown twice, by its own Open and by the detail's Close, yet it was set up
        // only once.
        Assert.Equal(1, listScreen.SetUps);
        // No frame is stepped in this test: set-up has already run while started is still false.
        Assert.False(listScreen.started);
    }

    [Fact]
    public void Opening_from_nothing_hides_nothing_and_the_last_opener_is_shown_again()
    {
        SceneObject a = null!, b = null!, screen = null!;
        _host.Scenes.Register("S", _ =>
        {
            a = new SceneObject("A");
            b = new SceneObject("B");
            screen = new SceneObject("Screen");
            screen.AddComponent<TestScreen>();
        });
        _host.Runtime.Start("S");
        var manager = screen.GetComponent<TestScreen>()!;

        manager.Open(null);
        Assert.True(a.ActiveSelf && b.ActiveSelf);
        // Two opens without a close between them: the second replaces the remembered opener, so
        // Close brings back B and leaves A hidden.
        manager.Open(a);
        manager.Open(b);
        manager.Close();

        Assert.False(a.ActiveSelf);
        Assert.True(b.ActiveSelf);
        Assert.False(screen.ActiveSelf);
    }

    private sealed class TestScreen : ManagerBase
    {
        /// <summary>
        /// Lets a test tell a repeated set-up from a single one.
        /// </summary>
        public int SetUps;

        public override void InitAwake() => SetUps++;
    }
}
