/*
 * Checks the one-line JSON commands that steer, click or press a key, and the launch options that
 * seat an agent or autoplay. The command tests parse text, then compare the result with a value or
 * send it through ToJson and back. They share no state, so they can run in any order.
 */
using System.Numerics;
using Burrow.Engine.Hosting;
using Burrow.Engine.Input;

namespace Burrow.Engine.Tests.Hosting;

public class AgentCommandTests
{
    [Theory]
    [InlineData("{}", AgentCommandKind.None)]
    [InlineData("{\"stick\": [0.5, -1]}", AgentCommandKind.Stick)]
    [InlineData("{\"click\": \"PlayButton\"}", AgentCommandKind.Click)]
    [InlineData("{\"key\": \"escape\"}", AgentCommandKind.Key)]
    public void ReadsEachCommand(string line, AgentCommandKind kind)
    {
        Assert.True(AgentCommand.TryParse(line, out var command, out string error), error);
        Assert.Equal(kind, command.Kind);
        // Parsing the written form again must give an equal command, so a field that ToJson
        // dropped would show here for each kind, None included.
        Assert.True(AgentCommand.TryParse(command.ToJson(), out var again, out _));
        Assert.Equal(command, again);
    }

    [Theory]
    [InlineData("")]
    [InlineData("stick 1 0")]
    [InlineData("[1, 0]")]
    [InlineData("{\"stick\": [1.5, 0]}")]
    [InlineData("{\"stick\": [1]}")]
    [InlineData("{\"stick\": [\"a\", 0]}")]
    [InlineData("{\"click\": 3}")]
    [InlineData("{\"key\": \"NoSuchKey\"}")]
    [InlineData("{\"jump\": true}")]
    [InlineData("{\"click\": \"A\", \"key\": \"Escape\"}")]
    public void AnythingElseIsAnErrorAndNoChange(string line)
    {
        Assert.False(AgentCommand.TryParse(line, out var command, out string error));
        // A failed parse still sets the out value, to None, so a caller that goes on regardless
        // acts on nothing.
        Assert.Equal(AgentCommand.None, command);
        Assert.NotEmpty(error);
    }

    [Fact]
    public void TheStickKeepsItsNumbersExactly()
    {
        // Equality is exact here, so the JSON must carry enough digits to restore the same two
        // floats.
        var stick = new Vector2(0.1234567f, -0.98765432f);
        Assert.True(AgentCommand.TryParse(AgentCommand.Steer(stick).ToJson(), out var back, out _));
        Assert.Equal(stick, back.Stick);
        Assert.Equal(Key.Escape, AgentCommand.Press(Key.Escape).Key);
    }

    /// <summary>
    /// A row with an empty error must parse; otherwise the text is a part of the message and the
    /// middle columns go unchecked. 12 is AgentEvery when the option is absent.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--agent" }, true, false, 12, "")]
    [InlineData(new[] { "--autoplay", "--agent-every", "30" }, false, true, 30, "")]
    [InlineData(new[] { "--agent", "--autoplay" }, false, false, 12, "choose one")]
    [InlineData(new[] { "--agent-every", "0" }, false, false, 12, "--agent-every")]
    public void LaunchOptionsSeatOneAgent(string[] args, bool agent, bool autoplay, int every, string error)
    {
        bool ok = LaunchOptions.TryParse(args, out var options, out string message);
        Assert.Equal(error.Length == 0, ok);
        if (ok)
        {
            Assert.Equal(agent, options.Agent);
            Assert.Equal(autoplay, options.Autoplay);
            Assert.Equal(every, options.AgentEvery);
        }
        else
        {
            Assert.Contains(error, message, StringComparison.Ordinal);
        }
    }
}
