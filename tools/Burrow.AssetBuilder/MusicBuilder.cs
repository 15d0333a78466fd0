namespace Burrow.AssetBuilder;

/// <summary>
/// The two background loops, C major pentatonic marimba over a plucked bass with soft percussion. "Play" is 120 bpm,
/// 32 bars (64 s) with kick, shaker and woodblock; "Menu" is a calmer 96 bpm, 16 bars (40 s) of the theme and the
/// breakdown over a warm pad, no kick. Every note and echo that rings past the end wraps around to the start, so each
/// loop has no seam. Each is compressed gently and peaks at −6 dBFS, so the music holds its own under the effects.
/// </summary>
internal sealed class MusicBuilder
{
    /// <summary>The play loop.</summary>
    public static readonly Tune Play = new(120, 32, [0, 1, 0, 2], Drums: true, Pad: false);

    /// <summary>The menus' loop.</summary>
    public static readonly Tune Menu = new(96, 16, [0, 2], Drums: false, Pad: true);

    private const double PeakDb = -6;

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

    private static readonly string[][] Phrases = [PhraseA, PhraseB, PhraseC];

    private readonly Tune _tune;
    private readonly int _eighth;
    private readonly int _bar;
    private readonly int _length;

    private MusicBuilder(Tune tune)
    {
        _tune = tune;
        _eighth = (int)Math.Round(Dsp.Rate * 30.0 / tune.Bpm);
        _bar = _eighth * 8;
        _length = _bar * tune.Bars;
    }

    /// <summary>A loop's tempo, length in bars, its eight-bar sections (0 theme, 1 answer, 2 breakdown) and its colour.</summary>
    public sealed record Tune(int Bpm, int Bars, int[] Sections, bool Drums, bool Pad);

    public static float[] Build(Tune tune) => new MusicBuilder(tune).Make();

    private float[] Make()
    {
        var left = new float[_length];
        var right = new float[_length];
        var melody = new float[_length];
        var rnd = new Random(23);

        for (int bar = 0; bar < _tune.Bars; bar++)
        {
            int barStart = bar * _bar;
            int chord = bar % 4;
            int part = bar / 8;
            int section = _tune.Sections[part % _tune.Sections.Length];

            // The theme's second time round (the play loop's third part) gets a quiet octave above.
            bool octave = section == 0 && part >= 2;
            bool breakdown = section == 2;
            var notes = Phrases[section][bar % 8].Split(' ');
            for (int step = 0; step < 8; step++)
            {
                if (notes[step] != ".")
                {
                    double f = Freq(notes[step]);
                    Dsp.Marimba(melody, barStart + (step * _eighth), f, 0.55 * Humanise(rnd), 0.32, _length);
                    if (octave)
                    {
                        Dsp.Marimba(melody, barStart + (step * _eighth) + 40, f * 2, 0.12, 0.2, _length);
                    }
                }
            }

            // Accompaniment: chord tones on the off-beats, rolled a little, softer in the breakdown.
            double accent = breakdown ? 0.28 : 0.2;
            for (int beat = 0; beat < 4; beat++)
            {
                int at = barStart + (beat * 2 * _eighth) + _eighth;
                for (int k = 0; k < 3; k++)
                {
                    var buf = k == 1 ? right : left;
                    Dsp.Marimba(buf, at + (k * 220), Freq(Chords[chord][k]), accent * Humanise(rnd), 0.22, _length);
                }
            }

            // Plucked bass: root on beat 1, fifth-ish on beat 3 (root again in the breakdown).
            Pluck(left, right, barStart, Freq(Roots[chord]), 0.5);
            Pluck(left, right, barStart + (4 * _eighth), Freq(Roots[chord]) * (breakdown ? 1 : 1.5), 0.38);
            if (section == 1)
            {
                Pluck(left, right, barStart + (7 * _eighth), Freq(Roots[(chord + 1) % 4]), 0.25);
            }

            if (_tune.Pad)
            {
                PadChord(left, right, barStart, chord);
            }

            Percussion(left, right, barStart, breakdown, rnd);
        }

        // Melody slightly right, with a soft echo (3 eighths) on the other side.
        for (int i = 0; i < _length; i++)
        {
            left[i] += melody[i] * 0.8f;
            right[i] += melody[i];
        }

        Echo(melody, left, 3 * _eighth, 0.22f);
        Echo(melody, right, 5 * _eighth, 0.16f);

        var stereo = new float[_length * 2];
        for (int i = 0; i < _length; i++)
        {
            stereo[2 * i] = left[i];
            stereo[(2 * i) + 1] = right[i];
        }

        // Gently squeezed and its strikes rounded off, so the quiet bars are not lost under the effects; then to its peak.
        Dsp.Compress(stereo, -12, 2.5);
        Dsp.Normalize(stereo, 0);
        Dsp.Saturate(stereo, 1.7);
        Dsp.Normalize(stereo, PeakDb);
        return stereo;
    }

