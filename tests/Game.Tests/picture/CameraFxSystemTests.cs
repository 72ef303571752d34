/*
 * Checks how the camera effect system turns a command, a name followed by text arguments, into a
 * call on the static CameraFx package, and how it follows the effect afterwards. The first tests
 * pin the number parsers, the next ones the argument forms, and the rest the identifiers, states
 * and asset lookups. xUnit builds the class anew for each test case, so each gets its own fixture,
 * host and state table. What CameraFx keeps in statics outlives a test and has to be put back.
 */
using Brenik.Game;

namespace Game.Tests.picture;

[Collection(CameraFxCollection.Name)]
public sealed class CameraFxSystemTests : IDisposable
{
    private readonly CameraFxFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    /// <summary>
    /// Text without an f counts frames, so 15 / 30 gives 0.5; with an f it is seconds as written.
    /// Text that is no number falls back to a quarter of a second.
    /// </summary>
    [Theory]
    [InlineData("15", 0.5f)] // frames at 30 per second
    [InlineData("0.5f", 0.5f)]
    [InlineData("1ff", 1f)] // every trailing f is trimmed
    [InlineData("0", 0.001f)] // never below a thousandth
    [InlineData("abc", 0.25f)]
    public void Times_are_frames_or_seconds(string text, float seconds)
    {
        Assert.Equal(seconds, _fx.System.GetTime(text), 5);
    }

    /// <summary>
    /// Pixels are measured on a 1280 by 720 picture: 640 / 1280 gives 0.5, and 180 from the top
    /// gives 1 - 180 / 720 = 0.75. A ratio for y is turned over as well, so 0.25f becomes 0.75.
    /// Unreadable text lands in the middle.
    /// </summary>
    [Theory]
    [InlineData("640", 0.5f, "180", 0.75f)]
    [InlineData("0.25f", 0.25f, "0.25f", 0.75f)]
    [InlineData("abc", 0.5f, "abc", 0.5f)]
    public void Positions_are_pixels_or_ratios_with_y_from_the_bottom(string x, float rx, string y, float ry)
    {
        Assert.Equal(rx, _fx.System.GetX(x), 5);
        Assert.Equal(ry, _fx.System.GetY(y), 5);
    }

    /// <summary>
    /// Without an f the number is divided by 1000, so 500 gives 0.5; with one, 2.5f stays 2.5.
    /// Unreadable text gives the neutral factor 1.
    /// </summary>
    [Theory]
    [InlineData("500", 0.5f)]
    [InlineData("2.5f", 2.5f)]
    [InlineData("abc", 1f)]
    public void Factors_are_thousandths_or_as_written(string text, float value)
    {
        Assert.Equal(value, _fx.System.GetFloat(text), 5);
    }

    /// <summary>
    /// Case counts: blur_on is refused although Blur_ON plays, and so is a bare number. An empty or
    /// null argument list has to return false rather than throw.
    /// </summary>
    [Theory]
    [InlineData("blur_on")]
    [InlineData("3")]
    [InlineData("")]
    public void Only_exact_effect_names_play(string name)
    {
        Assert.False(_fx.System.Play([name], out _, true));
        Assert.False(_fx.System.Play([], out _, true));
        Assert.False(_fx.System.Play(null, out _, true));
    }

    [Fact]
    public void The_argument_forms_reach_the_package_with_their_units()
    {
        _fx.Play("Blur_ON", "15", "500");
        _fx.Play("Noise_ON", "0.5f", "51");
        _fx.Play("MangaFlash_ON");
        // Play still returns true here, which the fixture asserts, but no component is added. That
        // is why the bare Glitch_ON further down can start the effect.
        _fx.Play("Glitch_ON", "30"); // one argument alone fits no form

        var blur = Assert.Single(_fx.On<CameraFx_BlurCmd>());
        Assert.Equal(0.5f, blur.Duration, 5);
        Assert.Equal(0.5f, blur.distortion, 5);
        var noise = Assert.Single(_fx.On<CameraFx_NoiseCmd>());
        Assert.Equal(1f, noise.Alpha, 5);
        var manga = Assert.Single(_fx.On<CameraFx_MangaFlashCmd>());
        Assert.Equal((0.5f, 0.5f, 2f, 5), (manga.PosX, manga.PosY, manga.Duration, manga.Speed));
        Assert.Equal(Engine.Rendering.Color.White, manga.Color);
        Assert.Empty(_fx.On<CameraFx_GlitchCmd>());

        _fx.Play("Glitch_ON");
        var glitch = Assert.Single(_fx.On<CameraFx_GlitchCmd>());
        Assert.Equal((0.5f, 5f), (glitch.Duration, glitch.Power));
    }

