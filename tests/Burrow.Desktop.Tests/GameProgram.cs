/*
 * Launches the built game as a child process and waits for it to end, so tests can judge it from
 * outside. Run builds the command line, optionally wrapped in xvfb-run, adjusts the child's
 * environment, drains both output streams while it waits and hands back a ProgramResult. A
 * non-zero exit code is returned rather than thrown, so callers assert on it themselves.
 */
using System.Diagnostics;
using System.Reflection;

namespace Burrow.Desktop.Tests;

/// <summary>Starts the built game program (optionally under xvfb-run) and collects its exit code and output.</summary>
public static class GameProgram
{
    /// <summary>
    /// Read from metadata built into the test assembly; First throws if the GameProgram key is
    /// absent.
    /// </summary>
    public static string Path { get; } = typeof(GameProgram).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
        .First(a => a.Key == "GameProgram").Value!;

    public static ProgramResult Run(IEnumerable<string> args, bool underXvfb = false, bool withoutDisplay = false, int timeoutSeconds = 120, IReadOnlyDictionary<string, string>? environment = null)
    {
        Assert.True(File.Exists(Path), $"the game program was not built: {Path}");
        string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var start = new ProcessStartInfo
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };

        foreach (var (key, value) in environment ?? new Dictionary<string, string>())
        {
            start.Environment[key] = value;
        }

        // Done after the caller's variables are applied, so a display passed in there is removed
        // as well.
        if (withoutDisplay)
        {
            // A program that tried to open a window now would fail differently from a usage error.
            start.Environment.Remove("DISPLAY");
            start.Environment.Remove("WAYLAND_DISPLAY");
        }

        if (underXvfb)
        {
            start.FileName = "xvfb-run";
            foreach (var a in Xvfb.RunArguments)
            {
                start.ArgumentList.Add(a);
            }

            start.ArgumentList.Add(dotnet);
        }
        else
        {
            start.FileName = dotnet;
        }

        start.ArgumentList.Add(Path);
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        using var process = Process.Start(start)!;
        process.StandardInput.Close();
        // Both reads start before the wait: a child that fills an undrained pipe would block and
        // never exit.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeoutSeconds * 1000))
        {
            // Under xvfb-run the direct child is only the wrapper, so killing it alone could leave
            // the game running.
            process.Kill(entireProcessTree: true);
            Assert.Fail($"the game program did not exit within {timeoutSeconds} s: {string.Join(' ', args)}\n{stderr.Result}");
        }

        process.WaitForExit();
        return new ProgramResult(process.ExitCode, stdout.Result, stderr.Result);
    }
}
