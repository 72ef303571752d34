using Brenik.Util;
using Brenik.TamsineVesk;
using Engine;

namespace Game.Tests.frame;

public sealed class ScreenTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(1280, 720, 0f, 0f, 1f, 1f)]
    [InlineData(2048, 1536, 0f, 0.125f, 1f, 0.75f)] // 4:3: boxes above and below
    [InlineData(2436, 1125, 0.08949f, 0f, 0.821f, 1f)] // wider than 16:9: boxes left and right
    [InlineData(720, 1280, 0f, 0.3418f, 1f, 0.3164f)]
    public void The_camera_viewport_keeps_sixteen_to_nine(int w, int h, float x, float y, float vw, float vh)
    {
        var viewport = StableAspect.Viewport(w, h, 1280f, 720f, 1f);

        Assert.Equal(x, viewport.x, 3);
        Assert.Equal(y, viewport.y, 3);
        Assert.Equal(vw, viewport.width, 3);
        Assert.Equal(vh, viewport.height, 3);
    }

    [Fact]
    public void The_viewport_follows_every_window_resize()
    {
        _host.Scenes.Register("S", _ => new SceneObject("Main Camera").AddComponent<StableAspect>());
        _host.Runtime.Start("S");
        var aspect = SceneObject.Find("Main Camera")!.GetComponent<StableAspect>()!;
        _host.Step();
        Assert.Equal(new ViewportRect(0f, 0f, 1f, 1f), aspect.CameraRect);
        Assert.Equal(3.6f, aspect.OrthographicSize, 5);

        _host.Runtime.SetScreenSize(2048, 1536);
        _host.Step();

        Assert.Equal(0.125f, aspect.CameraRect.y, 4);
        Assert.Equal(0.75f, aspect.CameraRect.height, 4);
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
            list.SetActive(false);
            detail.SetActive(false);
        });
        _host.Runtime.Start("S");
        var listScreen = list.GetComponent<TestScreen>()!;
        var detailScreen = detail.GetComponent<TestScreen>()!;

        listScreen.Open(home);
        detailScreen.Open(list);
        Assert.Equal((false, false, true), (home.ActiveSelf, list.ActiveSelf, detail.ActiveSelf));
        detailScreen.Close();
        Assert.Equal((false, true, false), (home.ActiveSelf, list.ActiveSelf, detail.ActiveSelf));
        listScreen.Close();
        Assert.Equal((true, false, false), (home.ActiveSelf, list.ActiveSelf, detail.ActiveSelf));
        Assert.Equal(1, listScreen.SetUps);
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
        manager.Open(a);
        manager.Open(b);
        manager.Close();

        Assert.False(a.ActiveSelf);
        Assert.True(b.ActiveSelf);
        Assert.False(screen.ActiveSelf);
    }

    private sealed class TestScreen : ManagerBase
    {
        public int SetUps;

        public override void InitAwake() => SetUps++;
    }
}
