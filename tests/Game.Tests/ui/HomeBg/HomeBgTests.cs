/*
 * Checks how the home background turns a screen mode into a style, how it paints that style, when
 * its glitch plays and where its pictures come from. The constructor builds one background on a
 * headless host and steps a frame; the style tests change its mode and read the outcome back from
 * the material, the particle objects and the sphere's surface. The glitch and bundle tests make a
 * second host and background, since they need a camera effect system or a picture bundle ready
 * before the build.
 */
using Brenik.Game;
using Brenik.TamsineVesk;
using Engine;
using M = Brenik.TamsineVesk.HomeBg.MgrMode;
using S = Brenik.TamsineVesk.HomeBg.Style;

namespace Game.Tests.ui.HomeBg;

// One test makes a camera effect system, whose current camera is the whole process's.
[Collection(Game.Tests.picture.CameraFxCollection.Name)]
public sealed class HomeBgTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Brenik.TamsineVesk.HomeBg _bg;

    public HomeBgTests()
    {
        _bg = HomeBgBuilder.Build();
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    private float Hue => _bg.bgSpriteRenderer!.Material!.GetFloat("_Hue");

    [Theory]
    [InlineData(M.Home, S.SqBlue)]
    [InlineData(M.Ranking, S.HexBlue)] // the same value as GameRanking
    [InlineData(M.Album, S.None)] // no entry lists it
    public void A_mode_shows_the_style_of_its_entry_with_its_colours_particle_layer_and_surface(M mode, S style)
    {
        _host.Runtime.MakeCurrent();
        // Starts from a style that no case expects, so a mode change that did nothing would fail,
        // even for Album, which has to arrive at None.
        _bg.ChangeStyle(S.HexRed);

        _bg.mgrMode = mode;

        var look = HomeBgBuilder.Looks[(int)style];
        Assert.Equal(23, (int)M.Ranking);
        Assert.Equal(style, _bg.CurrentStyle);
        Assert.Equal(look.Hue, Hue);
        Assert.Equal(look.Contrast, _bg.bgSpriteRenderer!.Material!.GetFloat("_Contrast"));
        // The particle object whose index equals look.Particle has to be on and the other two off;
        // a value outside 0 to 2 would expect all three off.
        Assert.Equal(new[] { 0, 1, 2 }.Select(i => i == look.Particle), _bg.particleObjs.Select(o => o.ActiveSelf));
        Assert.Same(_bg.surfaceMaterials[look.Surface], _bg.sphereMeshRenderer!.Material);
    }

    [Fact]
    public void The_same_mode_again_or_another_mode_of_the_same_style_changes_nothing()
    {
        _host.Runtime.MakeCurrent();
        _bg.mgrMode = M.UnitList;
        // The hue of 99 and the particle object switched on below are marks set by hand. They show
        // whether the style is painted again: they have to outlive both the repeated mode and
        // PartyList, which leads to the same style.
        _bg.bgSpriteRenderer!.Material!.SetFloat("_Hue", 99f);
        _bg.particleObjs[0].SetActive(true);

        _bg.mgrMode = M.UnitList;
        _bg.mgrMode = M.PartyList;

        Assert.Equal(99f, Hue);
        Assert.True(_bg.particleObjs[0].ActiveSelf);
        Assert.Equal(M.PartyList, _bg.mgrMode);
    }

    [Fact]
    public void The_first_entry_for_a_mode_wins_and_an_unlisted_mode_from_none_changes_nothing()
    {
        _host.Runtime.MakeCurrent();
        _bg.mgrSettings =
        [
            new() { mgrMode = M.Shop, style = S.SqPurple },
            new() { mgrMode = M.Shop, style = S.HexRed },
        ];
        _bg.mgrMode = M.Shop;
        Assert.Equal(S.SqPurple, _bg.CurrentStyle);

        // With None already current, Default, which no entry lists, resolves to the style in
        // place, so the marked hue has to stay.
        _bg.ChangeStyle(S.None);
        _bg.bgSpriteRenderer!.Material!.SetFloat("_Hue", 99f);
        _bg.mgrMode = M.Default;
        Assert.Equal(99f, Hue);
    }

    [Fact]
    public void The_glitch_plays_first_at_ten_seconds_then_every_eleven_to_fifteen()
    {
        using var host = new HeadlessHost();
        new SceneObject("CameraFx").AddComponent<CameraFxSystem>();
        var bg = HomeBgBuilder.Build();
        // A fixed seed makes the random waits the same on each run.
        bg.random = new RandomSource(11);
        double start = Time.SinceStart;
        var times = new List<double>();
        bg.Glitched += () => times.Add(Time.SinceStart - start);

        // At the longest waits the fifth glitch falls at about 10 + 4 × 15 = 70 seconds, so 75 is
        // enough for the five demanded below.
        host.StepSeconds(75f);

        Assert.InRange(times[0], 9.9, 10.2);
        Assert.True(times.Count >= 5);
        for (int i = 1; i < times.Count; i++) Assert.InRange(times[i] - times[i - 1], 10.9, 15.1);
        // One gap above 12.5 shows that the wait varies and does not stay at its lower end.
        Assert.Contains(Enumerable.Range(1, times.Count - 1), i => times[i] - times[i - 1] > 12.5);
    }

    [Fact]
    public void The_background_takes_its_pictures_from_the_widget_bundle_the_content_builds()
    {
        var folder = Directory.CreateTempSubdirectory("widgets-bundle").FullName;
        try
        {
            Content.ContentBuilder.Build(new Content.ContentBuildOptions { OutputDirectory = folder, Sources = [new Content.Sources.WidgetPictures()] });
            using var host = new HeadlessHost();
            var bundle = Engine.Bundles.AssetBundle.Open(Path.Combine(folder, "AssetBundles", "ui", "widgets.bundle"), 0);

            var bg = HomeBgBuilder.Build(widgets: bundle);

            var back = bundle.Load<Engine.Bundles.BundlePicture>(HomeBgBuilder.BackPicture)!.GetTexture();
            // Compares by reference: a picture with equal content from another source would not
            // pass.
            Assert.Same(back, bg.bgSpriteRenderer!.Sprite!.Texture);
            Assert.Equal(12.8f, bg.bgSpriteRenderer.Sprite.Size.X, 3);
            for (int i = 0; i < HomeBgBuilder.SurfacePictures.Length; i++)
                Assert.Same(bundle.Load<Engine.Bundles.BundlePicture>(HomeBgBuilder.SurfacePictures[i])!.GetTexture(), bg.surfaceMaterials[i].MainTexture);
            Assert.All(bg.particleObjs, o => Assert.NotNull(o.GetComponent<Engine.Rendering.ParticleRenderer>()!.Texture));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
