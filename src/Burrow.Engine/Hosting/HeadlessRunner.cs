using Burrow.Engine.Core;
using Burrow.Engine.Diagnostics;

namespace Burrow.Engine.Hosting;

/// <summary>
/// The <c>--headless</c> run of the game program: a <see cref="HeadlessHost"/> stepping the fixed <c>--dt</c>, the
/// script played into its virtual input, the agent (if one is seated) deciding into the same input, until
/// <c>--frames</c>, the end of an outside agent's input or an interrupt (Ctrl+C); then the report.
/// </summary>
public static class HeadlessRunner
{
    /// <param name="registerGame">Registers the game's scenes and services on the engine.</param>
    /// <param name="agents">The game's agent body and autopilot, for <c>--agent</c> and <c>--autoplay</c>.</param>
    public static int Run(LaunchSession session, Action<GameEngine> registerGame, string firstScene, IAgentFactory? agents = null)
    {
        var options = session.Options;
        if (options.ScreenshotPath != null)
        {
            EngineLog.Warning("--screenshot is ignored in headless mode: nothing is drawn");
        }

        if (options.RecordPath != null)
        {
            EngineLog.Warning("--record is ignored in headless mode: it records a game played in the window");
        }

        using var host = new HeadlessHost(options.FrameTime, session.Seed);
        registerGame(host.Engine);
        if (session.PrepareEngine(host.Engine, firstScene) is { } failed)
        {
            return failed;
        }

        var player = session.Script == null
            ? null
            : new ScriptPlayer(session.Script, host.Input, host.Engine, static (w, h) => Screen.SetSize(w, h));

        var seat = AgentSeat.Create(options, agents, host.Engine, host.Input, options.FrameTime);

        string scene = session.SceneName(firstScene);
        try
        {
            host.Engine.LoadScene(scene);
        }
        catch (Exception e)
        {
            EngineLog.Exception(e, $"loading scene '{scene}'");
            return LaunchSession.ExitFailure;
        }

        bool interrupted = false;
        ConsoleCancelEventHandler onCancel = (_, e) =>
        {
            e.Cancel = true;
            interrupted = true;
        };
        Console.CancelKeyPress += onCancel;
        try
        {
            if (options.Frames == null && session.Script?.EndFrame == null)
            {
                EngineLog.Info("headless run without --frames: running until interrupted");
            }

            while (!Volatile.Read(ref interrupted) && !host.Engine.QuitRequested && (options.Frames is not { } n || Time.FrameCount < n))
            {
                player?.BeforeFrame();
                if (player is { Ended: true })
                {
                    break;
                }

                // A recording gives each frame the real time it took in the window.
                host.FrameTime = player?.FrameTime ?? options.FrameTime;
                seat?.BeforeFrame();
                if (seat is { Finished: true })
                {
                    break;
                }

                host.Step();
            }
        }
        finally
        {
            Console.CancelKeyPress -= onCancel;
        }

        EngineLog.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"headless run ended after {Time.FrameCount} frames ({Time.RealTime:0.###} s); working set {Environment.WorkingSet / (1024.0 * 1024.0):0} MB"));
        return session.WriteReport() ? LaunchSession.ExitOk : LaunchSession.ExitFailure;
    }
}
