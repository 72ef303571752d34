namespace Content.Sounds;

/// <summary>
/// Building blocks of the synthesised sounds: oscillators, an attack-decay envelope and mixing into a float
/// buffer. Everything is plain arithmetic on doubles, so the same call gives the same samples everywhere.
/// </summary>
public static class Synth
{
    public const int SampleRate = 22050;

    public static double Frequency(int midiNote) => 440.0 * Math.Pow(2, (midiNote - 69) / 12.0);

    public static double Sine(double phase) => Math.Sin(2 * Math.PI * phase);

    public static double Triangle(double phase)
    {
        var p = phase - Math.Floor(phase);
        return p < 0.5 ? 4 * p - 1 : 3 - 4 * p;
    }

    /// <summary>A softened square: odd harmonics up to the fifth.</summary>
    public static double SoftSquare(double phase) =>
        Sine(phase) + Sine(3 * phase) / 3 + Sine(5 * phase) / 5;

    /// <summary>Linear attack, exponential decay to the end of the note.</summary>
    public static double Envelope(double t, double length, double attack, double decay)
    {
        if (t < 0 || t >= length) return 0;
        var a = t < attack ? t / attack : 1;
        var release = Math.Min(1, (length - t) / 0.01);
        return a * Math.Exp(-t * decay) * release;
    }

    /// <summary>Adds a note of <paramref name="wave"/> into the buffer at <paramref name="start"/> seconds.</summary>
    public static void AddNote(float[] buffer, Func<double, double> wave, double frequency, double start, double length,
        double volume, double attack = 0.01, double decay = 2.0, bool wrap = false)
    {
        var first = (int)(start * SampleRate);
        var count = (int)(length * SampleRate);
        for (var i = 0; i < count; i++)
        {
            var index = first + i;
            if (index >= buffer.Length)
            {
                if (!wrap) break;
                index -= buffer.Length;
            }
            var t = (double)i / SampleRate;
            buffer[index] += (float)(wave(frequency * t) * Envelope(t, length, attack, decay) * volume);
        }
    }

    /// <summary>Scales the buffer so its loudest sample reaches <paramref name="peak"/>.</summary>
    public static void Normalise(float[] buffer, float peak)
    {
        var max = 0f;
        foreach (var s in buffer) max = Math.Max(max, Math.Abs(s));
        if (max <= 0) return;
        var gain = peak / max;
        for (var i = 0; i < buffer.Length; i++) buffer[i] *= gain;
    }
}
