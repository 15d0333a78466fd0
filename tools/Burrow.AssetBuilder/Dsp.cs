namespace Burrow.AssetBuilder;

/// <summary>Tiny synthesis kit for the game's sounds: tones, noise, envelopes, filters, levels. All deterministic.</summary>
internal static class Dsp
{
    public const int Rate = 44100;

    public static float[] Buffer(double seconds) => new float[(int)Math.Round(seconds * Rate)];

    public static int At(double seconds) => (int)Math.Round(seconds * Rate);

    /// <summary>Exponential decay with a short linear attack; <paramref name="tau"/> is the time to fall to 1/e.</summary>
    public static float Env(double t, double attack, double tau) =>
        t < 0 ? 0f : t < attack ? (float)(t / attack) : (float)Math.Exp(-(t - attack) / tau);

    /// <summary>A sine whose frequency glides exponentially from f0 to f1 over <paramref name="glide"/> seconds, added at a start time.</summary>
    public static void Tone(float[] buf, double start, double length, double f0, double f1, double glide, double amp,
        double attack, double tau, double phase = 0)
    {
        int s = At(start), n = At(length);
        for (int i = 0; i < n && s + i < buf.Length; i++)
        {
            double t = (double)i / Rate;
            double f = t < glide ? f0 * Math.Pow(f1 / f0, t / glide) : f1;
            phase += 2 * Math.PI * f / Rate;
            buf[s + i] += (float)(amp * Env(t, attack, tau) * Math.Sin(phase)) * Fade(i, n);
        }
    }

    /// <summary>White noise through a one-pole low-pass and high-pass (cut-offs in Hz), with an envelope.</summary>
    public static void Noise(float[] buf, Random rnd, double start, double length, double lowCut, double highCut, double amp,
        double attack, double tau)
    {
        int s = At(start), n = At(length);
        float lp = 0, hpPrev = 0, hp = 0;
        float a = Coef(highCut), b = Coef(lowCut);
        for (int i = 0; i < n && s + i < buf.Length; i++)
        {
            float x = (float)(rnd.NextDouble() * 2 - 1);
            lp += a * (x - lp);
            hp = b * (hp + lp - hpPrev);
            hpPrev = lp;
            double t = (double)i / Rate;
            buf[s + i] += (float)(amp * Env(t, attack, tau)) * hp * Fade(i, n);
        }
    }

    /// <summary>Noise through a resonant band-pass whose centre follows <paramref name="centre"/> (0..1 of the length to Hz).</summary>
    public static void SweptNoise(float[] buf, Random rnd, double start, double length, Func<double, double> centre, double q,
        Func<double, double> envelope, double amp)
    {
        int s = At(start), n = At(length);
        double low = 0, band = 0;
        for (int i = 0; i < n && s + i < buf.Length; i++)
        {
            double u = (double)i / n;
            double f = 2 * Math.Sin(Math.PI * Math.Min(centre(u), Rate / 6.0) / Rate);
            double x = rnd.NextDouble() * 2 - 1;
            low += f * band;
            double high = x - low - (band / q);
            band += f * high;
            buf[s + i] += (float)(amp * envelope(u) * band);
        }
    }

    /// <summary>A struck wooden bar: fundamental plus quickly fading overtones at 4x and 9.2x.</summary>
    public static void Marimba(float[] buf, int start, double freq, double amp, double tau, int wrap = 0)
    {
        int n = At(Math.Min(6 * tau, 3.0));
        double p1 = 0, p2 = 0, p3 = 0;
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / Rate;
            p1 += 2 * Math.PI * freq / Rate;
            p2 += 2 * Math.PI * freq * 4 / Rate;
            p3 += 2 * Math.PI * freq * 9.2 / Rate;
            double v = (Env(t, 0.002, tau) * Math.Sin(p1)) + (0.35 * Env(t, 0.001, tau * 0.18) * Math.Sin(p2))
                + (0.12 * Env(t, 0.0005, tau * 0.06) * Math.Sin(p3));
            Add(buf, start + i, (float)(amp * v) * Fade(i, n), wrap);
        }
    }

    public static void Add(float[] buf, int index, float value, int wrap)
    {
        if (wrap > 0)
        {
            buf[index % wrap] += value;
        }
        else if (index < buf.Length)
        {
            buf[index] += value;
        }
    }

    /// <summary>Scales so the loudest sample sits at <paramref name="peakDb"/> dBFS.</summary>
    public static void Normalize(float[] buf, double peakDb)
    {
        float peak = 0;
        foreach (var v in buf)
        {
            peak = Math.Max(peak, Math.Abs(v));
        }

        if (peak <= 0)
        {
            return;
        }

        float gain = (float)(Math.Pow(10, peakDb / 20) / peak);
        for (int i = 0; i < buf.Length; i++)
        {
            buf[i] *= gain;
        }
    }

    /// <summary>One-pole low-pass in place.</summary>
    public static void LowPass(float[] buf, double cutoff)
    {
        float a = Coef(cutoff), y = 0;
        for (int i = 0; i < buf.Length; i++)
        {
            y += a * (buf[i] - y);
            buf[i] = y;
        }
    }

    private static float Coef(double cutoff) => (float)(1 - Math.Exp(-2 * Math.PI * cutoff / Rate));

    // A 2 ms fade at the very end keeps every cut clean.
    private static float Fade(int i, int n) => Math.Min(1f, (n - i) / (Rate * 0.002f));
}
