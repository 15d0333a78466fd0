/*
 * Locates the built desktop program and runs it as a child process for the audio tests. Find walks
 * up from the test output folder to the solution root and maps that folder to the matching desktop
 * output, giving null when nothing has been built there. Its path then goes to Run, which blocks
 * until the child exits and returns the exit code with both output streams merged into one string.
 */
using System.Diagnostics;
using System.Text;

namespace Burrow.Engine.Tests.Audio;

/// <summary>Runs the built desktop program (src/Burrow.Desktop, same configuration as the tests) as a child process.</summary>
internal static class DesktopProgram
{
    public static string? Find()
    {
        var baseDir = AppContext.BaseDirectory;
        for (var dir = new DirectoryInfo(baseDir); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Burrow.sln")))
            {
                // tests/Burrow.Engine.Tests/bin/<Configuration>/<tfm>/ -> src/Burrow.Desktop/bin/<Configuration>/<tfm>/
                var tests = Path.Combine(dir.FullName, "tests", "Burrow.Engine.Tests");
                // Relative to the test project this is bin, configuration and framework, so a
                // Debug test run looks for a Debug program.
                var output = Path.GetRelativePath(tests, baseDir);
                var dll = Path.Combine(dir.FullName, "src", "Burrow.Desktop", output, "Burrow.dll");
                return File.Exists(dll) ? dll : null;
            }
        }

        return null;
    }

    public static (int ExitCode, string Output) Run(string dll, IReadOnlyDictionary<string, string> environment, params string[] args)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = Path.GetDirectoryName(dll)!,
        };
        // The dotnet host takes the first argument as the assembly to run and passes the later
        // ones to it, so the dll must come first.
        info.ArgumentList.Add(dll);
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }

        foreach (var (key, value) in environment)
        {
            // Set on top of the inherited environment, replacing a variable of the same name.
            info.Environment[key] = value;
        }

        using var process = Process.Start(info)!;
        var output = new StringBuilder();
        process.OutputDataReceived += (_, e) => output.AppendLine(e.Data);
        process.ErrorDataReceived += (_, e) => output.AppendLine(e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!process.WaitForExit(120_000))
        {
            process.Kill(true);
            throw new TimeoutException($"{dll} {string.Join(' ', args)} did not finish:\n{output}");
        }

        // The timed wait can return while redirected output is still being delivered; this
        // overload also waits for both streams to end, so the text is complete.
        process.WaitForExit();
        return (process.ExitCode, output.ToString());
    }
}
