/*
 * Drives the audio engine on a silent backend, with time moving only when Step calls Update. The
 * constructor registers a cue sheet of generated sine waves whose lengths and amplitudes are
 * known, so status changes, sample counts and output levels can be worked out exactly. A test sets
 * a cue, starts it and steps; the first update only takes a playback from Prep to Playing, and
 * samples count from the next one. Levels are read through an analyzer attached to the player.
 */
using Engine.Archives;
using Engine.Audio;

namespace Engine.Tests.Audio;

public sealed class AudioEngineTests : IDisposable
{
    /// <summary>
    /// At 44100 samples a second, one frame of 1/30 s is 1470 samples, the number the tests count
    /// in.
    /// </summary>
    private const float Frame = 1f / 30f;
    private const int Rate = 44100;

    private readonly AudioEngine _engine = new(new SilentAudioBackend());
    private readonly CueSheet _sheet;

    public AudioEngineTests()
    {
        var writer = new CueSheetWriter();
        writer.Add(new CueDefinition(0, "SSE_001", "SSE", WavWriter.Sine(440, 0.5f, 1f)));
        // The loop end is a sample index: half a second at this rate is 22050 samples, so the loop
        // spans the whole wave.
        writer.Add(new CueDefinition(1, "BGM_00", "BGM", WavWriter.Sine(220, 0.5f, 0.5f), LoopStart: 0, LoopEnd: Rate / 2));
        writer.Add(new CueDefinition(2, "VOI_01", "VOI", WavWriter.Sine(440, 0.8f, 2f), Volume: 0.5f));
        _sheet = _engine.RegisterCueSheet("sse", writer.Build().Sheet, "sse.acb")!;
    }

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void Status_moves_from_prep_to_playing_to_play_end_at_the_wave_length()
    {
        var player = _engine.CreatePlayer();
        Assert.Equal(PlayerStatus.Stop, player.Status);
        player.SetCue(_sheet, "SSE_001");

        var id = player.Start();
        Assert.Equal(PlayerStatus.Prep, player.Status);
        Assert.Equal(PlaybackStatus.Prep, player.GetPlaybackStatus(id));
        Step(1);
        Assert.Equal(PlayerStatus.Playing, player.Status);
        // 30 updates so far, but the first gave no samples: 29 * 1470 = 42630. At 44100 Hz that is
        // 966.7 ms, which GetTime cuts to 966.
        Step(29);
        Assert.Equal(PlayerStatus.Playing, player.Status);
        Assert.Equal(29 * 1470, Samples(player, id));
        Assert.Equal(966, player.GetTime(id));
        // The 30th counted frame brings the total to 44100 samples, the whole 1 s wave, so the
        // playback ends and its id is no longer known.
        Step(1);

        Assert.Equal(PlayerStatus.PlayEnd, player.Status);
        Assert.Equal(PlaybackStatus.Removed, player.GetPlaybackStatus(id));
    }

    /// <summary>
    /// Compares the two ways to stop. The level before the stop is kept as a reference for the
    /// fade.
    /// </summary>
    [Fact]
    public void Stop_ignoring_the_release_ends_at_once_and_a_gentle_stop_fades_over_the_release_time()
    {
        var player = Playing("SSE_001", out var id);
        var analyzer = new OutputAnalyzer();
        analyzer.AttachTo(player);
        Step(1);
        var full = analyzer.GetRms(0);

        player.Stop(ignoresReleaseTime: false);
        Step(1);
        Assert.Equal(PlayerStatus.Playing, player.Status);
        // One frame into the release the sound must be quieter but not yet gone, hence a range and
        // not an exact level.
        Assert.InRange(analyzer.GetRms(0), 0.1f * full, 0.95f * full);
        Step(2); // 100 ms of release at 1/30 s a frame
        Assert.Equal(PlayerStatus.Stop, player.Status);
        Assert.Equal(PlaybackStatus.Removed, player.GetPlaybackStatus(id));

        var second = player.Start();
        Step(2);
        player.Stop(second, ignoresReleaseTime: true);
        // Checked before the next update: ignoring the release takes effect within the call
        // itself.
        Assert.Equal(PlayerStatus.Stop, player.Status);
        // The analyzer needs one more update to measure the silence.
        Step(1);
        Assert.Equal(0f, analyzer.GetRms(0));
    }

    [Fact]
    public void Pause_stops_the_clock_and_resume_goes_on_from_there()
    {
        var player = Playing("SSE_001", out var id);
        Step(5);
        var before = Samples(player, id);

        // This pauses one playback by its id, and the call below without an id resumes at player
        // level. A paused player still reports Playing, so IsPaused is the way to tell.
        player.Pause(id, true);
        Step(10);
        Assert.True(player.IsPaused(id));
        Assert.Equal(before, Samples(player, id));
        Assert.Equal(PlayerStatus.Playing, player.Status);

        player.Pause(false);
        Step(1);
        Assert.Equal(before + 1470, Samples(player, id));
    }

    /// <summary>
    /// The cue's amplitude is 0.5, so full level is 0.5 / sqrt 2 = 0.3536. Straight ahead both
    /// channels have it; at half distance to the left, the right one drops to half, 0.1768.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0.3536f, 0.3536f)] // a sine of amplitude a has an RMS of a / sqrt 2
    [InlineData(90f, 1f, 0f, 0.3536f)] // fully to the right
    [InlineData(-90f, 0.5f, 0.3536f, 0.1768f)] // half way to the left
    public void The_analyzer_gives_the_rms_per_channel_after_pan(float angle, float distance, float left, float right)
    {
        var player = _engine.CreatePlayer();
        var analyzer = new OutputAnalyzer();
        analyzer.AttachTo(player);
        player.Set3DPan(angle, distance, 1f);
        player.SetCue(_sheet, "SSE_001");
        player.Start();

        Step(3);

        Assert.Equal(left, analyzer.GetRms(0), 0.01f);
        Assert.Equal(right, analyzer.GetRms(1), 0.01f);
    }

