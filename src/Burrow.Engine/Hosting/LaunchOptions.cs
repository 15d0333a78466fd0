/*
 * Turns the program's arguments into one set of checked options, or into one error line. TryParse
 * walks the arguments from left to right: plain switches are set on the spot, while an option with
 * a value passes IsValueOption and then goes to Apply, which converts, checks and stores it. The
 * walk stops at the first problem, and the one rule that spans two options is tested after the
 * loop. The setters are private, so the options stay fixed once TryParse returns.
 * LaunchSession.TryStart calls it first and does the checks that need the disk, such as whether a
 * folder exists.
 */
using System.Globalization;
using Burrow.Engine.Core;
using Burrow.Engine.Diagnostics;

namespace Burrow.Engine.Hosting;

/// <summary>
/// The game program's command line. <see cref="TryParse"/> checks every value; a bad one yields a one-line error
/// naming the option and the value, which the program prints before it exits with code 2.
/// </summary>
public sealed class LaunchOptions
{
    public const double DefaultFrameTime = 1.0 / 60.0;

    /// <summary>
    /// At the default frame time, 12 frames come to 0.2 seconds between decisions.
    /// </summary>
    public const int DefaultAgentEvery = 12;

    /// <summary>The usage text, naming the program by <see cref="AppPaths.ApplicationName"/>.</summary>
    public static string HelpText => $"""
        Usage: {AppPaths.ApplicationName} [options]

          --data-dir DIR       persistent data folder (default: the per-user data folder, e.g. $XDG_DATA_HOME/{AppPaths.ApplicationName})
          --headless           run without a window, GPU or audio device
          --frames N           stop after N frames (N >= 1)
          --dt S               fixed frame time of headless mode in seconds (default 1/60, at most 0.25)
          --seed N             seed the global random generator
          --screenshot FILE    window mode: save the last drawn frame as FILE (.png) before exiting
          --fullscreen         window mode: start fullscreen (F11 or Alt+Enter switches; the choice is remembered)
          --record FILE        window mode: write the game's input, seed and frame times to FILE as a script that
                               --script FILE --headless plays back exactly
          --script FILE        play a text script of timed input (see README)
          --report FILE        at exit, write a JSON state report to FILE
          --scene NAME         the scene to load first
          --log-level LEVEL    debug, info, warning or error (default info); log lines go to standard error
          --debug-overlay      show the developer's overlay from the start (F3 shows and hides it, F4 its second page)
          --autoplay           the game's autopilot plays (many games in one run)
          --agent              an outside program plays: observations as JSON lines on standard output, commands read from standard input
          --agent-every N      frames between two decisions of the agent or autopilot (default 12)
          --reduce-motion      no camera shake, flashing or pulsing for this run (whatever the saved setting)
          --help               show this help
        """;

    /// <summary>Persistent data folder; null for the operating system's default.</summary>
    public string? DataDirectory { get; private set; }

    /// <summary>
    /// Parsing does not tie this to the window-only options: --screenshot and --record are accepted
    /// beside it, and HeadlessRunner warns that it ignores them.
    /// </summary>
    public bool Headless { get; private set; }

    /// <summary>Frames to run before exiting; null runs until closed.</summary>
    public int? Frames { get; private set; }

    /// <summary>Real seconds per frame in headless mode.</summary>
    public double FrameTime { get; private set; } = DefaultFrameTime;

    /// <summary>
    /// Null when not given; LaunchSession then takes the script's seed, and failing that picks one
    /// only if the run is to be recorded.
    /// </summary>
    public int? Seed { get; private set; }

    /// <summary>
    /// Apply has checked that the name ends in .png; LaunchSession checks the folder.
    /// </summary>
    public string? ScreenshotPath { get; private set; }

    /// <summary>
    /// Only stored here. LaunchSession reads and parses the file, so a missing or faulty script is
    /// reported there.
    /// </summary>
    public string? ScriptPath { get; private set; }

    /// <summary>Where the window writes the recorded input as a replayable script; null records nothing.</summary>
    public string? RecordPath { get; private set; }

