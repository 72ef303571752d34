/*
 * Checks what the canvas produces: draw order, colours, batching, image meshes, mesh modifiers,
 * custom meshes, ray hits, and copies of controls. Tests build a screen through UiFixture and then
 * either read a graphic's own mesh, in units around its centre, or step the host and build a draw
 * list for 1280 by 720, where a centred object sits at (640, 360). The order matters in the second
 * case: the frame is stepped first, then the list is built. Red values often serve as labels that
 * tell which graphic a vertex came from.
 */
using Engine.Testing;
using System.Numerics;
using Engine.Drawing;
using Engine.Rendering;
using Engine.Ui;

namespace Engine.Tests.Ui;

public class CanvasDrawingTests
{
    private static Color32 C(byte r) => new(r, 0, 0);
    /// <summary>
    /// Dividing by 255 lets the byte come back unchanged in the vertex colour, so it can be
    /// compared directly.
    /// </summary>
    private static Color Red(byte r) => new(r / 255f, 0f, 0f);

    /// <summary>
    /// Gives one red value per graphic in draw order, by reading the first of each four vertices.
    /// This holds only while the graphics drawn are plain single quads.
    /// </summary>
    private static List<byte> DrawnReds(UiFixture ui)
    {
        ui.Host.Step();
        var list = ui.Host.Runtime.Drawing.Build(1280, 720);
        var reds = new List<byte>();
        for (int i = 0; i < list.Vertices.Length; i += 4) reds.Add(list.Vertices[i].Color.R);
        return reds;
    }

    [Fact]
    public void Canvases_draw_by_layer_then_order_and_children_after_parents_in_sibling_order()
    {
        using var ui = new UiFixture();
        // Layers draw in the order they are named here, so Window comes above UI.
        RenderWorld.Current.SortingLayers.Define("UI", "Window");
        // Made first and with the lowest order, yet expected last: the layer outranks both.
        ui.Screen(b => b.Image("W", Rects.Centre(10, 10), color: Red(50)), layer: "Window", order: -5, name: "Top");
        ui.Screen(b =>
        {
            b.Panel("P", Rects.Centre(10, 10), null, p => p.Image("Child", Rects.Centre(5, 5), color: Red(21)), Red(20));
            b.Image("Q", Rects.Centre(10, 10), color: Red(30));
        }, order: 3, name: "Mid");
        ui.Screen(b => b.Image("Low", Rects.Centre(10, 10), color: Red(10)), order: 1, name: "Low");

        // Low (order 1) comes before Mid (order 3) although it was made later. Within Mid the
        // panel 20 is followed by its child 21, and only then by the sibling 30.
        Assert.Equal(new byte[] { 10, 20, 21, 30, 50 }, DrawnReds(ui));
    }

    [Fact]
    public void Hidden_objects_disabled_graphics_and_zero_alpha_groups_draw_nothing()
    {
        using var ui = new UiFixture();
        var screen = ui.Screen(b =>
        {
            b.Image("Hidden", Rects.Centre(10, 10), color: Red(1));
            b.Image("Disabled", Rects.Centre(10, 10), color: Red(2));
            b.Panel("Faded", Rects.Centre(10, 10), null, f => f.Image("Inside", Rects.Centre(5, 5), color: Red(3)), Red(4));
            b.Panel("Half", Rects.Centre(10, 10), null, null, Red(200));
        });
        screen["Hidden"].SetActive(false);
        screen.Get<Image>("Disabled").Enabled = false;
        // The group sits on the parent but has to hide the child inside it as well.
        screen["Faded"].AddComponent<CanvasGroup>().Alpha = 0f;
        screen["Half"].AddComponent<CanvasGroup>().Alpha = 0.5f;

        ui.Host.Step();
        var list = ui.Host.Runtime.Drawing.Build(1280, 720);

        // One quad is left, that of Half.
        Assert.Equal(4, list.Vertices.Length);
        // Half of 255 is 127.5, which rounds to 128. The red stays at 200, so alpha is not
        // multiplied into the colour.
        Assert.Equal(new Color32(200, 0, 0, 128), list.Vertices[0].Color);
    }

