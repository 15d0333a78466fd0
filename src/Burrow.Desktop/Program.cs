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

namespace Burrow.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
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
    private static void AddTestAds(GameEngine engine)
        => engine.SetService<IAdNetwork>(engine.AddSystem(new TestAdNetwork(Burrow.Game.Ads.AdSettings.Load().TestAdMode)));

    private static int RunWindow(LaunchSession session, DateTime processStart)
    {
        var engine = new GameEngine();
        StandardSystems.AddTo(engine);
        GameSetup.Register(engine);
        AddTestAds(engine);
        engine.SetService<IAddressOpener>(AddressOpener.System());
        if (session.PrepareEngine(engine, GameSetup.FirstScene) is { } failed)
        {
            return failed;
        }

        // Sound through OpenAL when a device opens; otherwise the audio system runs silently and says so.
        using var audio = MonoGameAudioBackend.TryCreate();
        if (audio != null)
        {
            engine.SetService<IAudioBackend>(audio);
        }

        WindowSystem.NameApplication();
        try
        {
            using var window = new BurrowWindow(engine, session, GameSetup.FirstScene, processStart, new GameAgents());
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
    }
}