    /// <summary>The window starts fullscreen (and remembers it).</summary>
    public bool Fullscreen { get; private set; }

    /// <summary>
    /// Null means no report, which LaunchSession.WriteReport counts as success.
    /// </summary>
    public string? ReportPath { get; private set; }

    /// <summary>Scene to load first; null for the game's own first scene.</summary>
    public string? Scene { get; private set; }

    public LogLevel LogLevel { get; private set; } = LogLevel.Info;

    /// <summary>
    /// Acted on only after the whole command line has parsed, so "--help --frames x" ends in the
    /// error about --frames, not in the help text.
    /// </summary>
    public bool ShowHelp { get; private set; }

    /// <summary>Whether the game's developer overlay starts on screen.</summary>
    public bool DebugOverlay { get; private set; }

    /// <summary>The game's autopilot takes the agent's seat.</summary>
    public bool Autoplay { get; private set; }

    /// <summary>An outside program takes the agent's seat through standard input and output.</summary>
    public bool Agent { get; private set; }

    /// <summary>Motion and flashing kept down for this run, whatever the saved setting says.</summary>
    public bool ReduceMotion { get; private set; }

    /// <summary>Frames between two decisions of the seated agent.</summary>
    public int AgentEvery { get; private set; } = DefaultAgentEvery;

    /// <summary>Parses the arguments. On failure <paramref name="error"/> is one line naming the problem.</summary>
    public static bool TryParse(IReadOnlyList<string> args, out LaunchOptions options, out string error)
    {
        // Created first so that the caller gets an object even on failure. It may then be half
        // filled, so the return value has to be checked before it is used.
        options = new LaunchOptions();
        error = string.Empty;
        // Options may repeat and the last one wins: "--frames 10 --frames 20" leaves 20, though
        // both values are checked.
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string name = arg;
            string? inlineValue = null;
            int eq = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                // The cut is at the first equals sign, so "--data-dir=a=b" keeps "a=b" as its
                // value. An argument such as "--=x" has no name before the sign and is left whole,
                // to be reported as unknown.
                name = arg[..eq];
                inlineValue = arg[(eq + 1)..];
            }

            // Switches take no value, so each continue goes straight to the next argument and
            // skips the value handling below.
            switch (name)
            {
                case "--help":
                case "-h":
                    options.ShowHelp = true;
                    continue;
                case "--headless":
                    options.Headless = true;
                    continue;
                case "--debug-overlay":
                    options.DebugOverlay = true;
                    continue;
                case "--autoplay":
                    options.Autoplay = true;
                    continue;
                case "--agent":
                    options.Agent = true;
                    continue;
                case "--fullscreen":
                    options.Fullscreen = true;
                    continue;
                case "--reduce-motion":
                    options.ReduceMotion = true;
                    continue;
            }

            // The name is tested before a value is looked for; otherwise a misspelt last option
            // would be reported as lacking a value.
            if (!IsValueOption(name))
            {
                error = arg.StartsWith('-') ? $"unknown option '{arg}'" : $"unexpected argument '{arg}'";
                return false;
            }

            string? value = inlineValue;
            // Null means no equals sign was given. "--scene=" yields an empty string instead,
            // which Apply refuses, so the next argument is not swallowed as its value.
            if (value == null)
            {
                // "--frames --headless" is a forgotten value, not the value "--headless" (write --x=--y for that).
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    // Only a double dash counts as a forgotten value, so a negative number still
                    // gets through, as in "--seed -5".
                    error = $"{name} needs a value";
                    return false;
                }

