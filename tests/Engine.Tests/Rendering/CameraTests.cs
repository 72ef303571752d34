/*
 * Checks how a camera fits its picture to the screen, turns world points into pixels and back, and
 * orders what it draws. The letterbox cases are plain arithmetic; the others put a camera into the
 * headless host and either resize the screen or build a draw list for 1280 x 720. Building the
 * list calls Draw on the renderers the camera sees, so Probe can note their order and the sprite
 * test can read the vertices.
 */
using System.Numerics;
using Engine.Drawing;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class CameraTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(1280, 720, 0f, 0f, 1f, 1f)] // 16:9: the whole screen
    [InlineData(2048, 1536, 0f, 0.125f, 1f, 0.75f)] // 4:3: bars above and below
    [InlineData(2560, 1080, 0.125f, 0f, 0.75f, 1f)] // 21:9: bars left and right
    [InlineData(2436, 1125, 0.0895f, 0f, 0.8210f, 1f)] // a tall phone held sideways
    public void Letterbox_keeps_a_centred_16_9_picture(int width, int height, float x, float y, float w, float h)
    {
        // The picture takes the largest area that fits and the rest is split evenly. At 2048 x
        // 1536 it is 1152 high: 1152 / 1536 = 0.75, which leaves 0.125 on either side.
        var rect = Viewport.Letterbox(width, height, 16f / 9f);

        Assert.Equal(x, rect.X, 0.0005f);
        Assert.Equal(y, rect.Y, 0.0005f);
        Assert.Equal(w, rect.Width, 0.0005f);
        Assert.Equal(h, rect.Height, 0.0005f);
    }

    [Fact]
    public void Fixed_aspect_viewport_follows_a_resized_window_and_points_round_trip()
    {
        var camera = new SceneObject("Main Camera").AddComponent<Camera>();
        camera.FixedAspect = 16f / 9f;
        camera.Transform.LocalPosition = new Vector3(0f, 1f, -512f);
        // The host's screen starts out as 16:9, so there are no bars yet.
        Assert.Equal(new RectF(0f, 0f, 1f, 1f), camera.Rect);

        _host.Runtime.SetScreenSize(1280, 960);
        // 1280 x 9 / 16 = 720 rows are used, and (960 - 720) / 2 = 120 stay free above and below.
        Assert.Equal(new PixelRect(0, 120, 1280, 720), camera.PixelRect);

        var screen = camera.WorldToScreenPoint(new Vector3(1f, 1f, 0f));
        // The point is level with the camera and 1 unit to its right, so 100 pixels from the
        // centre at 640, 480. Z is the distance from the camera, 0 - (-512).
        Assert.Equal(new Vector3(640f + 100f, 480f, 512f), screen);
        Assert.Equal(new Vector3(1f, 1f, 0f), camera.ScreenToWorldPoint(screen));
        Assert.Same(camera, Camera.Main);
    }

    [Fact]
    public void Camera_draws_its_layers_sorted_by_sorting_layer_then_order()
    {
        var world = RenderWorld.Current;
        // The order of definition is the drawing order: Window comes after Unit whatever the
        // sorting numbers are.
        world.SortingLayers.Define("Unit", "Window");
        var camera = new SceneObject("Main Camera").AddComponent<Camera>();
        camera.Exclude("UI");
        var drawn = new List<string>();
        // Added first and with order 0, yet expected last, so neither of these outweighs the
        // sorting layer.
        Add("window", "Window", 0, 0);
        Add("canvas 2", "Unit", 130, 0);
        Add("skeleton 2", "Unit", 21, 0);
        Add("canvas 1", "Unit", 120, 0);
        Add("skeleton 1", "Unit", 11, 0);
        // Its order 0 would put it first in Unit, but its object layer is the one the camera
        // excludes.
        Add("hidden", "Unit", 0, _host.Runtime.Layers.NameToLayer("UI"));

        _host.Runtime.Drawing.Build(1280, 720);

        Assert.Equal(new[] { "skeleton 1", "skeleton 2", "canvas 1", "canvas 2", "window" }, drawn);

        void Add(string name, string layer, int order, int objectLayer)
        {
            var obj = new SceneObject(name) { Layer = objectLayer };
            var probe = obj.AddComponent<Probe>();
            (probe.SortingLayerName, probe.SortingOrder, probe.Drawn) = (layer, order, drawn);
        }
    }

    [Fact]
    public void Sprite_turned_half_round_about_y_is_drawn_mirrored()
    {
        var camera = new SceneObject("Main Camera").AddComponent<Camera>();
        camera.Transform.LocalPosition = new Vector3(0f, 0f, -512f);
        var texture = Texture.Create("unit", 4, 4, TexturePixelFormat.Rgba32, new byte[64]);
        var unit = new SceneObject("Unit");
        unit.Transform.LocalPosition = new Vector3(2f, 0f, 0f);
        unit.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        unit.AddComponent<SpriteRenderer>().Sprite = Sprite.Of(texture, pixelsPerUnit: 4f);

        var list = _host.Runtime.Drawing.Build(1280, 720);

        // 100 pixels per unit; the quad's first corner (its picture's left edge) now lies on the right.
        var quad = list.Vertices[^4..];
        // The sprite is 4 / 4 = 1 unit or 100 pixels wide and centred at 640 + 2 x 100 = 840, so
        // its edges lie at 790 and 890.
        Assert.Equal(890f, quad[0].Position.X, 2);
        Assert.Equal(790f, quad[1].Position.X, 2);
        Assert.Equal((0f, 310f), (quad[0].Uv.X, quad[0].Position.Y));
    }

    private sealed class Probe : Renderer
    {
        /// <summary>
        /// Has to be set after the component is added and before the first draw, since Draw uses it
        /// unchecked.
        /// </summary>
        public List<string> Drawn = null!;
        public override void Draw(CameraRenderContext context) => Drawn.Add(Name);
    }
}