    [Fact]
    public void A_thousand_sprites_of_one_texture_and_their_labels_batch_into_a_few_commands()
    {
        using var ui = new UiFixture();
        var sprite = Sprite.Of(Texture.Create("Icon", 4, 4, TexturePixelFormat.Rgba32, new byte[64]));
        ui.Screen(b =>
        {
            // A grid of 100 columns and 10 rows: x runs from -500 to 490, and the integer division
            // gives the row.
            for (int i = 0; i < 1000; i++) b.Image("I" + i, Rects.Centre(8, 8, i % 100 * 10 - 500, i / 100 * 10), sprite);
            // Made after the sprites, so the texture has to change only once; mixing the two in
            // sibling order could break up the batches.
            for (int i = 0; i < 100; i++) b.Text("T" + i, "テキスト" + i, Rects.Centre(200, 30, 0, -i * 3), size: 16);
        });

        ui.Host.Step();
        var list = ui.Host.Runtime.Drawing.Build(1280, 720);

        Assert.Equal(2, list.Commands.Length); // the sprites' texture, then the glyphs' page
    }

    /// <summary>
    /// A sliced image is cut into three columns by three rows, hence nine quads, and an empty fill
    /// must leave no geometry at all.
    /// </summary>
    [Theory]
    [InlineData(ImageType.Simple, 1f, 1)]
    [InlineData(ImageType.Sliced, 1f, 9)]
    [InlineData(ImageType.Filled, 0f, 0)]
    [InlineData(ImageType.Filled, 0.3f, 1)]
    public void Image_types_build_their_quads(ImageType type, float fill, int quads)
    {
        using var ui = new UiFixture();
        // 30 by 30 pixels of 4 bytes are 3600 bytes. The border of 10 on each side leaves a middle
        // of 10 to stretch.
        var sprite = Sprite.Of(Texture.Create("Frame", 30, 30, TexturePixelFormat.Rgba32, new byte[3600]), border: new Vector4(10));
        var screen = ui.Screen(b => b.Image("I", Rects.Centre(300, 100), sprite, setup: i => { i.Type = type; i.FillAmount = fill; }));
        var image = screen.Get<Image>("I");

        Assert.Equal(quads * 4, image.Mesh.VertexCount);
        // The left edge is at 640 - 150 = 490, and 0.3 of the 300 width adds 90, so the right edge
        // is at 580.
        if (type == ImageType.Filled && fill > 0f) Assert.Equal(640 - 150 + 90, MaxX(ui, image), precision: 2);
        if (type == ImageType.Sliced)
        {
            // Corners keep their 10 units; the middle column stretches.
            var xs = image.Mesh.Vertices.ToArray().Select(v => v.Position.X).Distinct().OrderBy(x => x).ToArray();
            Assert.Equal(new[] { -150f, -140f, 140f, 150f }, xs);
        }
    }