    [Fact]
    public void Category_player_and_cue_volumes_multiply()
    {
        _engine.SetCategoryVolume("VOI", 0.5f);
        var player = _engine.CreatePlayer();
        player.Category = "VOI";
        player.Volume = 0.5f;
        var analyzer = new OutputAnalyzer();
        analyzer.AttachTo(player);
        player.SetCue(_sheet, "VOI_01"); // amplitude 0.8, cue volume 0.5
        player.Start();

        Step(3);

        // The wave's RMS is 0.8 / sqrt 2 = 0.566. Three factors of 0.5, for category, player and
        // cue, bring it to about 0.071.
        Assert.Equal(0.8f / MathF.Sqrt(2) * 0.5f * 0.5f * 0.5f, analyzer.GetRms(0), 0.005f);
    }

    [Fact]
    public void A_looping_cue_plays_past_its_wave_until_stopped()
    {
        var player = Playing("BGM_00", out var id);

        Step(60); // two seconds of a half-second wave

        Assert.Equal(PlayerStatus.Playing, player.Status);
        // The time counts all that was played, not the place within the loop: 60 * 1470 = 88200
        // samples are 2000 ms. The update inside Playing added none.
        Assert.Equal(2000, player.GetTime(id));
    }

    [Fact]
    public void Starting_without_a_cue_or_with_a_removed_sheet_is_an_error()
    {
        var player = _engine.CreatePlayer();
        Assert.False(player.SetCue(_sheet, "NO_SUCH"));
        // 0 is the id that means nothing was started, and the player's status tells of the error.
        Assert.Equal(0u, player.Start());
        Assert.Equal(PlayerStatus.Error, player.Status);

        player.SetCue(_sheet, 0);
        // The sheet is removed between SetCue and Start, so a cue that was valid when set has to
        // be checked again at the start.
        _engine.RemoveCueSheet(_sheet);
        Assert.Equal(0u, player.Start());
        Assert.Equal(PlayerStatus.Error, player.Status);
    }

    [Fact]
    public async Task A_streamed_cue_plays_from_the_wave_bank_inside_a_mounted_archive()
    {
        var folder = Directory.CreateTempSubdirectory("sound-").FullName;
        try
        {
            var writer = new CueSheetWriter();
            // A streamed cue has its wave in the separate bank, so the build gives a bank as well
            // as the sheet.
            writer.Add(new CueDefinition(0, "BGM_01", "BGM", WavWriter.Sine(440, 0.5f, 0.2f), Streamed: true));
            writer.Add(new CueDefinition(1, "ESE_01", "ESE", WavWriter.Sine(440, 0.5f, 0.2f)));
            var (sheet, bank) = writer.Build();
            PackedArchiveWriter.Write(Path.Combine(folder, "sounda.cpk"), [new("snda.acb", sheet), new("snda.awb", bank!)]);
            var mainLoop = new MainLoopQueue();
            using var binder = new ArchiveBinder(mainLoop, folder);
            var mount = binder.Mount("sounda.cpk");
            await mount.Work;
            mainLoop.Drain();

            var registered = _engine.RegisterCueSheet("snda", binder, "snda.acb", "snda.awb")!;
            Assert.Equal([new CueInfo(0, "BGM_01", "BGM"), new CueInfo(1, "ESE_01", "ESE")], registered.Cues);
            // A sheet that isn't in the archive gives null and does not throw.
            Assert.Null(_engine.RegisterCueSheet("none", binder, "none.acb", null));
            var player = _engine.CreatePlayer();
            player.SetCue("snda", "BGM_01");
            var id = player.Start();
            // The wave of 0.2 s is 6 frames; 8 leave room for the update that ends Prep.
            Step(8);

            Assert.Equal(PlayerStatus.PlayEnd, player.Status);
            Assert.Equal(PlaybackStatus.Removed, player.GetPlaybackStatus(id));

            // The cue stays set after a playback ends, so Start alone plays it again.
            player.Start();
            Step(2);
            binder.Unmount(mount.MountId); // the archive goes away under a streaming playback
            Step(1);
            Assert.Equal(PlayerStatus.Error, player.Status);
        }
        finally
        {
            // The binder is declared inside the try, so it is disposed before this deletes the
            // archive's folder.
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Starts a cue and steps once, so callers get a player that is already Playing but has 0
    /// samples played.
    /// </summary>
    private AudioPlayer Playing(string cue, out uint id)
    {
        var player = _engine.CreatePlayer();
        player.SetCue(_sheet, cue);
        id = player.Start();
        Step(1);
        return player;
    }

    /// <summary>
    /// Also checks the rate, as the counts expected by the tests hold only for 44100 Hz.
    /// </summary>
    private static long Samples(AudioPlayer player, uint id)
    {
        player.GetPlayedSamples(id, out var samples, out var rate);
        Assert.Equal(Rate, rate);
        return samples;
    }

    /// <summary>
    /// Updates frame by frame and not in one long update, because status changes and the release
    /// fade are counted in updates.
    /// </summary>
    private void Step(int frames)
    {
        for (var i = 0; i < frames; i++)
            _engine.Update(Frame);
    }
}
