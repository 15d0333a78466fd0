using Burrow.Engine.Core;
using Burrow.Engine.Diagnostics;

namespace Burrow.Engine.Hosting;

/// <summary>
/// What every run of the game program does before and after its frame loop, window or headless: parse the options,
/// attach the log to standard error, create the data folder, load the script, check the scene, write the report.
/// Everything that can fail at start fails here, before a window opens, with one line and exit code 2.
/// </summary>
public sealed class LaunchSession : IDisposable
{
    public const int ExitOk = 0;
    public const int ExitFailure = 1;
    public const int ExitUsage = 2;

    private readonly TextWriter _stderr;

    private LaunchSession(LaunchOptions options, InputScript? script, ConsoleLog log, TextWriter stderr)
    {
        Options = options;
        Script = script;

        // A recording must know its seed to be replayed, so a run without one picks one.
        Seed = options.Seed ?? script?.Seed ?? (options.RecordPath != null ? Environment.TickCount ^ Environment.ProcessId : null);
        Log = log;
        _stderr = stderr;
    }

    public LaunchOptions Options { get; }

    /// <summary>The parsed <c>--script</c>, if any.</summary>
    public InputScript? Script { get; }

    public ConsoleLog Log { get; }

    /// <summary>The seed of the run: <c>--seed</c>, else the script's (a recording's), else one picked for a recording.</summary>
    public int? Seed { get; }

    /// <summary>
    /// Prepares a run. Returns null when the program should go on with <paramref name="session"/>; otherwise the exit
    /// code to end with at once (0 after <c>--help</c>, 2 after a bad option, script or data folder).
    /// </summary>
    public static int? TryStart(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr, out LaunchSession? session)
    {
        session = null;
        if (!LaunchOptions.TryParse(args, out var options, out string error))
        {
            return Usage(stderr, error);
        }

        if (options.ShowHelp)
        {
            stdout.WriteLine(LaunchOptions.HelpText);
            return ExitOk;
        }

        if (options.DataDirectory != null)
        {
            try
            {
                AppPaths.DataDirectory = options.DataDirectory;
            }
            catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
            {
                return Usage(stderr, $"--data-dir: '{options.DataDirectory}' is not a usable path: {e.Message}");
            }
        }

        if (!AppPaths.TryEnsureDataDirectory(out error))
        {
            return Usage(stderr, error);
        }

        if (!CheckOutputFolder("--report", options.ReportPath, out error) || !CheckOutputFolder("--screenshot", options.ScreenshotPath, out error)
            || !CheckOutputFolder("--record", options.RecordPath, out error))
        {
            return Usage(stderr, error);
        }

        InputScript? script = null;
        if (options.ScriptPath != null)
        {
            string text;
            try
            {
                text = File.ReadAllText(options.ScriptPath);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                return Usage(stderr, $"--script: cannot read '{options.ScriptPath}': {e.Message}");
            }

            try
            {
                script = InputScript.Parse(text);
            }
            catch (ScriptParseException e)
            {
                return Usage(stderr, $"--script: {options.ScriptPath}: {e.Message}");
            }
        }

        session = new LaunchSession(options, script, new ConsoleLog(stderr, options.LogLevel), stderr);
        return null;
    }

    /// <summary>The scene to load first: <c>--scene</c>, else the game's first scene.</summary>
    public string SceneName(string firstScene) => Options.Scene ?? firstScene;

    /// <summary>Seeds the generator and checks that the first scene exists; on failure returns the exit code.</summary>
    public int? PrepareEngine(GameEngine engine, string firstScene)
    {
        if (Seed is { } seed)
        {
            GameRandom.Seed(seed);
        }

        // The game reads what it needs of the command line (the overlay switch) from here.
        engine.SetService(Options);
        string scene = SceneName(firstScene);
        if (!engine.HasScene(scene))
        {
            return Fail($"--scene: no scene named '{scene}'; the scenes are {string.Join(", ", engine.SceneNames)}");
        }

        return null;
    }

    /// <summary>Prints a one-line usage error and returns exit code 2.</summary>
    public int Fail(string problem) => Usage(_stderr, problem);

    /// <summary>Writes <c>--report</c> if asked; false (logged) when the file cannot be written.</summary>
    public bool WriteReport()
    {
        if (Options.ReportPath == null)
        {
            return true;
        }

        try
        {
            StateReportWriter.Write(Options.ReportPath);
            EngineLog.Info($"report written to {Options.ReportPath}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"cannot write report '{Options.ReportPath}': {e.Message}");
            return false;
        }
    }

    public void Dispose() => Log.Dispose();

    private static int Usage(TextWriter stderr, string problem)
    {
        stderr.WriteLine($"[error] {problem} (see --help)");
        stderr.Flush();
        return ExitUsage;
    }

    private static bool CheckOutputFolder(string option, string? path, out string error)
    {
        error = string.Empty;
        if (path == null)
        {
            return true;
        }

        try
        {
            string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (string.IsNullOrEmpty(folder) || Directory.Exists(folder))
            {
                return true;
            }

            error = $"{option}: folder '{folder}' does not exist";
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            error = $"{option}: '{path}' is not a usable path: {e.Message}";
        }

        return false;
    }
}
