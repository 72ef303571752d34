/*
 * Checks the client in a real window twice: once for sound through the audio device, once for the
 * TestPackFs scene drawing its script and picture. Both tests go through Start, which opens the
 * window or ends the test, prepares the built-in content under the test's temporary folder and
 * starts the scene asked for. The tests then step frames themselves and judge what the players,
 * the device or the captured pixels report. The download root, built-in folder and build settings
 * are static, so they outlive a test unless put back.
 */
using Brenik;
using Brenik.Game;
using Brenik.Lib;
using Brenik.Util;
using Engine;
using Engine.Audio;
using Engine.Desktop;
using Engine.Desktop.Audio;
using Engine.Drawing;
using Engine.Rendering;
using FM = Brenik.FileManager.FileManager;

namespace Window.Tests.assets;

/// <summary>The sound layer through the real audio device (ALSA's null device on a machine without speakers) and
/// the archive developer screen in the window.</summary>
public sealed class SoundAndArchiveWindowTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so the GUID gives each its own folder.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "i16-window-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        FM.DownloadRootOverride = null;
        FM.SetRootPath();
        // Runs after the test's own using has closed the host. A sound test skipped for want of a
        // display never made the folder, hence the check.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    private WindowHost Start(string firstScene)
    {
        var opened = WindowHost.TryCreate(out var host, out var reason, "Assets and sound test");
        // Throws when no window opened, so host is not null below and no content is built for a
        // skipped test.
        WindowTestSupport.SkipUnlessDisplay(opened, reason);
        var builtIn = Path.Combine(_folder, BuiltInFolder.FolderName);
        Content.ContentBuilder.EnsureBuiltIn(builtIn);
        BuiltInFolder.Use(builtIn);
        GameBoot.Register(host!.Runtime);
        host.Runtime.Scenes.Register("TestPackFs", TestPackFs.Build);
        host.Runtime.Start(firstScene);
        return host;
    }

    [SkippableFact]
    public void A_click_and_the_music_test_play_through_the_audio_device_and_end()
    {
        using var host = Start(GameBoot.FirstScene);
        var onCi = WindowTestSupport.IsCi;
        host.StepUntil(() => BrenikGame.Instance is { started: true }, 120);
        var backend = host.Runtime.Audio.Backend;
        // Must come before the skip, which would otherwise hide a silent device on CI.
        Assert.False(onCi && backend.IsSilent, "CI sets up ALSA's null device, so an audio device must open there.");
        Skip.If(backend.IsSilent, "No audio device opened on this machine (an ALSA null device in ~/.asoundrc gives one).");
        var device = (RaylibAudioBackend)backend;
        var sound = BrenikLib.Instance!.soundCs!;

        Assert.True(SoundUtil.SseClickOk());
        Assert.True(SoundUtil.Bgm.Play("BGM_24"));
        var streamed = 0;
        var clickEnded = false;
        for (var frame = 0; frame < 60; frame++)
        {
            host.RunFrame();
            // Keeps the peak: counts of 1, 2, 1 over three frames leave 2, which the check for
            // click and music together needs.
            streamed = Math.Max(streamed, device.PlayingStreams);
            // Latched, so a click seen ended in any one frame counts even if its status changes
            // later.
            clickEnded |= sound.SSE!.GetStatus() == PlayerStatus.PlayEnd;
        }
        // Read before the stop below, which would change it.
        var musicPlaying = sound.BGM!.GetStatus() == PlayerStatus.Playing;
        SoundUtil.Bgm.Stop(false);
        // The stop reaches the device's stream on a later frame; the cap only ends a stop that never comes.
        for (var frame = 0; frame < 600 && sound.BGM.IsPlaying(); frame++) host.RunFrame();

        Assert.True(streamed >= 2, $"the device played {streamed} streams at most");
        Assert.True(clickEnded, "the click did not play to its end");
        Assert.True(musicPlaying, "the music test was not playing");
        Assert.False(sound.BGM.IsPlaying());
    }

    [SkippableFact]
    public void The_archive_developer_screen_shows_the_script_and_the_picture()
    {
        // The whole content, as the window runs' prepared first start built it, with the keys it was built with.
        var content = Path.Combine(_folder, "content");
        var settings = ClientRun.SharedContent(content);
        BuildSettings.Use(settings);
        FM.DownloadRootOverride = content;
        using var host = Start("TestPackFs");

        TestPackFs? screen = null;
        // The pattern also holds while screen is null, so the loop covers both finding the
        // component and waiting for its load, within 300 frames.
        for (var i = 0; i < 300 && screen is not { IsLoaded: true }; i++)
        {
            host.StepFrame();
            screen ??= SceneObject.Find("TestPackFs")?.GetComponent<TestPackFs>();
        }
        host.Run(maxFrames: 20);
        var frame = host.CaptureLastFrame();
        // Saved ahead of the assertions, so a failing run still leaves its picture.
        PngWriter.Save(frame, WindowTestSupport.ScreenshotPath("test-packfs"));

        Assert.True(screen is { IsLoaded: true }, "the screen did not load");
        Assert.Contains("WS_CHAP01_MAIN01", screen!.scrptText!.Text);
        Assert.True(Colours(frame, ((Engine.Ui.RectTransform)screen.rawimg!.Transform).GetWorldBounds()) > 20, "the picture is not shown");
        Assert.True(Colours(frame, ((Engine.Ui.RectTransform)screen.scrptText.Transform).GetWorldBounds()) > 1, "the script is not shown");
    }

    // How many different colours a rectangle of the frame holds: one for a blank or flat area.
    private static int Colours(FramePixels frame, RectF bounds)
    {
        var seen = new HashSet<int>();
        // Clamped to the frame, so a rectangle wholly outside it gives 0. Every second row and
        // column is read: 100 by 50 pixels take 1,250 samples.
        for (var y = Math.Max(0, (int)bounds.Min.Y); y < Math.Min(frame.Height, (int)bounds.Max.Y); y += 2)
            for (var x = Math.Max(0, (int)bounds.Min.X); x < Math.Min(frame.Width, (int)bounds.Max.X); x += 2)
            {
                var p = frame.GetPixel(x, y);
                // Packs the channels into one int without alpha: 1, 2, 3 becomes 66051.
                seen.Add(p.R << 16 | p.G << 8 | p.B);
            }
        return seen.Count;
    }
}