    [Fact]
    public void Native_sizes_preserved_aspect_and_uv_rects_measured_from_the_bottom()
    {
        using var ui = new UiFixture();
        var texture = Texture.Create("Wide", 200, 100, TexturePixelFormat.Rgba32, new byte[200 * 100 * 4]);
        var screen = ui.Screen(b =>
        {
            b.Image("Native", Rects.Centre(10, 10), Sprite.Of(texture));
            b.Image("Fitted", Rects.Centre(100, 100), Sprite.Of(texture), setup: i => i.PreserveAspect = true);
            // The right half of the texture and its upper three quarters.
            b.RawImage("Raw", Rects.Centre(10, 10), texture, r => r.UvRect = new RectF(0.5f, 0.25f, 0.5f, 0.75f));
        });
        var raw = screen.Get<RawImage>("Raw");

        screen.Get<Image>("Native").SetNativeSize();
        raw.SetNativeSize();

        Assert.Equal(new Vector2(200, 100), ((RectTransform)screen["Native"].Transform).Rect.Size);
        // The native size follows the part shown: 200 x 0.5 = 100 by 100 x 0.75 = 75.
        Assert.Equal(new Vector2(100, 75), raw.RectTransform.Rect.Size);
        var fitted = screen.Get<Image>("Fitted").Mesh.Vertices;
        Assert.Equal(new Vector3(-50, -25, 0), fitted[0].Position);   // 2:1 inside a square: a band across the middle
        // Vertex 0 is the bottom-left corner and vertex 2 the top-right one, so these two fix the
        // whole quad.
        Assert.Equal(new Vector3(50, 25, 0), fitted[2].Position);
        Assert.Equal(new Vector2(0.5f, 0.25f), raw.Mesh.Vertices[0].Uv0);  // bottom-left samples x 0.5, y 0.25 up
        // The far corner is offset plus size: 0.5 + 0.5 and 0.25 + 0.75.
        Assert.Equal(new Vector2(1f, 1f), raw.Mesh.Vertices[2].Uv0);
    }

    /// <summary>
    /// Largest x in pixels over all vertices in the draw list, so it speaks for one image only
    /// while nothing else reaches further right. An empty list gives 0.
    /// </summary>
    private static float MaxX(UiFixture ui, Image image)
    {
        ui.Host.Step();
        var list = ui.Host.Runtime.Drawing.Build(1280, 720);
        float max = 0;
        foreach (var v in list.Vertices) max = MathF.Max(max, v.Position.X);
        return max;
    }

    [Fact]
    public void A_radial_fill_misses_hits_where_it_is_not_filled()
    {
        using var ui = new UiFixture();
        var screen = ui.Screen(b => b.Image("Timer", Rects.Centre(100, 100), setup: i =>
        {
            i.Type = ImageType.Filled;
            i.FillMethod = FillMethod.Radial360;
            i.FillOrigin = 2; // from the top, clockwise
            i.FillAmount = 0.25f;
        }));
        ui.Host.Step();

        // Screen y grows upwards, so +30 on both axes is the upper right. All three points lie
        // inside the rectangle, so only the fill can make the other two miss.
        Assert.NotNull(ui.Ui.Raycast(new Vector2(640 + 30, 360 + 30)));  // the upper-right quarter
        Assert.Null(ui.Ui.Raycast(new Vector2(640 - 30, 360 + 30)));
        Assert.Null(ui.Ui.Raycast(new Vector2(640 + 30, 360 - 30)));
    }

    [Fact]
    public void Mesh_modifiers_rewrite_the_stream_in_component_order_and_mark_dirty_rebuilds()
    {
        using var ui = new UiFixture();
        var screen = ui.Screen(b => b.Text("L", "影つき", Rects.Centre(300, 40)));
        var shadow = screen["L"].AddComponent<Shadow>();
        screen["L"].AddComponent<Tint>();
        var label = screen.Get<Label>("L");

        var mesh = label.Mesh;
        Assert.False(mesh.IsQuads);
        // Three characters of six triangle vertices each, doubled by the shadow. Going through a
        // triangle stream is also why the mesh no longer consists of quads.
        Assert.Equal(3 * 6 * 2, mesh.VertexCount);
        Assert.All(mesh.Vertices.ToArray(), v => Assert.Equal(7, v.Color.B));
        int built = label.RebuildCount;

        shadow.Distance = 4;
        // Distance is a plain field of the modifier, so the label learns nothing of the change
        // until it is marked dirty.
        Assert.Equal(built, label.RebuildCount);
        label.SetVerticesDirty();
        var rebuilt = label.Mesh;
        Assert.Equal(built + 1, label.RebuildCount);
        // The first 18 vertices are the text and the next 18 its copies, so vertex 18 is the
        // shadow of vertex 0, now 4 lower instead of 2.
        Assert.Equal(4, rebuilt.Vertices[0].Position.Y - rebuilt.Vertices[18].Position.Y, precision: 3);
    }

