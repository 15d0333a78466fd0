/*
 * Decides whether window tests can run by starting xvfb-run once with a harmless command and
 * turning any failure into a readable reason. WhyUnavailable reads the lazily cached answer, where
 * null means success.
 */
using System.Diagnostics;

namespace Burrow.Desktop.Tests;

/// <summary>Whether a virtual X server can be started here, probed once per test run.</summary>
public static class Xvfb
{
    /// <summary>
    /// Lazy caches a null result too, so a successful probe is not repeated either.
    /// </summary>
    private static readonly Lazy<string?> Problem = new(Probe);

    /// <summary>
    /// With -a xvfb-run looks for a free display number; the text after -s goes to the server as
    /// one argument.
    /// </summary>
    public static IReadOnlyList<string> RunArguments { get; } = ["-a", "-s", "-screen 0 450x800x24"];

    /// <summary>Null when xvfb-run works; otherwise why not.</summary>
    public static string? WhyUnavailable => Problem.Value;

    private static string? Probe()
    {
        if (!OperatingSystem.IsLinux())
        {
            return "window tests need Linux with xvfb-run";
        }

        try
        {
            var start = new ProcessStartInfo("xvfb-run")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            foreach (var a in RunArguments)
            {
                start.ArgumentList.Add(a);
            }

            // The command does nothing and exits 0, so a non-zero code points at xvfb-run or its
            // server.
            start.ArgumentList.Add("true");
            using var p = Process.Start(start)!;
            // Both pipes are drained while waiting; a full one would block the child until the
            // timeout.
            var err = p.StandardError.ReadToEndAsync();
            _ = p.StandardOutput.ReadToEndAsync();
            if (!p.WaitForExit(30_000))
            {
                p.Kill(entireProcessTree: true);
                return "no X server could be started: xvfb-run did not answer within 30 s";
            }

            return p.ExitCode == 0 ? null : $"no X server could be started: xvfb-run exited {p.ExitCode}: {err.Result.Trim()}";
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            return $"no X server could be started: xvfb-run not found ({e.Message}); install the xvfb and xauth packages (.ci/run does)";
        }
    }
}
