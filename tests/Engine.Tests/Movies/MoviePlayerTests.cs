/*
 * Runs MoviePlayer against tiny movies written on the spot and checks its status, frame clock,
 * sound track and the textures it hands out. WriteMovie builds a file in a temporary folder,
 * PlayerWith loads it into a player on a new scene object, and stepping the headless host moves
 * playback on. The host runs 30 steps a second, and a freshly started movie shows frame 0 after
 * the third step, so later step counts are reckoned from there. Players are created without naming
 * the host, yet its steps drive them, so it has to exist first.
 */
using Engine.Audio;
using Engine.Drawing;
using Engine.Movies;
using Engine.Rendering;
using Engine.Tests.Bundles;
using Engine.Ui;

namespace Engine.Tests.Movies;

public sealed class MoviePlayerTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("movies-").FullName;
    private readonly HeadlessHost _host = new();

    public void Dispose()
    {
        // The host goes before the folder, so the runtime that plays the movies is shut down by
        // the time their files are deleted.
        _host.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void Frames_advance_with_time_pause_holds_and_the_end_stops_through_stopping()
    {
        var player = PlayerWith(WriteMovie(fps: 10, frames: 10));
        player.Play();

        _host.Step(2);
        // The exact status is left open while the player gets ready; Playing is required only
        // after the third step.
        Assert.InRange((int)player.Status, 1, 4);
        _host.Step(1);
        Assert.Equal(MovieStatus.Playing, player.Status);
        Assert.Equal(0, player.FrameIndex);
        // 16 steps at 30 a second are 533 ms, and at 10 movie frames a second that is 5.33 frames,
        // so frame 5 is current.
        _host.Step(16);
        Assert.Equal(5, player.FrameIndex);
        Assert.Equal(533, player.TimeMs);
        Assert.Equal(FrameBytes(5), player.CurrentFrame.ToArray());

        player.Pause(true);
        // This is a full second, as long as the whole movie, so a clock that ran on under pause
        // would reach the end here.
        _host.Step(30);
        Assert.Equal((5, 533L), (player.FrameIndex, player.TimeMs));
        player.Pause(false);
        // 16 + 14 played steps make up the 1 s of 10 frames; the paused steps do not count.
        _host.Step(14);
        Assert.Equal(MovieStatus.PlayEnd, player.Status);

        player.Stop();
        // Stop does not finish at once: the status reads Stopping until the next step turns it to
        // Stopped.
        Assert.Equal(MovieStatus.Stopping, player.Status);
        _host.Step(1);
        Assert.Equal(MovieStatus.Stopped, player.Status);
    }

    [Fact]
    public void Behind_the_movie_at_most_the_drop_limit_is_skipped()
    {
        var player = PlayerWith(WriteMovie(fps: 90, frames: 90));
        player.MaxFrameDrop = 1;
        player.Play();
        _host.Step(3);

        _host.Step(10); // 90 fps on 30 frames a second: three movie frames per game frame, two allowed

        // Without the limit 10 steps would reach frame 30; one frame shown and one dropped in each
        // step give 10 x 2 = 20.
        Assert.Equal(20, player.FrameIndex);
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("garbage")]
    [InlineData("truncated")]
    [InlineData("sound track not a wave")]
    public void A_file_that_cannot_be_played_gives_the_error_status_at_once(string kind)
    {
        // The missing case writes nothing, so this path leads to no file. The truncated case keeps
        // the first 80 bytes of a valid movie.
        var path = Path.Combine(_folder, "bad.usm");
        if (kind == "garbage") File.WriteAllText(path, "this is not a movie, it is a sentence long enough");
        if (kind == "truncated") File.WriteAllBytes(path, File.ReadAllBytes(WriteMovie(10, 10))[..80]);
        if (kind == "sound track not a wave") path = WriteMovie(10, 10, "RIFF but no wave follows"u8.ToArray());
        var player = new SceneObject("Screen").AddComponent<MoviePlayer>();

        // No step runs before the status is checked, so the failure has to be found inside
        // SetFile.
        Assert.False(player.SetFile(path));

        Assert.Equal(MovieStatus.Error, player.Status);
    }

    [Fact]
    public void The_sound_track_plays_through_the_runtime_engine_at_the_movie_volume()
    {
        var player = PlayerWith(WriteMovie(10, 10, WavWriter.Sine(440, 0.5f, 1f)));
        player.Volume = 0.4f;

        player.Play();
        _host.Step(3);
        var analyzer = new OutputAnalyzer();
        analyzer.AttachTo(player.Sound!);
        _host.Step(2);

        // A sine with a peak of 0.5 has an RMS of 0.5 / 1.414 = 0.354, and the volume of 0.4
        // brings it to about 0.141.
        Assert.Equal(0.5f / MathF.Sqrt(2) * 0.4f, analyzer.GetRms(0), 0.005f);
        // Kept in a local because the player is destroyed next and its sound is checked
        // afterwards.
        var sound = player.Sound!;
        player.Object.DestroyImmediate();
        Assert.Equal(PlayerStatus.Stop, sound.Status);
        Assert.False(_host.Runtime.Audio.RemovePlayer(sound)); // the destroyed movie already gave its player back
    }

    [Fact]
    public void A_pause_while_preparing_holds_the_sound_and_a_second_play_ends_the_first_sound()
    {
        var player = PlayerWith(WriteMovie(10, 10, WavWriter.Sine(440, 0.5f, 1f)));
        player.Play();
        _host.Step(1);
        // The pause arrives while the player is still getting ready, so it has to carry over to
        // the playback that begins later. The status still reads Playing while the sound is held.
        player.Pause(true);
        _host.Step(2);
        Assert.Equal(MovieStatus.Playing, player.Status);
        var sound = player.Sound!;
        var first = sound.LastPlaybackId;
        Assert.True(sound.IsPaused(first));

        player.Pause(false);
        _host.Step(3);
        // Played again without a Stop: this makes a new playback id, and the first must be gone
        // rather than sound underneath it.
        player.Play();
        _host.Step(3);

        Assert.Equal(PlaybackStatus.Removed, sound.GetPlaybackStatus(first));
        Assert.Equal(PlaybackStatus.Playing, sound.GetPlaybackStatus(sound.LastPlaybackId));
    }

    [Fact]
    public void Each_new_frame_replaces_the_raw_image_texture_pause_holds_it_and_stop_releases_it()
    {
        var backend = (HeadlessRenderBackend)_host.Runtime.Drawing.Backend;
        var player = PlayerWith(WriteMovie(fps: 10, frames: 10));
        var raw = player.Object.AddComponent<RawImage>();
        // Counted once the player and image exist, so a later difference comes from movie frames.
        var before = backend.LiveTextureCount;
        player.Play();
        _host.Step(3);
        var first = raw.Texture!;
        Assert.Same(player.FrameTexture, first);
        Assert.Equal((4, 2), backend.GetTextureSize(first.Handle));

        _host.Step(3); // 10 fps at 30 frames a second: the next movie frame
        Assert.Equal(1, player.FrameIndex);
        // The next frame gets a texture of its own and the old one is destroyed, which keeps the
        // count at one above the start.
        Assert.NotSame(first, raw.Texture);
        Assert.True(first.IsDestroyed);
        Assert.Equal(before + 1, backend.LiveTextureCount);

        player.Pause(true);
        var held = raw.Texture!;
        _host.Step(30);
        Assert.Same(held, raw.Texture);
        Assert.True(backend.IsAlive(held.Handle));

        player.Stop();
        // Stop clears the image and frees the texture at once, with no step in between.
        Assert.Null(raw.Texture);
        Assert.Null(player.FrameTexture);
        Assert.Equal(before, backend.LiveTextureCount);
        // Destroying a stopped player must not release its texture a second time.
        player.Object.DestroyImmediate();
        Assert.Equal(before, backend.LiveTextureCount);
    }

    [Fact]
    public void Additive_frames_blend_additively_on_a_material_and_on_a_raw_image()
    {
        // The cast picks the constructor that takes a shader; a bare null would fit more than one
        // overload.
        var material = new Material((Shader?)null);
        var onMaterial = PlayerWith(WriteMovie(10, 10));
        onMaterial.Material = material;
        onMaterial.Additive = true;
        var onImage = PlayerWith(WriteMovie(10, 10));
        var raw = onImage.Object.AddComponent<RawImage>();
        onImage.Additive = true;

        onMaterial.Play();
        onImage.Play();
        _host.Step(3);

        Assert.Same(onMaterial.FrameTexture, material.MainTexture);
        Assert.Equal(BlendMode.Additive, material.Blend);
        // The test gave this image no material: the player supplies one to carry the blend, and
        // Stop takes it away again.
        Assert.Equal(BlendMode.Additive, raw.Material!.Blend);
        Assert.Same(onImage.FrameTexture, raw.Texture);

        var moved = onMaterial.Object.AddComponent<RawImage>(); // the frames move from the material to a raw image
        // Without a material the player turns to the raw image on its own object, and the old
        // material must let go of the frame.
        onMaterial.Material = null;
        _host.Step(3);
        Assert.Null(material.MainTexture);
        Assert.Same(onMaterial.FrameTexture, moved.Texture);

        onMaterial.Object.DestroyImmediate();
        onImage.Stop();
        Assert.Null(raw.Material);
        Assert.Null(raw.Texture);
    }

    [Fact]
    public void A_frame_that_cannot_be_decoded_ends_playback_with_the_error_status()
    {
        var writer = new MovieWriter(4, 2, MovieFrameCodec.Png, 10);
        // Starts like a PNG but holds no picture. SetFile still accepts the movie, so the fault
        // comes up during playback.
        writer.AddFrame([0x89, 0x50, 0x4E, 0x47, 1, 2, 3]);
        var path = Path.Combine(_folder, "broken.usm");
        writer.WriteTo(path);
        var player = PlayerWith(path);
        player.Object.AddComponent<RawImage>();

        player.Play();
        _host.Step(3);

        Assert.Equal(MovieStatus.Error, player.Status);
        Assert.Null(player.FrameTexture);
    }

    private MoviePlayer PlayerWith(string path)
    {
        var player = new SceneObject("Screen").AddComponent<MoviePlayer>();
        Assert.True(player.SetFile(path));
        return player;
    }

    private string WriteMovie(uint fps, int frames, byte[]? audio = null)
    {
        var writer = new MovieWriter(4, 2, MovieFrameCodec.Png, fps) { Audio = audio };
        for (var i = 0; i < frames; i++)
            writer.AddFrame(FrameBytes(i));
        // The name depends on the rate alone, so a second movie with the same rate in one test is
        // written over the first.
        var path = Path.Combine(_folder, $"movie{fps}.usm");
        writer.WriteTo(path);
        return path;
    }

    /// <summary>
    /// The index follows a complete PNG: the picture still decodes, and each frame has bytes of its
    /// own to compare. Beyond 255 the byte would wrap and repeat.
    /// </summary>
    private static byte[] FrameBytes(int index) => [.. AssetBundleTests.Png, (byte)index];
}
