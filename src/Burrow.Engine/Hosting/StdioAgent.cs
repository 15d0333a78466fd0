using System.Text.Json;
using Burrow.Engine.Diagnostics;

namespace Burrow.Engine.Hosting;

/// <summary>
/// An agent on the other end of the pipes: each decision writes the observation as one JSON line to its output and
/// reads one command line back. A malformed line is one error line on standard error and counts as no change; the end
/// of its input ends the run.
/// </summary>
public sealed class StdioAgent : IAgent
{
    private readonly TextReader _input;
    private readonly Stream _output;
    private readonly Utf8JsonWriter _writer;
    private int _lines;

    public StdioAgent(TextReader input, Stream output)
    {
        _input = input;
        _output = output;
        _writer = new Utf8JsonWriter(output);
    }

    public bool Finished { get; private set; }

    public AgentCommand Decide(IAgentBody body)
    {
        if (Finished)
        {
            return AgentCommand.None;
        }

        try
        {
            _writer.Reset(_output);
            body.WriteObservation(_writer);
            _writer.Flush();
            _output.WriteByte((byte)'\n');
            _output.Flush();
        }
        catch (IOException)
        {
            // The agent is gone (a closed pipe): the run ends as if its input had.
            Finished = true;
            return AgentCommand.None;
        }

        string? line = _input.ReadLine();
        if (line == null)
        {
            Finished = true;
            return AgentCommand.None;
        }

        _lines++;
        if (!AgentCommand.TryParse(line, out var command, out string error))
        {
            EngineLog.Error($"agent: input line {_lines}: {error}; taken as {{}}");
            return AgentCommand.None;
        }

        return command;
    }
}
