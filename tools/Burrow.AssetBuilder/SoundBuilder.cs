namespace Burrow.AssetBuilder;

/// <summary>
/// The recipes of the game's sound effects (16-bit mono, 44.1 kHz, peaks at −3 dBFS) and its music loop.
/// Every recipe is seeded, so a rebuild gives the same files.
/// </summary>
internal static class SoundBuilder
{
    private const double EffectPeakDb = -3;

    public static void BuildAll(string outputDir)
    {
        Directory.CreateDirectory(outputDir);
        var recipes = new (string Name, Func<float[]> Make)[]
        {
            ("click", Click), ("button", Button), ("coin", Coin), ("mouse_eat", MouseEat), ("hit", Hit),
            ("footstep", Footstep), ("hole_open", HoleOpen), ("hole_crumble", HoleCrumble), ("game_over", GameOver),
            ("whoosh", Whoosh), ("mouse_squeak", MouseSqueak), ("branch_snap", BranchSnap),
        };
        foreach (var (name, make) in recipes)
        {
            var samples = make();
            Dsp.Normalize(samples, EffectPeakDb);
            WavWriter.Write(Path.Combine(outputDir, name + ".wav"), samples, 1);
            Console.WriteLine($"sounds/{name}.wav: {samples.Length / (double)Dsp.Rate:0.000} s");
        }

        var music = MusicBuilder.Build();
        WavWriter.Write(Path.Combine(outputDir, "music_loop.wav"), music, 2);
        Console.WriteLine($"sounds/music_loop.wav: {music.Length / 2 / (double)Dsp.Rate:0.000} s stereo");
    }

    // A wooden tick, about 30 ms.
    private static float[] Click()
    {
        var b = Dsp.Buffer(0.035);
        Dsp.Tone(b, 0, 0.035, 1900, 1700, 0.01, 0.8, 0.0005, 0.006);
        Dsp.Tone(b, 0, 0.035, 820, 800, 0.01, 0.5, 0.0005, 0.009);
        Dsp.Noise(b, new Random(1), 0, 0.01, 2000, 9000, 0.5, 0.0002, 0.002);
        return b;
    }

    // A soft, slightly rounder press: a short upward blip on a wooden tick.
    private static float[] Button()
    {
        var b = Dsp.Buffer(0.09);
        Dsp.Tone(b, 0, 0.09, 520, 880, 0.03, 0.8, 0.002, 0.025);
        Dsp.Tone(b, 0, 0.03, 1600, 1500, 0.01, 0.3, 0.0005, 0.005);
        return b;
    }

    // A rising two-note chime (B5 then E6), bell-like partials.
    private static float[] Coin()
    {
        var b = Dsp.Buffer(0.55);
        foreach (var (start, f) in new[] { (0.0, 987.77), (0.075, 1318.51) })
        {
            Dsp.Tone(b, start, 0.55 - start, f, f, 0.001, 0.6, 0.002, 0.14);
            Dsp.Tone(b, start, 0.55 - start, f * 2, f * 2, 0.001, 0.18, 0.001, 0.06);
            Dsp.Tone(b, start, 0.55 - start, f * 3.01, f * 3.01, 0.001, 0.08, 0.001, 0.03);
        }

        return b;
    }

    // A crunch: a few bites of filtered noise over a low thump.
    private static float[] MouseEat()
    {
        var b = Dsp.Buffer(0.32);
        var rnd = new Random(5);
        double[] bites = [0, 0.07, 0.15, 0.21];
        for (int i = 0; i < bites.Length; i++)
        {
            Dsp.Noise(b, rnd, bites[i], 0.06, 300, 4500, 0.9 - (i * 0.15), 0.001, 0.018);
            Dsp.Tone(b, bites[i], 0.05, 180, 110, 0.03, 0.35, 0.001, 0.015);
        }

        return b;
    }

    // A thud: a falling low sine with a dull knock on top.
    private static float[] Hit()
    {
        var b = Dsp.Buffer(0.4);
        Dsp.Tone(b, 0, 0.4, 150, 48, 0.12, 1.0, 0.002, 0.09);
        Dsp.Noise(b, new Random(7), 0, 0.08, 80, 1200, 0.7, 0.001, 0.02);
        Dsp.Tone(b, 0, 0.06, 420, 300, 0.03, 0.25, 0.001, 0.012);
        return b;
    }

