using System.Diagnostics;
using Burrow.Engine.Audio;
using Burrow.Engine.Core;
using Burrow.Engine.Hosting;
using Microsoft.Xna.Framework;

namespace Burrow.Desktop;

/// <summary>
/// <c>Burrow --audio-check sounds/coin.wav</c>: plays one clip through the real device path (engine, audio system,
/// OpenAL) with no window, then exits: 0 when played, 2 for a bad clip, 3 when there is no audio device.
/// Used to check sound output on a machine (and by the tests, with OpenAL writing to a file).
/// </summary>
internal static class AudioCheck
{
    public const string Flag = "--audio-check";
    public const int ExitNoDevice = 3;

    public static int Run(string clipPath)
    {
        using var backend = MonoGameAudioBackend.TryCreate();
        if (backend == null)
        {
            Console.Error.WriteLine("audio-check: no audio device");
            return ExitNoDevice;
        }

        AudioClip clip;
        try
        {
            clip = AudioClips.Load(clipPath);
        }
        catch (AssetLoadException e)
        {
            Console.Error.WriteLine("audio-check: " + e.Message);
            return 2;
        }

        var engine = new GameEngine();
        StandardSystems.AddTo(engine);
        engine.SetService<IAudioBackend>(backend);
        AudioSource source = null!;
        engine.RegisterScene("AudioCheck", s =>
        {
            s.CreateObject("Listener").AddComponent<AudioListener>();
            source = s.CreateObject("Source").AddComponent<AudioSource>();
            source.Clip = clip;
            source.MixerGroup = "SFX";
        });
        engine.LoadScene("AudioCheck");

        var clock = Stopwatch.StartNew();
        double last = 0;
        do
        {
            Thread.Sleep(10);
            double now = clock.Elapsed.TotalSeconds;
            engine.Step(now - last);
            FrameworkDispatcher.Update();
            last = now;
        }
        while ((source.IsPlaying || last < 0.05) && last < clip.Length + 5);

        // Let the device play out what it has buffered before the voices are torn down.
        Thread.Sleep(300);
        engine.Shutdown();
        Console.WriteLine($"audio-check: played {clip} through {backend.Name} in {last:0.00} s");
        return 0;
    }
}
