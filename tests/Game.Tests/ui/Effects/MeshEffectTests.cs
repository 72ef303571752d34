/*
 * Tests three mesh and picture effects frame by frame in a widget scene: the text that appears
 * glyph by glyph, the particle emitter and the glow flash. Most of the expected numbers follow
 * from small sums over the frame time, the pool size or the picture size. The emitter tests share
 * the Emitter helper, which fixes the random source and the particle life so that the counts can
 * be repeated.
 */
using System.Numerics;
using Brenik.TamsineVesk;
using Engine;
using Engine.Drawing;
using Engine.Rendering;
using Engine.Ui;

namespace Game.Tests.ui.Effects;

public sealed class MeshEffectTests : IDisposable
{
    private readonly WidgetScene _s = new();

    public void Dispose() => _s.Dispose();

    [Fact]
    public void A_glyph_layout_of_4n_vertices_gives_five_quads_a_glyph_with_outlines_starting_one_later()
    {
        var obj = _s.Add("Line", 400, 60);
        obj.AddComponent<Label>().Text = "ab";
        var reveal = obj.AddComponent<ShowTextOneByOne>();
        reveal.offsetPerCharacter = 2f;
        // Twelve vertices are three glyphs of four, whatever the label says. Five quads for each
        // glyph make 3 * 5 * 4 = 60 vertices and 3 * 5 * 6 = 90 indices.
        var layout = new UiVertex[12];
        for (int i = 0; i < layout.Length; i++) layout[i] = new UiVertex(new Vector2(i * 10, (i % 4) * 4), new Vector2(i, 0), Color32.White);

        reveal.BuildMesh(layout);

        var mesh = reveal.Mesh;
        Assert.Equal(60, mesh.VertexCount);
        Assert.Equal(90, mesh.IndexCount);
        _s.Host.Step();
        var drawn = mesh.Mesh.Vertices;
        // Glyph 1's own quad (the fifth of its five) sits at its centre with its corners in the normals; its outline
        // copies start one unit after it.
        var glyph = drawn.ToArray().Where(v => v.Uv1 == new Vector2(2f, 0f)).ToArray();
        // The first value of Uv1 is the start time: glyph 1 starts at 1 * 2 = 2 and its outline at
        // 3. Glyph starts are two apart, so outlines fall on the odd numbers between them and the
        // two filters can't mix.
        var outline = drawn.ToArray().Where(v => v.Uv1 == new Vector2(3f, 0f)).ToArray();
        Assert.NotEmpty(glyph);
        // Glyph 1 owns vertices 4 to 7, with x from 40 to 70 and y from 0 to 12, so its centre is
        // (55, 6). Its first corner (40, 0) lies at (-15, -6) from there, the normal checked next.
        Assert.All(glyph, v => Assert.Equal(new Vector3(55f, 6f, 0f), v.Position));
        Assert.Contains(glyph, v => v.Normal == new Vector3(-15f, -6f, 0f));
        // Four of the five quads are outline copies, hence four times the vertices of the glyph's
        // own quad.
        Assert.Equal(4 * glyph.Length, outline.Length);
        Assert.All(outline, v => Assert.Equal(Vector3.Zero, v.Normal));
    }

    [Fact]
    public void The_reveal_replaces_its_label_and_its_timer_steps_speed_over_thirty_a_frame_from_zero_at_each_text()
    {
        var obj = _s.Add("Line", 400, 60);
        var label = obj.AddComponent<Label>();
        label.Text = "こんにちは";
        var reveal = obj.AddComponent<ShowTextOneByOne>();
        reveal.speed = 15f;

        reveal.Initialize();
        _s.Host.Step(4);

        Assert.False(label.Enabled);
        // Each frame adds 15 / 30 = 0.5, so four frames give 2.
        Assert.Equal(2f, reveal.Timer, 4);
        Assert.Equal(label.Mesh.VertexCount * 5, reveal.Mesh.VertexCount);
        label.Text = "やあ";
        // The label is disabled by now but still supplies the text; SetText reads it again and
        // sets the timer back to zero.
        reveal.SetText();
        Assert.Equal(0f, reveal.Timer);
        Assert.Equal("やあ", reveal.TextString);
    }

