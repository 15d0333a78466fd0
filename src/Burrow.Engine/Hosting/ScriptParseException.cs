namespace Burrow.Engine.Hosting;

/// <summary>A line of an input script that does not parse; the message names the line number.</summary>
public sealed class ScriptParseException : FormatException
{
    public ScriptParseException(int line, string problem)
        : base($"line {line}: {problem}")
    {
        Line = line;
    }

    public int Line { get; }
}
