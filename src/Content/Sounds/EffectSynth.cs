/*
 * Renders one short mono effect per shape into a float buffer, which is then scaled to a peak of
 * 0.8 and turned into a 16-bit clip that does not loop. Because of that scaling, the volumes
 * inside a shape only set the balance between its parts. The random generator, picked by the
 * clip's name, is used by the noise of Hit alone.
 */
namespace Content.Sounds;

/// <summary>Short interface and battle effects made from pitch sweeps, chimes and noise bursts.</summary>
public static class EffectSynth
{
    public enum Shape
    {
        /// <summary>Two rising notes: confirm.</summary>
        Chime,

        /// <summary>A falling note: cancel.</summary>
        Fall,

        /// <summary>A very short tick: cursor.</summary>
        Tick,

        /// <summary>A noise burst with a low thump: hit.</summary>
        Hit,

        /// <summary>A rising shimmer: heal or level up.</summary>
        Shimmer,
    }

    public static SoundClip Make(string name, Shape shape)
    {
        var random = ContentContext.RandomFor("se/" + name);
        float[] buffer;
        switch (shape)
        {
            case Shape.Chime:
                // The second note starts at 0.07 s and lasts 0.28 s, which fills the 0.35 s
                // exactly; AddNote drops whatever runs past the buffer.
                buffer = new float[(int)(0.35 * Synth.SampleRate)];
                Synth.AddNote(buffer, Synth.Sine, Synth.Frequency(84), 0, 0.12, 0.5, 0.002, 10);
                Synth.AddNote(buffer, Synth.Sine, Synth.Frequency(91), 0.07, 0.28, 0.5, 0.002, 8);
                break;
            case Shape.Fall:
                buffer = Sweep(0.25, 880, 330, Synth.Triangle);
                break;
            case Shape.Tick:
                buffer = new float[(int)(0.06 * Synth.SampleRate)];
                Synth.AddNote(buffer, Synth.SoftSquare, Synth.Frequency(96), 0, 0.05, 0.4, 0.001, 60);
                break;
            case Shape.Hit:
                buffer = new float[(int)(0.3 * Synth.SampleRate)];
                for (var i = 0; i < buffer.Length; i++)
                {
                    var t = (double)i / Synth.SampleRate;
                    // The noise fades about twice as fast as the thump, leaving the low tone as
                    // the tail. The thump's phase 90t - 40t² has the slope 90 - 80t, so its pitch
                    // falls from 90 Hz to 66 Hz at 0.3 s.
                    buffer[i] = (float)((random.NextDouble() * 2 - 1) * Math.Exp(-t * 25) * 0.7
                        + Synth.Sine(90 * t - 40 * t * t) * Math.Exp(-t * 12) * 0.8);
                }
                break;
            default:
                // Shimmer lands here: notes 72, 75 and so on up to 93, started 0.06 s apart and
                // 0.3 s long, so up to five sound together.
                buffer = new float[(int)(0.7 * Synth.SampleRate)];
                for (var n = 0; n < 8; n++)
                    Synth.AddNote(buffer, Synth.Sine, Synth.Frequency(72 + n * 3), n * 0.06, 0.3, 0.3, 0.005, 6);
                break;
        }
        // Must come before the conversion, which clips samples beyond full scale.
        Synth.Normalise(buffer, 0.8f);
        return SoundClip.FromMono(name, Synth.SampleRate, buffer, loops: false);
    }

    private static float[] Sweep(double seconds, double from, double to, Func<double, double> wave)
    {
        var buffer = new float[(int)(seconds * Synth.SampleRate)];
        var phase = 0.0;
        for (var i = 0; i < buffer.Length; i++)
        {
            var t = (double)i / Synth.SampleRate;
            var f = from + (to - from) * (t / seconds);
            // Sums the frequency step by step, because wave(f * t) with a moving f would bend too
            // far: 880 to 330 would end at a slope of -220.
            phase += f / Synth.SampleRate;
            buffer[i] = (float)(wave(phase) * Synth.Envelope(t, seconds, 0.005, 4));
        }
        return buffer;
    }
}
