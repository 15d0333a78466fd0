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

    /// <summary>
    /// A two-operator FM voice (a bell, a woody knock or a body under a thump): a carrier at <paramref name="f"/> whose
    /// phase is moved by a modulator at <paramref name="ratio"/> times it; the modulation index decays faster than the
    /// note, so the attack is bright and the tail round.
    /// </summary>
    public static void Fm(float[] buf, double start, double length, double f, double ratio, double index, double amp,
        double attack, double tau, double indexTau)
    {
        int s = At(start), n = At(length);
        double pc = 0, pm = 0;
        for (int i = 0; i < n && s + i < buf.Length; i++)
        {
            double t = (double)i / Rate;
            pc += 2 * Math.PI * f / Rate;
            pm += 2 * Math.PI * f * ratio / Rate;
            double mod = index * Math.Exp(-t / indexTau) * Math.Sin(pm);
            buf[s + i] += (float)(amp * Env(t, attack, tau) * Math.Sin(pc + mod)) * Fade(i, n);
        }
    }

    /// <summary>Brown noise (integrated white, leaky) low-passed: the rumble of moving earth, with an envelope over the length.</summary>
    public static void Rumble(float[] buf, Random rnd, double start, double length, double cutoff, double amp,
        Func<double, double> envelope)
    {
        int s = At(start), n = At(length);
        double brown = 0, lp = 0, a = Coef(cutoff);
        for (int i = 0; i < n && s + i < buf.Length; i++)
        {
            brown = (brown * 0.995) + ((rnd.NextDouble() * 2 - 1) * 0.1);
            lp += a * (brown - lp);
            buf[s + i] += (float)(amp * envelope((double)i / n) * lp * 4) * Fade(i, n);
        }
    }

    /// <summary>A small room: a few short feedback delays mixed in, so dry synthetic hits get a body around them.</summary>
    public static void Room(float[] buf, double mix, double size = 1)
    {
        int[] delays = [At(0.0297 * size), At(0.0371 * size), At(0.0411 * size), At(0.0437 * size)];
        var wet = new float[buf.Length];
        foreach (int d in delays)
        {
            var line = new float[buf.Length];
            for (int i = d; i < buf.Length; i++)
            {
                line[i] = buf[i - d] + (line[i - d] * 0.55f);
            }

            for (int i = 0; i < buf.Length; i++)
            {
                wet[i] += line[i] * 0.25f;
            }
        }

        LowPass(wet, 4500);
        for (int i = 0; i < buf.Length; i++)
        {
            buf[i] += (float)(wet[i] * mix);
        }
    }

    /// <summary>Soft saturation (tanh) with the given drive, level kept for small signals: warmth and a lower crest.</summary>
    public static void Saturate(float[] buf, double drive)
    {
        for (int i = 0; i < buf.Length; i++)
        {
            buf[i] = (float)(Math.Tanh(buf[i] * drive) / drive);
        }
    }

    /// <summary>
    /// A slow compressor on a stereo buffer: above <paramref name="thresholdDb"/> (of the peak) the level is pulled down
    /// by <paramref name="ratio"/>, so the quiet passages come up once the whole is normalised again.
    /// </summary>
    public static void Compress(float[] stereo, double thresholdDb, double ratio)
    {
        float peak = 0;
        foreach (var v in stereo)
        {
            peak = Math.Max(peak, Math.Abs(v));
        }

        if (peak <= 0)
        {
            return;
        }

        double threshold = peak * Math.Pow(10, thresholdDb / 20), env = 0;
        double attack = 1 - Math.Exp(-1 / (Rate * 0.005)), release = 1 - Math.Exp(-1 / (Rate * 0.12));
        for (int i = 0; i + 1 < stereo.Length; i += 2)
        {
            double level = Math.Max(Math.Abs(stereo[i]), Math.Abs(stereo[i + 1]));
            env += (level > env ? attack : release) * (level - env);
            double gain = env > threshold ? Math.Pow(env / threshold, (1 / ratio) - 1) : 1;
            stereo[i] = (float)(stereo[i] * gain);
            stereo[i + 1] = (float)(stereo[i + 1] * gain);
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
