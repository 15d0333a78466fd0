using System.Diagnostics;
using System.Runtime.InteropServices;
using Burrow.Engine.Ads;
using Burrow.Engine.Audio;
using Burrow.Engine.Core;
using Burrow.Engine.Diagnostics;
using Burrow.Engine.Hosting;
using Burrow.Engine.Web;
using Burrow.Game;
using Burrow.Game.Autopilot;
using Burrow.Game.Helpers;
using Burrow.Game.Scenes;

namespace Burrow.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        // Before any thread of the program's own allocates natively: they then share the allocator's arenas.
        MallocArenas.Limit();
        if (args is [AudioCheck.Flag, var clip])
        {
            return AudioCheck.Run(clip);
        }

        var processStart = Process.GetCurrentProcess().StartTime;
        // The name and layer tables first: the usage text and the data folder already use the name.
        GameSettings.Install();
        if (LaunchSession.TryStart(args, Console.Out, Console.Error, out var session) is { } exit)
        {
            return exit;
        }

        using (session)
        {
            return session!.Options.Headless
                ? HeadlessRunner.Run(session, Register, GameSetup.FirstScene, new GameAgents())
                : RunWindow(session, processStart);
        }
    }

    private static void Register(GameEngine engine)
    {
        GameSetup.Register(engine);
        AddTestAds(engine);
    }

    // The desktop has no ad network: the test network draws its creatives in the window, answering as the settings say.
    private static void AddTestAds(GameEngine engine) => AddTestAds(engine, Burrow.Game.Ads.AdSettings.Load().TestAdMode);

    private static void AddTestAds(GameEngine engine, TestAdMode mode)
        => engine.SetService<IAdNetwork>(engine.AddSystem(new TestAdNetwork(mode)));

    private static int RunWindow(LaunchSession session, DateTime processStart)
    {
        // Before any worker starts: setenv beside a native getenv on another thread (OpenAL reads its settings from the
        // environment as the device opens) can crash the process.
        WindowSystem.NameApplication();

        // Start-up work that needs no window runs on worker threads while this one makes the window and its GL device
        // (mostly native time): the ads settings, the sound device and what the first scene reads from disk.
        var adMode = Task.Run(() => Burrow.Game.Ads.AdSettings.Load().TestAdMode);
        var audioStart = Task.Run(MonoGameAudioBackend.TryCreate);
        LoadingScene.Prefetch();

        var engine = new GameEngine();
        StandardSystems.AddTo(engine);
        GameSetup.Register(engine);
        engine.SetService<IAddressOpener>(AddressOpener.System());
        if (session.PrepareEngine(engine, GameSetup.FirstScene) is { } failed)
        {
            audioStart.GetAwaiter().GetResult()?.Dispose();
            return failed;
        }

        try
        {
            using var window = new BurrowWindow(engine, session, GameSetup.FirstScene, processStart, new GameAgents());

            // The ads system comes right after the game's own, as before; no system is added while the window is made.
            AddTestAds(engine, adMode.GetAwaiter().GetResult());

            // Sound through OpenAL when a device opens; otherwise the audio system runs silently and says so.
            var audio = audioStart.GetAwaiter().GetResult();
            if (audio != null)
            {
                engine.SetService<IAudioBackend>(audio);
            }

            // Ctrl+C and kill end the run like closing the window: screenshot, report and figures still come out.
            using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, c =>
            {
                c.Cancel = true;
                window.RequestClose();
            });
            using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, c =>
            {
                c.Cancel = true;
                window.RequestClose();
            });
            window.Run();
            return window.ExitCode;
        }
        catch (Exception e)
        {
            EngineLog.Exception(e, "window");
            return LaunchSession.ExitFailure;
        }
        finally
        {
            // After the window: its sounds are gone before the device closes.
            if (audioStart.IsCompletedSuccessfully)
            {
                audioStart.Result?.Dispose();
            }
        }
    }
}