    /// <summary>
    /// Builds an emitter whose particles all live exactly the given time and whose random source
    /// has a fixed seed. An emitterLife of zero means that it never ends.
    /// </summary>
    private SimpleUIEffect Emitter(float perSecond, float emitterLife, int maxNum = 100, float life = 1f)
    {
        var obj = _s.Add("Sparkles");
        // The object stays inactive until every field is set, so the effect is first enabled with
        // its final values and not with its defaults.
        obj.SetActive(false);
        var effect = obj.AddComponent<SimpleUIEffect>();
        effect.emitPerSec = perSecond;
        effect.emitterLife = emitterLife;
        effect.maxNum = maxNum;
        effect.minLife = effect.maxLife = life;
        effect.random = new RandomSource(7);
        obj.SetActive(true);
        return effect;
    }

    [Fact]
    public void Fractions_of_an_emission_carry_over_so_fifteen_a_second_emits_every_second_frame()
    {
        // Fifteen a second is half a particle for each frame of a thirtieth of a second; if the
        // half were dropped, nothing would ever be emitted.
        var effect = Emitter(15f, 0f);
        var counts = new List<int>();

        for (int i = 0; i < 6; i++)
        {
            _s.Host.Step();
            counts.Add(effect.EmittedCount);
        }

        // Every two frames bring exactly one particle, one frame of the two none.
        for (int i = 1; i + 1 < counts.Count; i++)
        {
            Assert.Equal(1, counts[i + 1] - counts[i - 1]);
            Assert.InRange(counts[i] - counts[i - 1], 0, 1);
        }
    }

    [Theory]
    [InlineData(10f, 2f, 100, 18, 21)] // about 20 particles, then it stops when the last one dies
    [InlineData(10f, 2f, 5, 5, 10)] // a full pool drops emissions: a particle lives 1 s, so at most 5 + 5
    public void A_timed_emitter_emits_for_its_life_and_stops_after_the_last_particle(float perSecond, float emitterLife, int pool, int min, int max)
    {
        var effect = Emitter(perSecond, emitterLife, pool);

        _s.Host.StepSeconds(emitterLife);
        int emitted = effect.EmittedCount;
        // At the end of the emitter's life the last particles are still alive, so the object has
        // to stay active.
        Assert.True(effect.Object.ActiveSelf);
        // The 1.2 seconds outlast a particle's life of one second, so even the last one emitted is
        // dead by the checks.
        _s.Host.StepSeconds(1.2f);

        Assert.InRange(emitted, min, max);
        Assert.False(effect.Object.ActiveSelf);
        Assert.Equal(0, effect.Mesh.VertexCount);
    }