                // Moves the index past the value as well, so the loop does not read it again as an
                // option.
                value = args[++i];
            }

            if (!options.Apply(name, value, out error))
            {
                return false;
            }
        }

        // Tested after the loop so that the order of the two switches does not matter.
        if (options.Agent && options.Autoplay)
        {
            error = "--agent and --autoplay both take the agent's seat; choose one";
            return false;
        }

        return true;
    }

    /// <summary>
    /// Has to name the same options as the cases in Apply: one missing here is reported as unknown
    /// before Apply is reached.
    /// </summary>
    private static bool IsValueOption(string name) => name switch
    {
        "--data-dir" or "--frames" or "--dt" or "--seed" or "--screenshot" or "--script" or "--record" or "--report" or "--scene" or "--log-level" or "--agent-every" => true,
        _ => false,
    };

    /// <summary>
    /// Ignores case and takes "warn" as a short form of "warning".
    /// </summary>
    private static bool TryParseLogLevel(string value, out LogLevel level)
    {
        switch (value.ToLowerInvariant())
        {
            case "debug":
                level = LogLevel.Debug;
                return true;
            case "info":
                level = LogLevel.Info;
                return true;
            case "warn":
            case "warning":
                level = LogLevel.Warning;
                return true;
            case "error":
                level = LogLevel.Error;
                return true;
            default:
                // An out parameter needs a value even on failure; Apply returns before storing it,
                // so LogLevel keeps what it had.
                level = LogLevel.Info;
                return false;
        }
    }

    /// <summary>
    /// Checks one value and stores it only if it passes, so a refused value leaves the property
    /// unchanged. The error text names the option and quotes the value where there is one to show.
    /// </summary>
    private bool Apply(string name, string value, out string error)
    {
        error = string.Empty;
        if (value.Length == 0 || string.IsNullOrWhiteSpace(value))
        {
            error = $"{name} needs a non-empty value";
            return false;
        }

        switch (name)
        {
            case "--data-dir":
                DataDirectory = value;
                return true;
            case "--frames":
                // Digits only: "+5", "1,000" and a number too large for an int fail to parse,
                // while "0" parses and is stopped by the lower bound.
                if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int frames) || frames < 1)
                {
                    error = $"--frames: '{value}' is not a whole number of at least 1";
                    return false;
                }

                Frames = frames;
                return true;
            case "--agent-every":
                if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int every) || every < 1)
                {
                    error = $"--agent-every: '{value}' is not a whole number of at least 1";
                    return false;
                }

                AgentEvery = every;
                return true;
            case "--dt":
                // The invariant culture makes the point the decimal sign on every system. "0.02"
                // and "2e-2" both parse, but a fraction such as "1/60" does not.
                if (!double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out double dt) || !double.IsFinite(dt))
                {
                    error = $"--dt: '{value}' is not a number of seconds";
                    return false;
                }

                // Longer frames would be clamped by the engine, and the run would silently differ from what was asked.
                if (dt <= 0 || dt > Time.MaximumDeltaTime)
                {
                    // The limit is printed with the invariant culture too, so the message shows a
                    // number in the form the option accepts.
                    error = $"--dt: {value} must be greater than 0 and at most {Time.MaximumDeltaTime.ToString(CultureInfo.InvariantCulture)} seconds";
                    return false;
                }

                FrameTime = dt;
                return true;
            case "--seed":
                // A leading sign is allowed here, unlike for the frame counts, because a seed may
                // be negative.
                if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed))
                {
                    error = $"--seed: '{value}' is not a whole number";
                    return false;
                }

                Seed = seed;
                return true;
            case "--screenshot":
                // Case is ignored, so "shot.PNG" passes.
                if (!value.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                {
                    error = $"--screenshot: '{value}' is not a .png file name";
                    return false;
                }

                ScreenshotPath = value;
                return true;
            case "--script":
                ScriptPath = value;
                return true;
            case "--record":
                RecordPath = value;
                return true;
            case "--report":
                ReportPath = value;
                return true;
            case "--scene":
                Scene = value;
                return true;
            case "--log-level":
                if (!TryParseLogLevel(value, out var level))
                {
                    error = $"--log-level: '{value}' is not one of debug, info, warning, error";
                    return false;
                }

                LogLevel = level;
                return true;
            default:
                // Reached only if IsValueOption accepts a name that has no case above.
                error = $"unknown option '{name}'";
                return false;
        }
    }
}
