/*
 * Holds what one finished run left behind; StderrLines drops blank lines, so tests can count
 * messages.
 */
namespace Burrow.Desktop.Tests;

public sealed record ProgramResult(int ExitCode, string Stdout, string Stderr)
{
    public string[] StderrLines => Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    public override string ToString() => $"exit {ExitCode}\nstdout:\n{Stdout}\nstderr:\n{Stderr}";
}