    // A low thump; the game varies its pitch per step.
    private static float[] Footstep()
    {
        var b = Dsp.Buffer(0.22);
        Dsp.Tone(b, 0, 0.22, 95, 45, 0.08, 1.0, 0.003, 0.05);
        Dsp.Noise(b, new Random(9), 0, 0.05, 60, 700, 0.5, 0.002, 0.012);
        return b;
    }

    // A soft pop: a quick upward bubble with a little earth around it.
    private static float[] HoleOpen()
    {
        var b = Dsp.Buffer(0.22);
        Dsp.Tone(b, 0, 0.16, 180, 620, 0.05, 0.9, 0.002, 0.035);
        Dsp.Tone(b, 0.045, 0.1, 400, 900, 0.04, 0.3, 0.002, 0.02);
        Dsp.Noise(b, new Random(11), 0.01, 0.2, 200, 2500, 0.25, 0.01, 0.05);
        return b;
    }

    // Gravel rustle: many small grains of filtered noise, swelling and settling.
    private static float[] HoleCrumble()
    {
        var b = Dsp.Buffer(0.75);
        var rnd = new Random(13);
        for (int i = 0; i < 70; i++)
        {
            double t = rnd.NextDouble() * 0.68;
            double swell = Math.Sin(Math.PI * t / 0.7);
            Dsp.Noise(b, rnd, t, 0.03, 600 + (rnd.NextDouble() * 1500), 3000 + (rnd.NextDouble() * 4000),
                (0.3 + (rnd.NextDouble() * 0.7)) * swell, 0.001, 0.006 + (rnd.NextDouble() * 0.01));
        }

        Dsp.Noise(b, rnd, 0, 0.75, 150, 900, 0.15, 0.2, 0.25);
        return b;
    }

    // Three falling marimba notes (G4, E4, C4), the last one held.
    private static float[] GameOver()
    {
        var b = Dsp.Buffer(1.7);
        (double At, double F, double Tau)[] notes = [(0, 392.0, 0.3), (0.28, 329.63, 0.3), (0.56, 261.63, 0.6)];
        foreach (var (at, f, tau) in notes)
        {
            Dsp.Marimba(b, Dsp.At(at), f, 0.8, tau);
            Dsp.Marimba(b, Dsp.At(at), f / 2, 0.35, tau * 1.2);
        }

        return b;
    }

    // A screen-transition whoosh: noise through a band-pass sweeping up and back.
    private static float[] Whoosh()
    {
        var b = Dsp.Buffer(0.5);
        Dsp.SweptNoise(b, new Random(17), 0, 0.5, u => 300 + (2600 * Math.Sin(Math.PI * Math.Pow(u, 0.8))), 1.6,
            u => Math.Pow(Math.Sin(Math.PI * u), 1.6), 1.0);
        return b;
    }

    // A short high squeak with a wobble.
    private static float[] MouseSqueak()
    {
        var b = Dsp.Buffer(0.16);
        double phase = 0;
        int n = b.Length;
        for (int i = 0; i < n; i++)
        {
            double u = (double)i / n;
            double f = 2300 + (900 * Math.Sin(Math.PI * u)) + (120 * Math.Sin(2 * Math.PI * 28 * u * 0.16));
            phase += 2 * Math.PI * f / Dsp.Rate;
            double env = Math.Min(1, u * 20) * Math.Pow(1 - u, 1.5);
            b[i] = (float)(env * (Math.Sin(phase) + (0.2 * Math.Sin(2 * phase))));
        }

        return b;
    }

    // A dry crack: sharp noise bursts and a quick woody knock.
    private static float[] BranchSnap()
    {
        var b = Dsp.Buffer(0.28);
        var rnd = new Random(19);
        Dsp.Noise(b, rnd, 0, 0.03, 1500, 12000, 1.0, 0.0002, 0.006);
        Dsp.Noise(b, rnd, 0.018, 0.03, 1200, 9000, 0.6, 0.0002, 0.005);
        Dsp.Noise(b, rnd, 0.045, 0.2, 300, 3000, 0.35, 0.001, 0.03);
        Dsp.Tone(b, 0, 0.12, 480, 380, 0.05, 0.45, 0.0005, 0.02);
        return b;
    }
}
