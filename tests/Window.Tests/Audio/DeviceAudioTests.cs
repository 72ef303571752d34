/*
 * Plays a generated tone from a cue sheet built in memory through the audio backend, and passes
 * only if a device stream was seen and the player reached its end; with no device it fails on CI
 * and is skipped elsewhere.
 */
using Engine.Audio;
using Engine.Desktop.Audio;

namespace Window.Tests.Audio;

public sealed class DeviceAudioTests
{
    [SkippableFact]
    public void A_cue_plays_through_the_audio_device_to_its_end()
    {
        using var engine = new AudioEngine(RaylibAudioBackend.OpenOrSilent());
        var onCi = Environment.GetEnvironmentVariable("CI") == "true";
        Assert.False(onCi && engine.Backend.IsSilent, "CI sets up ALSA's null device, so an audio device must open there.");
        Skip.If(engine.Backend.IsSilent, "No audio device opened on this machine (an ALSA null device in ~/.asoundrc gives one).");
        var writer = new CueSheetWriter();
        writer.Add(new CueDefinition(0, "SSE_001", "SSE", WavWriter.Sine(440, 0.3f, 0.5f)));
        var sheet = engine.RegisterCueSheet("sse", writer.Build().Sheet, "sse.acb")!;
        var player = engine.CreatePlayer();
        player.SetCue(sheet, "SSE_001");
        var backend = (RaylibAudioBackend)engine.Backend;

        player.Start();
        var streamed = false;
        // Forty steps of 1/30 s cap the run at about 1.33 s of engine time.
        for (var frame = 0; frame < 40 && player.Status != PlayerStatus.PlayEnd; frame++)
        {
            engine.Update(1f / 30f);
            // Latched across frames, because the stream count may be back at zero once the cue has
            // ended.
            streamed |= backend.PlayingStreams > 0;
        }

        Assert.True(streamed, "the device never started the playback's stream");
        Assert.Equal(PlayerStatus.PlayEnd, player.Status);
    }
}
