/*
 * Checks how script text becomes a list of timed actions, and how key names are looked up.
 * InputScript.Parse either returns the actions with their source line numbers or throws a
 * ScriptParseException that names the bad line. Nothing is played here, so no host or engine is
 * needed.
 */
using System.Numerics;
using Burrow.Engine.Hosting;
using Burrow.Engine.Input;

namespace Burrow.Engine.Tests.Hosting;

public class InputScriptTests
{
    [Fact]
    public void ReadsEveryActionAndSkipsCommentsAndBlankLines()
    {
        // The text is given Windows line ends, so a carriage return left on a line would spoil its
        // last argument, such as the key name.
        var script = InputScript.Parse(
            """
            # a comment

            10 down 100 200.5
            11 move 120 210
            12 up 120 210
            2.5s key escape
            3s click Play Button
            0 resize 300 500
            40 wheel -1.5
            """.Replace("\n", "\r\n"));

        var a = script.Actions;
        Assert.Equal(7, a.Count);
        // Actions keep the order of their lines and are not sorted by time: the resize at frame 0
        // is sixth and the wheel is last.
        Assert.Equal((ScriptActionKind.Wheel, -1.5f), (a[6].Kind, a[6].Amount));
        // The first argument is the source line. It is 3 because the comment and the blank line
        // before it count too.
        Assert.Equal(new ScriptAction(3, 10, 0, ScriptActionKind.Down, Position: new Vector2(100, 200.5f)), a[0]);
        Assert.Equal(ScriptActionKind.Move, a[1].Kind);
        Assert.Equal(ScriptActionKind.Up, a[2].Kind);
        Assert.True(a[3].IsTimedInSeconds);
        Assert.Equal(2.5, a[3].Seconds);
        Assert.Equal(Key.Escape, a[3].Key);
        // The name takes the rest of the line, so it may hold spaces.
        Assert.Equal("Play Button", a[4].Name);
        Assert.Equal((300, 500), (a[5].Width, a[5].Height));
        Assert.Equal(8, a[5].Line);
    }

    /// <summary>
    /// Frame numbers must be whole and not negative, and a lone 's' has no number before it.
    /// 'Count' is a member of the Key enum but only marks its end, so it is refused like any
    /// unknown name.
    /// </summary>
    [Theory]
    [InlineData("jump", "line 2: expected '<when> <action> [args]'")]
    [InlineData("10 jump", "line 2: unknown action 'jump'")]
    [InlineData("x down 1 2", "line 2: 'x' is not a frame number")]
    [InlineData("-5 down 1 2", "line 2: '-5' is not a frame number")]
    [InlineData("1.5 down 1 2", "line 2: '1.5' is not a frame number")]
    [InlineData("s key A", "line 2: 's' is not a frame number")]
    [InlineData("10 down 1", "line 2: 'down' needs X and Y")]
    [InlineData("10 up 1 2 3", "line 2: 'up' needs X and Y")]
    [InlineData("10 move one 2", "line 2: 'one' is not a number")]
    [InlineData("10 key", "line 2: 'key' needs a key name")]
    [InlineData("10 key Hyper", "line 2: unknown key 'Hyper'")]
    [InlineData("10 key Count", "line 2: unknown key 'Count'")]
    [InlineData("10 click", "line 2: 'click' needs an object name")]
    [InlineData("10 resize 0 800", "line 2: '0' is not a window size")]
    [InlineData("10 resize 450", "line 2: 'resize' needs a width and a height")]
    [InlineData("10 wheel", "line 2: 'wheel' needs a number of notches")]
    [InlineData("10 wheel up", "line 2: 'up' is not a number")]
    public void ABadLineIsAnErrorNamingItsLineNumber(string badLine, string expected)
    {
        // The bad line sits between two good ones, so the reported 2 is a real position and one
        // error rejects the whole script.
        var e = Assert.Throws<ScriptParseException>(() => InputScript.Parse("1 key A\n" + badLine + "\n3 key B"));
        Assert.Equal(2, e.Line);
        Assert.StartsWith(expected, e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Names ignore case and have short forms, and a bare digit means the digit key: '5' gives D5,
    /// not the enum member with the value 5.
    /// </summary>
    [Theory]
    [InlineData("Escape", Key.Escape)]
    [InlineData("esc", Key.Escape)]
    [InlineData("Left", Key.Left)]
    [InlineData("space", Key.Space)]
    [InlineData("A", Key.A)]
    [InlineData("5", Key.D5)]
    [InlineData("Return", Key.Enter)]
    [InlineData("F12", Key.F12)]
    public void KeyNamesMapToKeys(string name, Key expected)
    {
        Assert.True(InputScript.TryParseKey(name, out var key));
        Assert.Equal(expected, key);
    }
}