    [Fact]
    public void An_endless_emitter_never_stops_and_never_holds_more_than_its_pool()
    {
        // At 60 a second and 3 seconds of life about 180 particles would be alive at once, so the
        // pool of 8 stays full and draws 8 * 4 = 32 vertices.
        var effect = Emitter(60f, 0f, maxNum: 8, life: 3f);

        _s.Host.StepSeconds(10f);

        Assert.True(effect.Object.ActiveSelf);
        Assert.Equal(8, effect.AliveCount);
        Assert.Equal(32, effect.Mesh.VertexCount);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.5f, 0.5f)]
    public void A_flash_fades_over_its_duration_a_zero_one_lasting_a_second_and_hides_itself(float duration, float lasts)
    {
        var image = _s.Add("Icon", 64, 32);
        var texture = Texture.Create("icon", 64, 32, TexturePixelFormat.Rgba32, new byte[64 * 32 * 4]);
        image.AddComponent<Image>().Sprite = Sprite.Of(texture);
        var glow = _s.Add("Glow", 64, 32, image);
        glow.SetActive(false);
        var flash = glow.AddComponent<FlashEffect>();
        flash.duration = duration;
        glow.SetActive(true);

        flash.Play();
        // The first texture is the picture enlarged by half, 64 * 1.5 = 96, and each further one
        // is half as wide as the one before.
        Assert.Equal([96, 48, 24, 12], flash.RenderTextures.Select(t => t.Width));
        Assert.Equal(new Vector2(96, 48), ((RectTransform)glow.Transform).SizeDelta);
        // Stops 0.1 seconds before the expected end, and the next step goes 0.1 seconds past it,
        // so the flash has to end within that span.
        _s.Host.StepSeconds(lasts - 0.1f);
        Assert.True(glow.ActiveSelf);
        _s.Host.StepSeconds(0.2f);

        Assert.False(glow.ActiveSelf);
        Assert.Empty(flash.RenderTextures);
    }

    [Fact]
    public void A_flash_of_a_tiny_picture_keeps_every_texture_at_least_one_pixel()
    {
        var image = _s.Add("Dot", 4, 2);
        image.AddComponent<Image>().Sprite = Sprite.Of(Texture.Create("dot", 4, 2, TexturePixelFormat.Rgba32, new byte[4 * 2 * 4]));
        var glow = _s.Add("Glow", 4, 2, image);
        var flash = glow.AddComponent<FlashEffect>();

        flash.Play();

        // The 4 by 2 picture grows to 6 by 3. Halving rounds down to 3 by 1, and from there a side
        // that would become 0 is held at 1.
        Assert.Equal([(6, 3), (3, 1), (1, 1), (1, 1)], flash.RenderTextures.Select(t => (t.Width, t.Height)));
    }
    [Fact]
    public void A_flash_places_a_trimmed_picture_at_its_texture_offset_in_the_larger_texture()
    {
        // A 64 × 32 picture of which a packer kept 40 × 20 pixels, 12 right and 6 up, at (8, 4) of a 128 × 64 atlas.
        var image = _s.Add("Icon", 64, 32);
        var atlas = Texture.Create("atlas", 128, 64, TexturePixelFormat.Rgba32, new byte[128 * 64 * 4]);
        image.AddComponent<Image>().Sprite = new Sprite("icon", atlas, new RectF(8, 4, 40, 20), new Vector2(0.5f))
        {
            FullSize = new Vector2(64, 32),
            TextureRectOffset = new Vector2(12, 6),
        };
        var flash = _s.Add("Glow", 64, 32, image).AddComponent<FlashEffect>();

        flash.Play();

        // The glow is sized by the untrimmed picture; the kept pixels are placed and read where they belong.
        Assert.Equal([(96, 48), (48, 24), (24, 12), (12, 6)], flash.RenderTextures.Select(t => (t.Width, t.Height)));
        var place = flash.CopyMaterial.GetVector(Engine.Rendering.ShaderProperty.ToId("_PosScaleOffset"));
        // Scale and offset are fractions of the enlarged glow. In width the kept part is 40 / 64 /
        // 1.5, and its offset 12 / 64 / 1.5 is shifted by the margin of 1 / 6, since the added
        // half is split over two sides: 0.25 / 1.5.
        Assert.Equal(new Vector4(40f / 64f / 1.5f, 20f / 32f / 1.5f, 12f / 64f / 1.5f + 1f / 6f, 6f / 32f / 1.5f + 1f / 6f), place);
        var read = flash.CopyMaterial.GetVector(Engine.Rendering.ShaderProperty.ToId("_TexScaleOffset"));
        // The part to read is given in fractions of the whole atlas, size first and then position,
        // so 40 of 128 pixels give 0.3125 and a start at 8 gives 0.0625.
        Assert.Equal(new Vector4(40f / 128f, 20f / 64f, 8f / 128f, 4f / 64f), read);
    }
}