    // What each form hands the package, written "Operation(arguments)" with numbers to four places; none when the
    // form fits nothing. The scene's flash colour is blue here, so the forms that take it show that they do.
    public static TheoryData<string[], string?> PackageCalls => new()
    {
        { ["Glitch_ON"], "GlitchCmd_ON(0.5, 5)" },
        { ["Glitch_ON", "30"], null }, // one argument alone fits no form
        { ["Glitch_ON", "15", "500"], "GlitchCmd_ON(0.5, 0.5)" },
        { ["Glitch_ON", "1f", "2f", "3f"], null },
        { ["Noise_ON"], "NoiseCmd_ON(0.5, 0.5)" },
        { ["Noise_ON", "30"], "NoiseCmd_ON(1, 0.5)" },
        { ["Noise_ON", "0.5f", "51"], "NoiseCmd_ON(0.5, 1)" }, // alpha is a whole number times 5 / 255
        { ["Noise_ON", "0.5f", "10"], "NoiseCmd_ON(0.5, 0.1961)" },
        { ["Noise_ON", "0.5f", "abc"], "NoiseCmd_ON(0.5, 0)" },
        { ["Noise_ON", "1", "2", "3"], null },
        { ["MangaFlash_ON"], "MangaFlashCmd_ON(0.5, 0.5, 2, 5, (0, 0, 1, 1))" },
        { ["MangaFlash_ON", "15"], "MangaFlashCmd_ON(0.5, 0.5, 0.5, 5, (0, 0, 1, 1))" },
        { ["MangaFlash_ON", "640", "180"], "MangaFlashCmd_ON(0.5, 0.75, 2, 5, (0, 0, 1, 1))" },
        { ["MangaFlash_ON", "0.25f", "0.25f", "1f"], "MangaFlashCmd_ON(0.25, 0.75, 1, 5, (0, 0, 1, 1))" },
        { ["MangaFlash_ON", "640", "180", "30", "7", "255", "0", "0", "255"], "MangaFlashCmd_ON(0.5, 0.75, 1, 7, (1, 0, 0, 1))" },
        { ["MangaFlash_ON", "1", "2", "3", "4"], null },
    };

    /// <summary>
    /// Recorder sees the call itself, so a row can check arguments that no component shows. For
    /// example, an alpha of 10 becomes 10 * 5 / 255 = 0.19608 and is written as 0.1961.
    /// </summary>
    [Theory]
    [MemberData(nameof(PackageCalls))]
    public void Each_form_hands_the_package_its_operation_and_arguments(string[] command, string? expected)
    {
        var calls = new List<string>();
        _fx.System.MangaFlash_Color = new Engine.Rendering.Color(0f, 0f, 1f, 1f);
        CameraFx.Recorder = (op, args) => calls.Add($"{op}({string.Join(", ", args.Select(Shown))})");
        try
        {
            _fx.Play(command);
        }
        finally
        {
            // Recorder is static: left set after a failed assertion, it would go on feeding this
            // list from later tests.
            CameraFx.Recorder = null;
        }

        // Comparing whole lists also catches a second call, and for a null expectation it demands
        // that no call was made.
        Assert.Equal(expected is null ? [] : [expected], calls);
    }

