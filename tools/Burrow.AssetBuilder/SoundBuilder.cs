namespace Burrow.AssetBuilder;

/// <summary>
/// The recipes of the game's sound effects (16-bit mono, 44.1 kHz, peaks at −5.5 dBFS), layered and enveloped, with a
/// small room around most of them, and its two music loops (menus and play).
/// Every recipe is seeded, so a rebuild gives the same files.
/// </summary>
internal static class SoundBuilder
{
    // A little under full scale, so an effect over the music's loudest moment still does not clip.
    private const double EffectPeakDb = -5.5;

    public static void BuildAll(string outputDir)
    {
        Directory.CreateDirectory(outputDir);
        var recipes = new (string Name, Func<float[]> Make)[]
        {
            ("click", Click), ("button", Button), ("coin", Coin), ("mouse_eat", MouseEat), ("hit", Hit),
            ("footstep", Footstep), ("hole_open", HoleOpen), ("hole_crumble", HoleCrumble), ("game_over", GameOver),
            ("whoosh", Whoosh), ("mouse_squeak", MouseSqueak), ("branch_snap", BranchSnap), ("logo_sting", LogoSting),
            ("new_best", NewBest),
        };
        foreach (var (name, make) in recipes)
        {
            var samples = make();
            Dsp.Normalize(samples, EffectPeakDb);
            WavWriter.Write(Path.Combine(outputDir, name + ".wav"), samples, 1);
            Console.WriteLine($"sounds/{name}.wav: {samples.Length / (double)Dsp.Rate:0.000} s");
        }

        foreach (var (name, tune) in new[] { ("music_loop", MusicBuilder.Play), ("music_menu", MusicBuilder.Menu) })
        {
            var music = MusicBuilder.Build(tune);
            WavWriter.Write(Path.Combine(outputDir, name + ".wav"), music, 2);
            Console.WriteLine($"sounds/{name}.wav: {music.Length / 2 / (double)Dsp.Rate:0.000} s stereo");
        }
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

    // A soft, slightly rounder press: a short upward blip with a woody body on a tick.
    private static float[] Button()
    {
        var b = Dsp.Buffer(0.12);
        Dsp.Tone(b, 0, 0.09, 520, 880, 0.03, 0.7, 0.002, 0.025);
        Dsp.Fm(b, 0, 0.1, 660, 2, 1.4, 0.45, 0.001, 0.028, 0.01);
        Dsp.Tone(b, 0, 0.03, 1600, 1500, 0.01, 0.25, 0.0005, 0.005);
        Dsp.Room(b, 0.12, 0.6);
        return b;
    }

    // A rising two-note chime (B5 then E6): FM bells with a glint on top and a soft knock under the first strike.
    private static float[] Coin()
    {
        var b = Dsp.Buffer(0.6);
        foreach (var (start, f) in new[] { (0.0, 987.77), (0.075, 1318.51) })
        {
            Dsp.Fm(b, start, 0.6 - start, f, 3.5, 2.2, 0.55, 0.001, 0.16, 0.03);
            Dsp.Tone(b, start, 0.6 - start, f * 2, f * 2, 0.001, 0.14, 0.001, 0.05);
            Dsp.Tone(b, start, 0.2, f * 4.02, f * 4.02, 0.001, 0.05, 0.0005, 0.015);
        }

        Dsp.Tone(b, 0, 0.06, 340, 260, 0.03, 0.2, 0.001, 0.012);
        Dsp.Room(b, 0.22, 0.8);
        return b;
    }

    // A crunch: four bites, each a knock of the jaw, a crack of filtered noise and a short chomp, then a little gulp.
    private static float[] MouseEat()
    {
        var b = Dsp.Buffer(0.38);
        var rnd = new Random(5);
        double[] bites = [0, 0.07, 0.15, 0.21];
        for (int i = 0; i < bites.Length; i++)
        {
            double level = 1 - (i * 0.14);
            Dsp.Noise(b, rnd, bites[i], 0.06, 500, 4500, 0.8 * level, 0.001, 0.016);
            Dsp.Noise(b, rnd, bites[i] + 0.004, 0.03, 2500, 9000, 0.25 * level, 0.0003, 0.005);
            Dsp.Fm(b, bites[i], 0.06, 190 - (i * 12), 1.5, 3, 0.45 * level, 0.001, 0.018, 0.008);
        }

        Dsp.Tone(b, 0.28, 0.09, 260, 470, 0.07, 0.22, 0.005, 0.03);
        Dsp.Saturate(b, 1.6);
        Dsp.Room(b, 0.12, 0.6);
        return b;
    }

    // A hit with weight: a sub thump, a round FM body, a slap of noise and a cartoon bonk falling away, in a small room.
    private static float[] Hit()
    {
        var b = Dsp.Buffer(0.5);
        Dsp.Tone(b, 0, 0.45, 135, 42, 0.16, 1.0, 0.002, 0.11);
        Dsp.Fm(b, 0, 0.25, 210, 1.41, 4, 0.55, 0.001, 0.07, 0.02);
        Dsp.Noise(b, new Random(7), 0, 0.09, 250, 2600, 0.75, 0.0008, 0.022);
        Dsp.Tone(b, 0.01, 0.16, 540, 290, 0.12, 0.28, 0.002, 0.05);
        Dsp.Saturate(b, 2.2);
        Dsp.Room(b, 0.25);
        return b;
    }

    // A heavy footfall: a low thump, the earth giving under it and a scuff of dirt; the game varies its pitch per step.
    private static float[] Footstep()
    {
        var b = Dsp.Buffer(0.26);
        var rnd = new Random(9);
        Dsp.Tone(b, 0, 0.24, 92, 42, 0.09, 1.0, 0.003, 0.055);
        Dsp.Rumble(b, rnd, 0, 0.22, 260, 0.55, u => Math.Exp(-u * 5));
        Dsp.Noise(b, rnd, 0.005, 0.07, 150, 1400, 0.4, 0.002, 0.018);
        Dsp.Saturate(b, 1.8);
        return b;
    }

    // A soft pop: a quick upward bubble with a little earth shifting around it.
    private static float[] HoleOpen()
    {
        var b = Dsp.Buffer(0.26);
        var rnd = new Random(11);
        Dsp.Tone(b, 0, 0.16, 180, 620, 0.05, 0.85, 0.002, 0.035);
        Dsp.Tone(b, 0.045, 0.1, 400, 900, 0.04, 0.28, 0.002, 0.02);
        Dsp.Rumble(b, rnd, 0, 0.24, 300, 0.35, u => Math.Sin(Math.PI * Math.Min(1, u * 1.4)));
        Dsp.Noise(b, rnd, 0.02, 0.2, 200, 1800, 0.18, 0.01, 0.05);
        Dsp.Room(b, 0.12, 0.7);
        return b;
    }

    // Earth falling in: a low rumble that swells and settles, clods landing with dull thumps, soil trickling between
    // them and only a few small stones on top. Low and soft, not a hiss.
    private static float[] HoleCrumble()
    {
        const double length = 0.85;
        var b = Dsp.Buffer(length);
        var rnd = new Random(13);
        Dsp.Rumble(b, rnd, 0, length, 220, 0.45, u => Math.Pow(Math.Sin(Math.PI * Math.Min(1, u * 1.15)), 0.7));
        for (int i = 0; i < 16; i++)
        {
            double t = 0.03 + (rnd.NextDouble() * 0.62);
            double f = 70 + (rnd.NextDouble() * 70);
            Dsp.Tone(b, t, 0.09, f * 1.6, f, 0.03, 0.35 + (rnd.NextDouble() * 0.35), 0.002, 0.025);
            Dsp.Noise(b, rnd, t, 0.04, 150, 900, 0.35, 0.001, 0.012);
        }

        for (int i = 0; i < 90; i++)
        {
            double t = rnd.NextDouble() * 0.72;
            double swell = Math.Sin(Math.PI * t / 0.75);
            Dsp.Noise(b, rnd, t, 0.025, 180 + (rnd.NextDouble() * 500), 900 + (rnd.NextDouble() * 1400),
                (0.15 + (rnd.NextDouble() * 0.3)) * swell, 0.001, 0.005 + (rnd.NextDouble() * 0.008));
        }

        for (int i = 0; i < 6; i++)
        {
            Dsp.Noise(b, rnd, 0.05 + (rnd.NextDouble() * 0.5), 0.015, 1500, 4000, 0.12, 0.0003, 0.003);
        }

        Dsp.LowPass(b, 3200);
        Dsp.Saturate(b, 1.4);
        Dsp.Room(b, 0.18, 0.9);
        return b;
    }

    // Three falling marimba notes (G4, E4, C4), the last one held over a soft low chord.
    private static float[] GameOver()
    {
        var b = Dsp.Buffer(1.9);
        (double At, double F, double Tau)[] notes = [(0, 392.0, 0.3), (0.28, 329.63, 0.3), (0.56, 261.63, 0.6)];
        foreach (var (at, f, tau) in notes)
        {
            Dsp.Marimba(b, Dsp.At(at), f, 0.8, tau);
            Dsp.Marimba(b, Dsp.At(at), f / 2, 0.35, tau * 1.2);
        }

        foreach (var f in new[] { 130.81, 196.0, 261.63 })
        {
            Dsp.Tone(b, 0.56, 1.3, f, f, 0.01, 0.12, 0.08, 0.5);
        }

        Dsp.Room(b, 0.25, 1.2);
        return b;
    }

    // The logo's sting: a whoosh that lifts into a quick marimba run up the chord and a bright bell chord over a low boom.
    private static float[] LogoSting()
    {
        var b = Dsp.Buffer(1.9);
        Dsp.SweptNoise(b, new Random(29), 0, 0.42, u => 400 + (3200 * u * u), 1.4, u => Math.Pow(u, 1.5) * (1 - (u * 0.3)), 0.35);
        double[] run = [523.25, 659.26, 783.99, 1046.5];
        for (int i = 0; i < run.Length; i++)
        {
            Dsp.Marimba(b, Dsp.At(0.2 + (i * 0.07)), run[i], 0.45, 0.22);
        }

        foreach (var (f, amp) in new[] { (1046.5, 0.35), (1318.51, 0.28), (1567.98, 0.22) })
        {
            Dsp.Fm(b, 0.48, 1.4, f, 3.5, 1.6, amp, 0.002, 0.45, 0.06);
        }

        Dsp.Tone(b, 0.48, 0.9, 98, 55, 0.3, 0.6, 0.004, 0.22);
        Dsp.Marimba(b, Dsp.At(0.48), 261.63, 0.4, 0.5);
        Dsp.Room(b, 0.3, 1.3);
        return b;
    }

    // A new best: a quick rising triplet (G5, C6, E6) landing on a bell.
    private static float[] NewBest()
    {
        var b = Dsp.Buffer(1.0);
        double[] notes = [783.99, 1046.5, 1318.51];
        for (int i = 0; i < notes.Length; i++)
        {
            Dsp.Marimba(b, Dsp.At(i * 0.08), notes[i], 0.55, 0.2);
        }

        Dsp.Fm(b, 0.24, 0.75, 1567.98, 3.5, 2, 0.45, 0.001, 0.3, 0.05);
        Dsp.Fm(b, 0.24, 0.75, 1046.5, 2, 1.2, 0.3, 0.001, 0.35, 0.06);
        Dsp.Room(b, 0.25, 1.1);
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

    // A dry crack: sharp noise bursts, a woody knock and the splinters after, in a little room.
    private static float[] BranchSnap()
    {
        var b = Dsp.Buffer(0.32);
        var rnd = new Random(19);
        Dsp.Noise(b, rnd, 0, 0.03, 1500, 12000, 1.0, 0.0002, 0.006);
        Dsp.Noise(b, rnd, 0.018, 0.03, 1200, 9000, 0.6, 0.0002, 0.005);
        Dsp.Noise(b, rnd, 0.045, 0.2, 300, 3000, 0.35, 0.001, 0.03);
        Dsp.Fm(b, 0, 0.12, 480, 2.7, 3, 0.45, 0.0005, 0.022, 0.01);
        Dsp.Room(b, 0.15, 0.7);
        return b;
    }
}
