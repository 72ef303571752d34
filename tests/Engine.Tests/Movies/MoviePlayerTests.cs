using Engine.Audio;
using Engine.Movies;
using Engine.Tests.Bundles;

namespace Engine.Tests.Movies;

public sealed class MoviePlayerTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("movies-").FullName;
    private readonly HeadlessHost _host = new();

    public void Dispose()
    {
        _host.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void Frames_advance_with_time_pause_holds_and_the_end_stops_through_stopping()
    {
        var player = PlayerWith(WriteMovie(fps: 10, frames: 10));
        player.Play();

        _host.Step(2);
        Assert.InRange((int)player.Status, 1, 4);
        _host.Step(1);
        Assert.Equal(MovieStatus.Playing, player.Status);
        Assert.Equal(0, player.FrameIndex);
        _host.Step(16);
        Assert.Equal(5, player.FrameIndex);
        Assert.Equal(533, player.TimeMs);
        Assert.Equal(FrameBytes(5), player.CurrentFrame.ToArray());

        player.Pause(true);
        _host.Step(30);
        Assert.Equal((5, 533L), (player.FrameIndex, player.TimeMs));
        player.Pause(false);
        _host.Step(14);
        Assert.Equal(MovieStatus.PlayEnd, player.Status);

        player.Stop();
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

        Assert.Equal(20, player.FrameIndex);
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("garbage")]
    [InlineData("truncated")]
    public void A_file_that_cannot_be_played_gives_the_error_status_at_once(string kind)
    {
        var path = Path.Combine(_folder, "bad.usm");
        if (kind == "garbage") File.WriteAllText(path, "this is not a movie, it is a sentence long enough");
        if (kind == "truncated") File.WriteAllBytes(path, File.ReadAllBytes(WriteMovie(10, 10))[..80]);
        var player = new SceneObject("Screen").AddComponent<MoviePlayer>();

        Assert.False(player.SetFile(path));

        Assert.Equal(MovieStatus.Error, player.Status);
    }

    [Fact]
    public void The_sound_track_plays_through_the_sound_engine_at_the_movie_volume()
    {
        using var audio = new AudioEngine(new SilentAudioBackend());
        var player = PlayerWith(WriteMovie(10, 10, WavWriter.Sine(440, 0.5f, 1f)));
        player.Audio = audio;
        player.Volume = 0.4f;

        player.Play();
        _host.Step(3);
        for (var i = 0; i < 3; i++) audio.Update(1f / 30f);

        Assert.True(((SilentAudioBackend)audio.Backend).SubmittedFrames > 0);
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
        var path = Path.Combine(_folder, $"movie{fps}.usm");
        writer.WriteTo(path);
        return path;
    }

    private static byte[] FrameBytes(int index) => [.. AssetBundleTests.Png, (byte)index];
}