    private void Pluck(float[] left, float[] right, int at, double f, double amp)
    {
        int n = Dsp.At(1.2);
        double p = 0;
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / Dsp.Rate;
            p += 2 * Math.PI * f / Dsp.Rate;
            double v = amp * Dsp.Env(t, 0.004, 0.35) * (Math.Sin(p) + (0.3 * Math.Sin(2 * p) * Dsp.Env(t, 0.002, 0.08)));
            Dsp.Add(left, at + i, (float)v, _length);
            Dsp.Add(right, at + i, (float)v, _length);
        }
    }

    private void Percussion(float[] left, float[] right, int barStart, bool breakdown, Random rnd)
    {
        for (int step = 0; step < 8; step++)
        {
            int at = barStart + (step * _eighth);
            // Shaker on every eighth, accented off-beats; quieter in the breakdown.
            double shake = (step % 2 == 1 ? 0.07 : 0.04) * (breakdown ? 0.6 : 1) * (_tune.Drums ? 1 : 0.5);
            Hit(right, left, at, rnd, 5000, 12000, shake, 0.012, 0.7f);
            if (_tune.Drums && !breakdown && (step == 2 || step == 6))
            {
                // Woodblock on beats 2 and 4.
                Wood(left, right, at, 0.16);
            }

            if (_tune.Drums && (step == 0 || (step == 4 && !breakdown)))
            {
                Kick(left, right, at, 0.45);
            }
        }
    }

    private void Hit(float[] main, float[] other, int at, Random rnd, double lowCut, double highCut, double amp,
        double tau, float spread)
    {
        var tmp = new float[Dsp.At(tau * 6)];
        Dsp.Noise(tmp, rnd, 0, tau * 6, lowCut, highCut, amp, 0.001, tau);
        for (int i = 0; i < tmp.Length; i++)
        {
            Dsp.Add(main, at + i, tmp[i], _length);
            Dsp.Add(other, at + i, tmp[i] * (1 - spread), _length);
        }
    }

    private void Wood(float[] left, float[] right, int at, double amp)
    {
        var tmp = new float[Dsp.At(0.08)];
        Dsp.Tone(tmp, 0, 0.08, 1250, 1200, 0.01, amp, 0.0005, 0.012);
        Dsp.Tone(tmp, 0, 0.08, 2900, 2800, 0.01, amp * 0.3, 0.0005, 0.005);
        for (int i = 0; i < tmp.Length; i++)
        {
            Dsp.Add(left, at + i, tmp[i], _length);
            Dsp.Add(right, at + i, tmp[i] * 0.6f, _length);
        }
    }

    private void Kick(float[] left, float[] right, int at, double amp)
    {
        var tmp = new float[Dsp.At(0.3)];
        Dsp.Tone(tmp, 0, 0.3, 110, 50, 0.07, amp, 0.002, 0.09);
        for (int i = 0; i < tmp.Length; i++)
        {
            Dsp.Add(left, at + i, tmp[i], _length);
            Dsp.Add(right, at + i, tmp[i], _length);
        }
    }

    // Feedback echo over the loop, run twice around so the tail of the end feeds the start.
    private void Echo(float[] dry, float[] output, int delay, float feedback)
    {
        var line = new float[_length];
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < _length; i++)
            {
                int from = (i - delay + _length) % _length;
                line[i] = (dry[from] + line[from]) * feedback;
            }
        }

        for (int i = 0; i < _length; i++)
        {
            output[i] += line[i];
        }
    }

    // A soft pad: the bar's chord an octave down, swelling in and out, a touch detuned between the sides.
    private void PadChord(float[] left, float[] right, int barStart, int chord)
    {
        foreach (var note in Chords[chord])
        {
            double f = Freq(note) / 2;
            double pl = 0, pr = 0;
            for (int i = 0; i < _bar; i++)
            {
                double u = (double)i / _bar;
                double env = 0.05 * Math.Sin(Math.PI * u);
                pl += 2 * Math.PI * f * 0.998 / Dsp.Rate;
                pr += 2 * Math.PI * f * 1.002 / Dsp.Rate;
                Dsp.Add(left, barStart + i, (float)(env * (Math.Sin(pl) + (0.25 * Math.Sin(2 * pl)))), _length);
                Dsp.Add(right, barStart + i, (float)(env * (Math.Sin(pr) + (0.25 * Math.Sin(2 * pr)))), _length);
            }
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
