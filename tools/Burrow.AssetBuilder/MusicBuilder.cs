namespace Burrow.AssetBuilder;

/// <summary>
/// The background loop: 120 bpm, 32 bars of 4/4 (64 s), C major pentatonic marimba over a plucked bass with soft
/// percussion. Every note and echo that rings past the end wraps around to the start, so the loop has no seam.
/// Peaks near −10 dBFS, well below the effects.
/// </summary>
internal static class MusicBuilder
{
    private const int Eighth = Dsp.Rate / 4; // 120 bpm: a beat is 0.5 s
    private const int Bar = Eighth * 8;
    private const int Bars = 32;
    private const int Length = Bar * Bars;

    // One chord per bar, cycling: C, Am, Dsus, G (all inside the pentatonic scale).
    private static readonly string[][] Chords =
    [
        ["C4", "E4", "G4"], ["A3", "C4", "E4"], ["D4", "G4", "A4"], ["G3", "D4", "A4"],
    ];

    private static readonly string[] Roots = ["C3", "A2", "D3", "G2"];

    // Melodies in eighths, one bar per string; "." holds or rests.
    private static readonly string[] PhraseA =
    [
        "E5 . G5 . A5 . G5 E5", "D5 . E5 . . . . .", "C5 . D5 E5 G5 . E5 D5", "E5 . . . . . . .",
        "D5 . E5 . G5 . A5 G5", "A5 . C6 . A5 . G5 .", "E5 . D5 . E5 G5 . D5", "D5 . . . . . . .",
    ];

    private static readonly string[] PhraseB =
    [
        "G5 A5 G5 E5 . . C6 .", "A5 . G5 . E5 . . .", "D5 E5 D5 C5 . . A4 .", "C5 . D5 . . . . .",
        "G5 A5 G5 E5 . . C6 D6", "E6 . D6 . C6 . A5 .", "G5 . E5 . D5 . E5 .", "C5 . . . . . . .",
    ];

    private static readonly string[] PhraseC =
    [
        ". . . . . . . .", ". . . . E5 . . .", ". . . . . . . .", ". . . . G5 . . .",
        ". . . . . . . .", ". . . . A5 . . .", ". . . . . . . .", ". . . . G4 . A4 .",
    ];

    public static float[] Build()
    {
        var left = new float[Length];
        var right = new float[Length];
        var melody = new float[Length];
        var rnd = new Random(23);

        string[][] sections = [PhraseA, PhraseB, PhraseA, PhraseC];
        for (int bar = 0; bar < Bars; bar++)
        {
            int barStart = bar * Bar;
            int chord = bar % 4;
            int section = bar / 8;
            var notes = sections[section][bar % 8].Split(' ');
            for (int step = 0; step < 8; step++)
            {
                if (notes[step] != ".")
                {
                    double f = Freq(notes[step]);
                    Dsp.Marimba(melody, barStart + (step * Eighth), f, 0.55 * Humanise(rnd), 0.32, Length);
                    if (section == 2)
                    {
                        // The return of the theme gets a quiet octave above.
                        Dsp.Marimba(melody, barStart + (step * Eighth) + 40, f * 2, 0.12, 0.2, Length);
                    }
                }
            }

            // Accompaniment: chord tones on the off-beats, rolled a little, softer in the breakdown.
            double accent = section == 3 ? 0.28 : 0.2;
            for (int beat = 0; beat < 4; beat++)
            {
                int at = barStart + (beat * 2 * Eighth) + Eighth;
                for (int k = 0; k < 3; k++)
                {
                    var buf = k == 1 ? right : left;
                    Dsp.Marimba(buf, at + (k * 220), Freq(Chords[chord][k]), accent * Humanise(rnd), 0.22, Length);
                }
            }

            // Plucked bass: root on beat 1, fifth-ish on beat 3 (root again in the breakdown).
            Pluck(left, right, barStart, Freq(Roots[chord]), 0.5);
            Pluck(left, right, barStart + (4 * Eighth), Freq(Roots[chord]) * (section == 3 ? 1 : 1.5), 0.38);
            if (section == 1)
            {
                Pluck(left, right, barStart + (7 * Eighth), Freq(Roots[(chord + 1) % 4]), 0.25);
            }

            Percussion(left, right, barStart, section, rnd);
        }

        // Melody slightly right, with a soft echo (3 eighths) on the other side.
        for (int i = 0; i < Length; i++)
        {
            left[i] += melody[i] * 0.8f;
            right[i] += melody[i];
        }

        Echo(melody, left, 3 * Eighth, 0.22f);
        Echo(melody, right, 5 * Eighth, 0.16f);

        var stereo = new float[Length * 2];
        for (int i = 0; i < Length; i++)
        {
            stereo[2 * i] = left[i];
            stereo[(2 * i) + 1] = right[i];
        }

        Dsp.Normalize(stereo, -10);
        return stereo;
    }

