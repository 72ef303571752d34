/*
 * Checks visual helpers by reading back the state they leave on components, materials and meshes,
 * without comparing pixels. An empty scene is started first so that the tests can create objects
 * in it directly. The grey-out tests build small trees of images and buttons and compare material
 * references, while the others check returned values, label text, vertex data or shader
 * properties.
 */
using System.Numerics;
using Brenik.Util;
using Engine;
using Engine.Drawing;
using Engine.Rendering;
using Engine.Ui;

namespace Game.Tests.frame;

/// <summary>Grey-out, colour filters, the word fade and the atlas rectangle of a mesh.</summary>
public sealed class LookTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// The three materials have no shader because they are only compared by reference, never drawn.
    /// </summary>
    private readonly Material _gray = new((Shader?)null) { Name = "gray" };
    private readonly Material _drop = new((Shader?)null) { Name = "drop" };
    private readonly Material _luster = new((Shader?)null) { Name = "luster" };

    public LookTests()
    {
        _host.Scenes.Register("Looks", _ => { });
        _host.Runtime.Start("Looks");
    }

    public void Dispose() => _host.Dispose();

    private LumenColor Lumen()
    {
        var lumen = new SceneObject("LumenColor").AddComponent<LumenColor>();
        // The position in this list is what a material type selects: the default grey-out takes
        // index 0, and the last valid index is 2.
        lumen.lumenMat = [_gray, _drop, _luster];
        return lumen;
    }

    private static SceneObject Node(string name, SceneObject? parent, bool button)
    {
        var obj = new SceneObject(name, parent);
        obj.AddComponent<RectTransform>();
        obj.AddComponent<Image>();
        if (button) obj.AddComponent<Button>();
        return obj;
    }

    [Fact]
    public void A_greyed_tree_is_restored_with_only_the_top_taking_the_flag_and_named_pictures_getting_their_materials_back()
    {
        // The tree is btn with the children Inner and icon_drop, and btn_luster below Inner, so
        // both direct and deeper descendants are covered.
        var lumen = Lumen();
        var top = Node("btn", null, button: true);
        var inner = Node("Inner", top, button: true);
        var luster = Node("btn_luster", inner, button: false);
        var drop = Node("icon_drop", top, button: false);

        lumen.SetMaterial(top);

        Assert.False(top.GetComponent<Button>()!.Interactable);
        Assert.False(inner.GetComponent<Button>()!.Interactable);
        // While the grey material is on, the disabled tint is the normal colour, so the button's
        // own tint does not add to the grey.
        Assert.Equal(LumenColor.NORMAL_COLOR, top.GetComponent<Button>()!.Colors.Disabled);
        Assert.All(new[] { top, inner, luster, drop }, o => Assert.Same(_gray, o.GetComponent<Image>()!.Material));

        // The flag reaches only the top button. Inner becomes usable again although false is
        // passed, and the top gets its usual disabled tint back.
        lumen.NotMaterial(top, bInteractable: false);

        Assert.False(top.GetComponent<Button>()!.Interactable);
        Assert.Equal(LumenColor.DISABLED_COLOR, top.GetComponent<Button>()!.Colors.Disabled);
        Assert.True(inner.GetComponent<Button>()!.Interactable);
        // The name decides what comes back: btn has neither ending and returns to no material,
        // while the _luster and _drop pictures get theirs from the list.
        Assert.Null(top.GetComponent<Image>()!.Material);
        Assert.Same(_luster, luster.GetComponent<Image>()!.Material);
        Assert.Same(_drop, drop.GetComponent<Image>()!.Material);
    }

    [Fact]
    public void A_grey_type_beyond_the_list_leaves_the_materials_but_still_locks_the_buttons()
    {
        var lumen = Lumen();
        var top = Node("btn", null, button: true);

        // Index 3 lies one past the end of the three materials, so no picture changes, yet locking
        // the buttons does not depend on finding a material.
        lumen.SetMaterial(top, (LumenColor.MaterialType)3);

        Assert.Null(top.GetComponent<Image>()!.Material);
        Assert.False(top.GetComponent<Button>()!.Interactable);
    }

    /// <summary>
    /// A name that fails to parse still sets the output to None, the same value a valid NON gives,
    /// so callers need the returned flag to tell the two apart.
    /// </summary>
    [Theory]
    [InlineData("eADV_BRIGHT_GRAY", true, RgbColor.Type.Mono)]
    [InlineData("eADV_BRIGHT_NEGA", true, RgbColor.Type.Nega)]
    [InlineData("eADV_BRIGHT_NON", true, RgbColor.Type.None)]
    [InlineData("eADV_BRIGHT_gray", false, RgbColor.Type.None)] // matched exactly
    [InlineData("", false, RgbColor.Type.None)]
    [InlineData(null, false, RgbColor.Type.None)]
    public void Story_filter_names_parse_exactly(string? name, bool parsed, RgbColor.Type expected)
    {
        Assert.Equal(parsed, RgbColor.TypeTryParse(name, out var type));
        Assert.Equal(expected, type);
    }

    /// <summary>
    /// The alpha fills the last two digits after FFFFFF: 25 is 19 in hex, and 5 needs the leading
    /// zero, as a seven-digit colour would be malformed.
    /// </summary>
    [Theory]
    [InlineData(25, "<color=#FFFFFF19>word</color>")]
    [InlineData(5, "<color=#FFFFFF05>word</color>")] // a whole colour below 16 too
    [InlineData(255, "<color=#FFFFFFFF>word</color>")]
    public void A_fading_word_carries_its_alpha_as_two_hex_digits(int alpha, string expected) =>
        Assert.Equal(expected, FadeInTextWordByWord.FadingWord("word", alpha));

    [Fact]
    public void The_words_appear_one_after_another_in_three_point_six_seconds_each()
    {
        var obj = new SceneObject("Line");
        obj.AddComponent<RectTransform>();
        var label = obj.AddComponent<Label>();
        label.Text = "風 が 吹く";
        var fade = obj.AddComponent<FadeInTextWordByWord>();
        (fade.useThisText, fade.useTextText, fade.fade) = (true, true, true);

        // Just past the 3.6 seconds of the first word: it has lost its colour tag and the counter
        // stands at 1, while the second word has begun to fade.
        _host.StepSeconds(3.7f);

        Assert.Equal(1, fade.wordCounter);
        Assert.StartsWith("風 <color=#FFFFFF", label.Text);
    }

    [Fact]
    public void Every_quad_learns_the_atlas_rectangle_of_its_own_texture_coordinates()
    {
        var mesh = new VertexHelper();
        mesh.AddQuad(Vector2.Zero, new Vector2(10, 10), new Vector2(0.1f, 0.2f), new Vector2(0.3f, 0.4f), new Color32(255, 255, 255, 255));
        // The two rectangles differ in position and size, so a value taken from the wrong quad or
        // from the whole mesh would be noticed.
        mesh.AddQuad(new Vector2(10, 0), new Vector2(20, 10), new Vector2(0.5f, 0.6f), new Vector2(0.7f, 0.9f), new Color32(255, 255, 255, 255));
        var pack = new SceneObject("Atlas").AddComponent<PackTextureRectUV>();

        pack.ModifyMesh(mesh);

        var v = mesh.Vertices.ToArray();
        // Two quads of two triangles each, with no shared vertices, give 2 × 6 = 12.
        Assert.Equal(12, v.Length);
        // Uv1 carries the lower corner of the rectangle and Uv2 the upper one, the same for all
        // six vertices of the quad.
        Assert.All(v[..6], x => Assert.Equal((new Vector2(0.1f, 0.2f), new Vector2(0.3f, 0.4f)), (x.Uv1, x.Uv2)));
        Assert.All(v[6..], x => Assert.Equal((new Vector2(0.5f, 0.6f), new Vector2(0.7f, 0.9f)), (x.Uv1, x.Uv2)));
        Assert.Equal(new Vector2(0.3f, 0.4f), v[2].Uv0); // the first coordinates stay
    }

    [Fact]
    public void The_light_shafts_write_their_values_under_the_shader_names_and_keep_them()
    {
        var obj = new SceneObject("Light");
        obj.AddComponent<RectTransform>();
        var material = new Material((Shader?)null);
        obj.AddComponent<Image>().Material = material;
        var light = obj.AddComponent<UIVolumetricLight>();
        _host.Step();

        // Writes the full set first. The three calls after it replace their own values, so decay,
        // density, weight and clamp show what the component started with.
        light.UpdateMaterialProperties();
        light.UpdateExposure(0.7f);
        light.UpdateSamples(40);
        light.UpdatePosition(new Vector2(0.25f, 0.8f));

        var values = new Dictionary<string, float>();
        for (var i = 0; i < material.Count; i++)
        {
            var (id, value) = material.GetAt(i);
            // Only the first component is read, which is enough because the position is stored as
            // two separate single values.
            values[ShaderProperty.NameOf(id)] = value.Vector.X;
        }
        // Comparing the whole dictionary also catches a property that is missing, misspelt or
        // extra.
        Assert.Equal(new Dictionary<string, float>
        {
            ["fExposure"] = 0.7f, ["fDecay"] = 0.93f, ["fDensity"] = 0.96f, ["fWeight"] = 0.4f, ["fClamp"] = 1f,
            ["iSamples"] = 40f, ["fPosU"] = 0.25f, ["fPosV"] = 0.8f,
        }, values);
        // The updates must reach the component's own fields as well as the material.
        Assert.Equal((0.7f, 40, new Vector2(0.25f, 0.8f)), (light.exposure, light.samples, light.position));
    }
}