    /// <summary>
    /// Appends a copy of each vertex, lowered by Distance, behind the vertices already there.
    /// </summary>
    private sealed class Shadow : Component, IMeshModifier
    {
        public float Distance = 2;
        /// <summary>
        /// Kept between calls to save allocations. This relies on GetTriangleStream replacing what
        /// the last call left in the list.
        /// </summary>
        private readonly List<UiVertex> _stream = new();

        public void ModifyMesh(VertexHelper mesh)
        {
            mesh.GetTriangleStream(_stream);
            // Fixed before the loop because the list grows inside it; testing against the live
            // count would never end.
            int n = _stream.Count;
            for (int i = 0; i < n; i++)
            {
                // A vertex is a value, so this is a copy and the original in the list keeps its
                // position.
                var v = _stream[i];
                v.Position.Y -= Distance;
                _stream.Add(v);
            }
            mesh.SetTriangleStream(_stream);
        }
    }

    private sealed class Tint : Component, IMeshModifier
    {
        public void ModifyMesh(VertexHelper mesh)
        {
            var v = mesh.Vertices;
            // Written in place, so nothing has to be handed back to the mesh; the other colour
            // channels are kept.
            for (int i = 0; i < v.Length; i++) v[i].Color = v[i].Color with { B = 7 };
        }
    }

    [Fact]
    public void A_custom_mesh_draws_its_triangles_with_its_clip()
    {
        using var ui = new UiFixture();
        var screen = ui.Screen(b => b.Rect("M", Rects.Centre(100, 100)));
        var mesh = screen["M"].AddComponent<CanvasMesh>();
        mesh.SetMesh(new[] { new Vector3(0, 0, 0), new Vector3(50, 0, 0), new Vector3(0, 50, 0) }, default, default, new[] { 0, 1, 2 });
        // Given in the object's own units, whose origin is its centre, so in the draw list the
        // clip starts at (640, 360).
        mesh.ClipRect = new RectF(0, 0, 20, 20);

        ui.Host.Step();
        var list = ui.Host.Runtime.Drawing.Build(1280, 720);

        var command = list.Commands[0];
        Assert.Equal(DrawCommandKind.Mesh, command.Kind);
        Assert.Equal(3, command.IndexCount);
        Assert.Equal(new PixelRect(640, 360, 20, 20), command.Clip);
        // Index 1 points past the single vertex, which has to be refused when the mesh is set, not
        // when it is drawn.
        Assert.Throws<ArgumentException>(() => mesh.SetMesh(new[] { Vector3.Zero }, default, default, new[] { 0, 0, 1 }));
    }