    private static void Pluck(float[] left, float[] right, int at, double f, double amp)
    {
        int n = Dsp.At(1.2);
        double p = 0;
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / Dsp.Rate;
            p += 2 * Math.PI * f / Dsp.Rate;
            double v = amp * Dsp.Env(t, 0.004, 0.35) * (Math.Sin(p) + (0.3 * Math.Sin(2 * p) * Dsp.Env(t, 0.002, 0.08)));
            Dsp.Add(left, at + i, (float)v, Length);
            Dsp.Add(right, at + i, (float)v, Length);
        }
    }

    private static void Percussion(float[] left, float[] right, int barStart, int section, Random rnd)
    {
        for (int step = 0; step < 8; step++)
        {
            int at = barStart + (step * Eighth);
            // Shaker on every eighth, accented off-beats; quieter in the breakdown.
            double shake = (step % 2 == 1 ? 0.07 : 0.04) * (section == 3 ? 0.6 : 1);
            Hit(right, left, at, rnd, 5000, 12000, shake, 0.012, 0.7f);
            if (section != 3 && (step == 2 || step == 6))
            {
                // Woodblock on beats 2 and 4.
                Wood(left, right, at, 0.16);
            }

            if (step == 0 || (step == 4 && section != 3))
            {
                Kick(left, right, at, 0.45);
            }
        }
    }

    private static void Hit(float[] main, float[] other, int at, Random rnd, double lowCut, double highCut, double amp,
        double tau, float spread)
    {
        var tmp = new float[Dsp.At(tau * 6)];
        Dsp.Noise(tmp, rnd, 0, tau * 6, lowCut, highCut, amp, 0.001, tau);
        for (int i = 0; i < tmp.Length; i++)
        {
            Dsp.Add(main, at + i, tmp[i], Length);
            Dsp.Add(other, at + i, tmp[i] * (1 - spread), Length);
        }
    }

    private static void Wood(float[] left, float[] right, int at, double amp)
    {
        var tmp = new float[Dsp.At(0.08)];
        Dsp.Tone(tmp, 0, 0.08, 1250, 1200, 0.01, amp, 0.0005, 0.012);
        Dsp.Tone(tmp, 0, 0.08, 2900, 2800, 0.01, amp * 0.3, 0.0005, 0.005);
        for (int i = 0; i < tmp.Length; i++)
        {
            Dsp.Add(left, at + i, tmp[i], Length);
            Dsp.Add(right, at + i, tmp[i] * 0.6f, Length);
        }
    }

    private static void Kick(float[] left, float[] right, int at, double amp)
    {
        var tmp = new float[Dsp.At(0.3)];
        Dsp.Tone(tmp, 0, 0.3, 110, 50, 0.07, amp, 0.002, 0.09);
        for (int i = 0; i < tmp.Length; i++)
        {
            Dsp.Add(left, at + i, tmp[i], Length);
            Dsp.Add(right, at + i, tmp[i], Length);
        }
    }

    // Feedback echo over the loop, run twice around so the tail of the end feeds the start.
    private static void Echo(float[] dry, float[] output, int delay, float feedback)
    {
        var line = new float[Length];
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < Length; i++)
            {
                int from = (i - delay + Length) % Length;
                line[i] = (dry[from] + line[from]) * feedback;
            }
        }

        for (int i = 0; i < Length; i++)
        {
            output[i] += line[i];
        }
    }

    private static double Humanise(Random rnd) => 0.85 + (rnd.NextDouble() * 0.3);

    private static double Freq(string note)
    {
        int[] offsets = [9, 11, 0, 2, 4, 5, 7]; // A B C D E F G from C
        int semitone = offsets[note[0] - 'A'];
        int octave = note[^1] - '0';
        int midi = 12 * (octave + 1) + semitone;
        return 440 * Math.Pow(2, (midi - 69) / 12.0);
    }
}
