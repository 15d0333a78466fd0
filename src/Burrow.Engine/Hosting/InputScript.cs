using System.Globalization;
using System.Numerics;
using Burrow.Engine.Input;

namespace Burrow.Engine.Hosting;

/// <summary>
/// A text script of timed input, one action a line: <c>&lt;when&gt; &lt;action&gt; [args]</c>. <c>&lt;when&gt;</c> is a
/// frame number (<c>120</c>) or seconds since start (<c>2.5s</c>); actions are <c>down X Y</c>, <c>move X Y</c>,
/// <c>up X Y</c> (window pixels), <c>key NAME</c>, <c>click NAME</c>, <c>wheel N</c> (notches, where the pointer is) and
/// <c>resize W H</c>. Blank lines and lines
/// starting with <c>#</c> are skipped.
/// </summary>
public sealed class InputScript
{
    private InputScript(List<ScriptAction> actions) => Actions = actions;

    public IReadOnlyList<ScriptAction> Actions { get; }

    /// <summary>Parses a whole script; throws <see cref="ScriptParseException"/> naming the first bad line.</summary>
    public static InputScript Parse(string text)
    {
        var actions = new List<ScriptAction>();
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i].Trim();
            if (line.Length == 0 || line[0] == '#')
            {
                continue;
            }

            actions.Add(ParseLine(i + 1, line));
        }

        return new InputScript(actions);
    }

    /// <summary>Maps a key name (<c>Escape</c>, <c>Left</c>, <c>Space</c>, <c>A</c>, <c>5</c>) to a key, ignoring case.</summary>
    public static bool TryParseKey(string name, out Key key)
    {
        key = Key.None;
        if (name.Length == 1 && char.IsAsciiDigit(name[0]))
        {
            key = Key.D0 + (name[0] - '0');
            return true;
        }

        switch (name.ToLowerInvariant())
        {
            case "esc":
                key = Key.Escape;
                return true;
            case "return":
                key = Key.Enter;
                return true;
            case "back":
                key = Key.Escape;
                return true;
        }

        // Enum.TryParse also takes numbers ("3"), which are not key names here.
        if (name.Length == 0 || char.IsAsciiDigit(name[0]) || name[0] == '-'
            || !Enum.TryParse(name, ignoreCase: true, out key) || key is Key.None or Key.Count)
        {
            key = Key.None;
            return false;
        }

        return true;
    }

    private static ScriptAction ParseLine(int lineNumber, string line)
    {
        var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length < 2)
        {
            throw new ScriptParseException(lineNumber, $"expected '<when> <action> [args]', got '{line}'");
        }

        ParseWhen(lineNumber, parts[0], out int frame, out double seconds);
        string action = parts[1].ToLowerInvariant();
        switch (action)
        {
            case "down":
            case "move":
            case "up":
                {
                    Expect(lineNumber, parts, 2, $"'{action}' needs X and Y");
                    var p = new Vector2(ParseFloat(lineNumber, parts[2]), ParseFloat(lineNumber, parts[3]));
                    var kind = action switch
                    {
                        "down" => ScriptActionKind.Down,
                        "move" => ScriptActionKind.Move,
                        _ => ScriptActionKind.Up,
                    };
                    return new ScriptAction(lineNumber, frame, seconds, kind, Position: p);
                }

            case "key":
                {
                    Expect(lineNumber, parts, 1, "'key' needs a key name");
                    if (!TryParseKey(parts[2], out var key))
                    {
                        throw new ScriptParseException(lineNumber, $"unknown key '{parts[2]}'");
                    }

                    return new ScriptAction(lineNumber, frame, seconds, ScriptActionKind.Key, Key: key);
                }

            case "click":
                {
                    if (parts.Length < 3)
                    {
                        throw new ScriptParseException(lineNumber, "'click' needs an object name");
                    }

                    // The name is the rest of the line: scene object names may contain spaces.
                    int start = line.IndexOf(parts[1], StringComparison.Ordinal) + parts[1].Length;
                    string name = line[start..].Trim();
                    return new ScriptAction(lineNumber, frame, seconds, ScriptActionKind.Click, Name: name);
                }

            case "wheel":
                {
                    Expect(lineNumber, parts, 1, "'wheel' needs a number of notches");
                    float notches = ParseFloat(lineNumber, parts[2]);
                    return new ScriptAction(lineNumber, frame, seconds, ScriptActionKind.Wheel, Amount: notches);
                }

            case "resize":
                {
                    Expect(lineNumber, parts, 2, "'resize' needs a width and a height");
                    int w = ParseSize(lineNumber, parts[2]);
                    int h = ParseSize(lineNumber, parts[3]);
                    return new ScriptAction(lineNumber, frame, seconds, ScriptActionKind.Resize, Width: w, Height: h);
                }

            default:
                throw new ScriptParseException(lineNumber, $"unknown action '{parts[1]}' (expected down, move, up, key, click, wheel or resize)");
        }
    }

    private static void Expect(int lineNumber, string[] parts, int argCount, string problem)
    {
        if (parts.Length != argCount + 2)
        {
            throw new ScriptParseException(lineNumber, problem);
        }
    }

    private static void ParseWhen(int lineNumber, string token, out int frame, out double seconds)
    {
        frame = -1;
        seconds = 0;
        if (token.EndsWith('s') || token.EndsWith('S'))
        {
            string number = token[..^1];
            if (number.Length > 0 && char.IsAsciiDigit(number[0])
                && double.TryParse(number, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out seconds)
                && double.IsFinite(seconds))
            {
                return;
            }
        }
        else if (int.TryParse(token, NumberStyles.None, CultureInfo.InvariantCulture, out frame))
        {
            seconds = 0;
            return;
        }

        throw new ScriptParseException(lineNumber, $"'{token}' is not a frame number or seconds like 2.5s");
    }

    private static float ParseFloat(int lineNumber, string token)
    {
        if (float.TryParse(token, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && float.IsFinite(v))
        {
            return v;
        }

        throw new ScriptParseException(lineNumber, $"'{token}' is not a number");
    }

    private static int ParseSize(int lineNumber, string token)
    {
        if (int.TryParse(token, NumberStyles.None, CultureInfo.InvariantCulture, out int v) && v >= 1 && v <= 16384)
        {
            return v;
        }

        throw new ScriptParseException(lineNumber, $"'{token}' is not a window size in pixels");
    }
}