    /// <summary>
    /// Rounding hides float noise, and the invariant culture keeps the decimal point on machines
    /// that write a comma. A colour goes through the float arm once per channel.
    /// </summary>
    private static string Shown(object value) => value switch
    {
        float f => MathF.Round(f, 4).ToString(System.Globalization.CultureInfo.InvariantCulture),
        Engine.Rendering.Color c => $"({Shown(c.R)}, {Shown(c.G)}, {Shown(c.B)}, {Shown(c.A)})",
        _ => Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture)!,
    };

    /// <summary>
    /// The single argument of Shake is a factor and not a time: 500 becomes 0.5, where 500 frames
    /// would be over 16 seconds. Colour channels are divided by 255, and the 30 after them is read
    /// as frames, giving one second.
    /// </summary>
    [Fact]
    public void Shake_takes_three_factors_and_colours_take_whole_numbers()
    {
        _fx.Play("Shake", "500");
        _fx.Play("Colored_ON", "0", "0", "255", "255", "30");

        var shake = Assert.Single(_fx.On<CameraFx_Shake>());
        Assert.Equal(0.5f, shake.Duration, 5);
        var colored = Assert.Single(_fx.On<CameraFx_Colored>());
        Assert.Equal(new Engine.Rendering.Color(0f, 0f, 1f, 1f), colored.Colored);
        Assert.Equal(1f, colored.Duration, 5);
    }

    /// <summary>
    /// Follows one identifier through None, Busy, Idle, Busy and Exit. Each wait of 0.6 seconds is
    /// chosen to outlast the 0.5 second transition before it.
    /// </summary>
    [Fact]
    public void A_start_and_its_stop_share_one_identifier_that_ends_at_Exit()
    {
        var on = _fx.Play("Blur_ON", "0.5f");
        // The state is still None straight after Play; Busy shows only once a frame has run.
        Assert.Equal((int)CameraFxSystem.State.None, _fx.StateOf(on));

        _fx.Host.Step();
        Assert.Equal((int)CameraFxSystem.State.Busy, _fx.StateOf(on));
        _fx.Host.StepSeconds(0.6f);
        Assert.Equal((int)CameraFxSystem.State.Idle, _fx.StateOf(on));

        // The stop finds the running effect's entry and hands back its identifier instead of
        // drawing a new one.
        var off = _fx.Play("Blur_OFF", "0.5f");
        Assert.Equal(on, off);
        _fx.Host.Step();
        Assert.Equal((int)CameraFxSystem.State.Busy, _fx.StateOf(on));
        _fx.Host.StepSeconds(0.6f);
        Assert.Equal((int)CameraFxSystem.State.Exit, _fx.StateOf(on));
        Assert.Empty(_fx.On<CameraFx_BlurCmd>());
        Assert.False(CameraFx.BlurCmd_Switch);

        // Reaching Exit does not remove the entry. It stays readable until DeleteState drops it,
        // after which GetState returns false and gives -1.
        _fx.System.DeleteState();
        Assert.False(_fx.System.GetState(on, out var gone));
        Assert.Equal(-1, gone);
    }

    /// <summary>
    /// These commands are all accepted, as the fixture asserts, so a caller can tell only from the
    /// zero identifier that there is nothing to follow.
    /// </summary>
    [Fact]
    public void Calls_that_start_nothing_hand_back_zero()
    {
        var first = _fx.Play("Glitch_ON");
        Assert.NotEqual(0u, first);

        Assert.Equal(0u, _fx.Play("Glitch_ON")); // already on: adds nothing
        Assert.Equal(0u, _fx.Play("Glitch3")); // a one-shot
        Assert.Equal(0u, _fx.Play("Pinch"));
        Assert.Equal(0u, _fx.Play("Drunk_ON", "NoSuchPreset", "1f"));
        Assert.Equal(0u, _fx.Play("Infrared_OFF")); // not running
        Assert.Equal(0u, _fx.Play("Blur", "1", "2", "3")); // no such form
        Assert.False(_fx.System.GetState(0, out _));
        Assert.Equal(first, _fx.Play("Glitch_OFF")); // the first start's component is still followed
    }

    /// <summary>
    /// The step after uint.MaxValue would be 0, which already means that nothing is followed, so
    /// the counter has to skip it.
    /// </summary>
    [Fact]
    public void Identifiers_wrap_past_the_largest_to_one()
    {
        _fx.System.SetCounter(uint.MaxValue);

        Assert.Equal(1u, _fx.Play("Inverse_ON"));
    }

    /// <summary>
    /// With fromStory false the effects still reach the camera, but no identifier is drawn and no
    /// entry is made, even for Blur_ON, which gets both when the story plays it.
    /// </summary>
    [Fact]
    public void The_menu_background_never_touches_the_table()
    {
        Assert.True(_fx.System.Play(["Glitch3", "1f"], out var id, fromStory: false));
        Assert.True(_fx.System.Play(["Blur_ON"], out _, fromStory: false));

        Assert.Equal(0u, id);
        Assert.Empty(_fx.System.stateList);
        Assert.Equal(0u, _fx.System.CntIdenfifier);
        Assert.Single(_fx.On<CameraFx_Glitch3>());
    }

    /// <summary>
    /// No Colored_OFF is played: losing the component along with its camera is enough to end the
    /// entry, so a story waiting on it is not held up.
    /// </summary>
    [Fact]
    public void A_followed_effect_that_goes_with_its_camera_reports_Exit()
    {
        var id = _fx.Play("Colored_ON");
        _fx.Host.Step();

        _fx.Camera.Object.Destroy();
        _fx.Host.Step();

        Assert.Equal((int)CameraFxSystem.State.Exit, _fx.StateOf(id));
    }

    [Fact]
    public void Without_any_camera_the_package_adds_nothing()
    {
        _fx.Camera.Object.Destroy();
        _fx.Host.Step();
        // The static may still refer to the destroyed camera, so it is emptied to leave the
        // package with none at all.
        CameraFx.CurrentCamera = null;

        Assert.True(_fx.System.Play(["Glitch"], out var id, true));
        Assert.False(CameraFx.Pixel_ON());
        Assert.Equal(0u, id);
    }

    /// <summary>
    /// The switch goes false while the component stays on the camera and its entry stays in the
    /// table, so Initialize must not be taken for a way to stop effects.
    /// </summary>
    [Fact]
    public void Initialize_clears_the_switches_only()
    {
        var id = _fx.Play("Pixel_ON");

        _fx.System.Initialize();

        Assert.False(CameraFx.Pixel_Switch);
        Assert.True(_fx.System.GetState(id, out _));
        Assert.Single(_fx.On<CameraFx_Pixel>());
    }

    /// <summary>
    /// The two shader names differ only in the case of one letter and must give two shaders, so the
    /// lookup may not ignore case.
    /// </summary>
    [Fact]
    public void Shaders_and_textures_are_found_and_listed_once()
    {
        var ripple = _fx.System.GetShader("CameraFx/ShockWave");
        var wave = _fx.System.GetShader("CameraFx/Shockwave");

        Assert.NotNull(ripple);
        Assert.NotSame(ripple, wave);
        Assert.Same(ripple, _fx.System.GetShader("CameraFx/ShockWave"));
        Assert.Null(_fx.System.GetShader("CameraFx/Nothing"));
        // The repeated name and the one not found add nothing to the list.
        Assert.Equal(2, _fx.System.shaders.Count);
        Assert.All(Content.Pictures.EffectArt.Names, name => Assert.Equal((64, 64), (_fx.System.GetTexture(name)!.Width, _fx.System.GetTexture(name)!.Height)));
        Assert.Equal(Content.Pictures.EffectArt.Names.Length, _fx.System.textures.Count);
        Assert.Null(_fx.System.GetTexture("CameraFx_Nothing"));
    }

    [Fact]
    public void Effect_textures_are_the_built_in_registry_s_made_once_per_runtime()
    {
        var first = _fx.System.GetTexture("CameraFx_Glitch2_Anm");
        // A second system is asked so that the match cannot come from the first one's own list.
        var other = new Engine.SceneObject("Other").AddComponent<CameraFxSystem>();

        Assert.NotNull(first);
        Assert.Same(first, other.GetTexture("CameraFx_Glitch2_Anm"));
        Assert.Same(first, Brenik.Util.LoadUtil.GetTexture("CameraFx_Glitch2_Anm"));
        Assert.Null(Brenik.Util.LoadUtil.GetTexture("LumenGray")); // a material's name is no texture
    }
}

/// <summary>
/// xUnit runs the tests of one collection in turn; DisableParallelization also keeps other
/// collections from running beside them. A class that plays effects is covered only if it carries
/// this name.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class CameraFxCollection
{
    // The package's switches and current camera are process-wide by design (one camera is shown at a time), so its
    // tests, and the home background's glitch that drives it, run one after another while no other game runs.
    public const string Name = "camera effect package";
}
