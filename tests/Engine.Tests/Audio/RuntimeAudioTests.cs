/*
 * Tests how the runtime drives its audio engine, frame by frame and without a sound device. One
 * test steps a headless host until a cue ends; the other gives the runtime a CountingBackend and
 * checks how often it is updated and closed. Both play the one-second tone that Sheet builds and
 * registers.
 */
using Engine.Audio;

namespace Engine.Tests.Audio;

public sealed class RuntimeAudioTests
{
    [Fact]
    public void A_cue_of_the_runtime_engine_reaches_its_end_by_frames_alone_on_unscaled_time()
    {
        using var host = new HeadlessHost();
        var audio = host.Runtime.Audio;
        Assert.True(audio.Backend.IsSilent);
        var player = audio.CreatePlayer();
        player.SetCue(Sheet(audio), "SSE_001"); // one second
        Time.TimeScale = 0.5f; // slowed game time does not slow sound

        player.Start();
        // Thirty steps leave the one-second cue just playing and the next one ends it. Were sound
        // tied to the halved game time, it would still be playing after step 31.
        host.Step(30);
        Assert.Equal(PlayerStatus.Playing, player.Status);
        host.Step(1);

        Assert.Equal(PlayerStatus.PlayEnd, player.Status);
    }

    [Fact]
    public void The_runtime_feeds_its_backend_once_per_frame_and_closes_it_at_shutdown()
    {
        var backend = new CountingBackend();
        var runtime = new EngineRuntime(new ScriptedInput(), realTimeIsFrameTime: true, backend);
        runtime.MakeCurrent();
        var player = runtime.Audio.CreatePlayer();
        player.SetCue(Sheet(runtime.Audio), "SSE_001");
        player.Start();

        for (var i = 0; i < 3; i++) runtime.RunFrame(1f / 30f);
        Assert.Equal((3, 0), (backend.Updates, backend.Disposals));
        runtime.Shutdown();
        // The second call must do nothing more: the disposal count below has to stay at 1.
        runtime.Shutdown();

        Assert.Equal(1, backend.Disposals);
        // Starting the player opened a voice on the backend, and shutdown has to close it too.
        Assert.Equal(1, backend.ClosedVoices);
        // This test made its runtime current by hand, without a host, so it clears it by hand as
        // well.
        EngineRuntime.ClearCurrent();
    }

    private static CueSheet Sheet(AudioEngine audio)
    {
        var writer = new CueSheetWriter();
        writer.Add(new CueDefinition(0, "SSE_001", "SSE", WavWriter.Sine(440, 0.5f, 1f)));
        return audio.RegisterCueSheet("sse", writer.Build().Sheet, "sse.acb")!;
    }

    private sealed class CountingBackend : IAudioBackend
    {
        public int Updates, Disposals, ClosedVoices;

        public string Name => "counting";
        public bool IsSilent => true;
        public IAudioVoice CreateVoice(int sampleRate) => new Voice(this);
        public void Update() => Updates++;
        public void Dispose() => Disposals++;

        private sealed class Voice(CountingBackend owner) : IAudioVoice
        {
            /// <summary>
            /// Samples are dropped; the tests look at calls, not at sound.
            /// </summary>
            public void Submit(ReadOnlySpan<float> stereo) { }
            public void SetPaused(bool paused) { }
            /// <summary>
            /// Counts on the owning backend, so a voice closed twice would show as 2.
            /// </summary>
            public void Dispose() => owner.ClosedVoices++;
        }
    }
}
