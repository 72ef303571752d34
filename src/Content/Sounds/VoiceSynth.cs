namespace Content.Sounds;

/// <summary>
/// Voice-like phrases: a buzzing glottal source at the speaker's pitch, shaped by two formant resonances per
/// vowel, in syllables with a falling sentence melody. It reads as someone talking without saying real words.
/// </summary>
public static class VoiceSynth
{
    // First and second formant (Hz) of a, i, u, e, o.
    private static readonly (double F1, double F2)[] Vowels = [(800, 1200), (300, 2300), (350, 1300), (500, 1900), (500, 900)];

    public static SoundClip Make(string name, double pitch, int syllables)
    {
        var random = ContentContext.RandomFor("voice/" + name);
        var syllable = 0.16;
        var length = syllables * syllable + 0.2;
        var buffer = new float[(int)(length * Synth.SampleRate)];
        var phase = 0.0;
        for (var s = 0; s < syllables; s++)
        {
            var (f1, f2) = Vowels[random.Next(0, Vowels.Length)];
            var start = (int)(s * syllable * Synth.SampleRate);
            var count = (int)(syllable * Synth.SampleRate);
            var melody = 1.0 + 0.12 * Math.Sin(s * 1.7) - 0.15 * s / syllables;
            var res1 = new Resonator(f1, 90);
            var res2 = new Resonator(f2, 120);
            for (var i = 0; i < count && start + i < buffer.Length; i++)
            {
                var t = (double)i / Synth.SampleRate;
                var f0 = pitch * melody * (1 + 0.03 * Math.Sin(2 * Math.PI * 5.5 * (s * syllable + t)));
                phase += f0 / Synth.SampleRate;
                var source = 2 * (phase - Math.Floor(phase)) - 1;
                var shaped = res1.Next(source) + 0.6 * res2.Next(source);
                var env = Math.Min(1, t / 0.02) * Math.Min(1, (syllable - t) / 0.04);
                buffer[start + i] += (float)(shaped * env);
            }
        }
        Synth.Normalise(buffer, 0.75f);
        return SoundClip.FromMono(name, Synth.SampleRate, buffer, loops: false);
    }

    /// <summary>A two-pole resonant filter at a centre frequency with a bandwidth.</summary>
    private sealed class Resonator(double frequency, double bandwidth)
    {
        private readonly double _r = Math.Exp(-Math.PI * bandwidth / Synth.SampleRate);
        private readonly double _c = Math.Cos(2 * Math.PI * frequency / Synth.SampleRate);
        private double _y1, _y2;

        public double Next(double x)
        {
            var y = (1 - _r) * x + 2 * _r * _c * _y1 - _r * _r * _y2;
            _y2 = _y1;
            _y1 = y;
            return y;
        }
    }
}