    [Fact]
    public void Normals_and_second_uvs_of_a_custom_mesh_reach_the_draw_list_turned_with_the_object_but_not_moved()
    {
        using var ui = new UiFixture();
        var screen = ui.Screen(b =>
        {
            b.Rect("M", Rects.Centre(100, 100));
            b.Image("Plain", Rects.Centre(10, 10));
        });
        var obj = screen["M"];
        // Doubles x and y only, so a wrongly treated z would show.
        obj.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        var mesh = obj.AddComponent<CanvasMesh>();
        // The three corners coincide, so the vertices can be told apart only by their normals and
        // second coordinates.
        var positions = new[] { new Vector3(5, 5, 0), new Vector3(5, 5, 0), new Vector3(5, 5, 0) };
        var normals = new[] { new Vector3(-3, -4, 0), new Vector3(3, -4, 0), new Vector3(0, 4, 0.5f) };
        var uvs1 = new[] { new Vector2(7, 0), new Vector2(7, 0), new Vector2(8, 1) };
        mesh.SetMesh(positions, default, default, new[] { 0, 1, 2 }, normals, uvs1);

        ui.Host.Step();
        var list = ui.Host.Runtime.Drawing.Build(1280, 720);

        var commands = list.Commands;
        int withExtras = -1;
        // Finds the one command with extras; a second one fails the inner check, and none at all
        // leaves -1, which the lookup below rejects.
        for (int i = 0; i < commands.Length; i++) if (commands[i].HasVertexExtras) { Assert.Equal(-1, withExtras); withExtras = i; }
        var command = commands[withExtras];
        var extras = list.VertexExtras;
        // Extras are indexed like the vertices, so the command's first vertex serves for both
        // lists.
        int first = command.VertexStart;
        // The point (5, 5) is scaled to (10, 10) and moved to the centre of the screen.
        Assert.Equal(new Vector2(650, 370), list.Vertices[first].Position);
        // Scaled by 2 but not moved, and not brought back to unit length: its length is now 10.
        Assert.Equal(new Vector3(-6, -8, 0), extras[first].Normal);
        Assert.Equal(new Vector3(0, 8, 0.5f), extras[first + 2].Normal);
        Assert.Equal(new Vector2(8, 1), extras[first + 2].Uv1);
        // The plain image beside it neither carries extras nor joins the mesh's command.
        for (int i = 0; i < commands.Length; i++) if (i != withExtras) Assert.False(commands[i].HasVertexExtras);
        Assert.True(commands.Length >= 2);
        // One normal for three positions is refused: the counts have to match.
        Assert.Throws<ArgumentException>(() => mesh.SetMesh(positions, default, default, new[] { 0, 1, 2 }, new[] { Vector3.Zero }, default));
    }

    [Fact]
    public void A_copied_row_clicks_its_own_handler_and_keeps_outside_listeners()
    {
        using var ui = new UiFixture();
        int outside = 0;
        Button templateButton = null!;
        var screen = ui.Screen(b => b.ScrollList("List", Rects.Centre(400, 400), rows => templateButton = rows.Button("Template", "行", Rects.Size(0, 80), () => outside++)));
        var template = templateButton.Object;
        var counter = template.AddComponent<ClickCounter>();
        // This listener is bound to a component of the template itself, unlike the builder's
        // closure, which belongs to no object in the row.
        template.GetComponent<Button>()!.OnClick.AddListener(counter.Count);

        // Copying has to point the first kind of listener at the copy's own ClickCounter and keep
        // the closure as it is.
        var copy = SceneObject.Instantiate(template, template.Parent, resetTransform: false);
        // Hidden only after the copy is taken, so that the copy starts from an active row.
        template.SetActive(false);
        ui.Host.Step();
        ui.Driver.Click(copy);

        Assert.Equal(1, outside);
        Assert.Equal(0, counter.Clicks);
        Assert.Equal(1, copy.GetComponent<ClickCounter>()!.Clicks);
    }

    [Fact]
    public void A_copied_toggle_joins_its_templates_group()
    {
        using var ui = new UiFixture();
        ToggleGroup group = null!;
        var screen = ui.Screen(b =>
        {
            // The group sits on the builder's node, outside the toggle that is copied, so the copy
            // has to keep the reference to this same group.
            group = b.Node.AddComponent<ToggleGroup>();
            b.Toggle("Template", "A", Rects.Centre(200, 50), isOn: true, group);
        });

        var copy = SceneObject.Instantiate(screen["Template"], screen.Root, resetTransform: false).GetComponent<Toggle>()!;

        Assert.Equal(2, group.ToggleCount);
        // The template was on, so its copy joins as on too. The group then leaves only the
        // newcomer on and switches the template off.
        Assert.True(copy.IsOn);
        Assert.False(screen.Get<Toggle>("Template").IsOn);
    }

    /// <summary>
    /// A component, so that it is copied along with the row and each row has a count of its own.
    /// </summary>
    private sealed class ClickCounter : Component
    {
        public int Clicks;
        public void Count() => Clicks++;
    }
}
