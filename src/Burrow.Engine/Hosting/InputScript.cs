/*
 * Turns the text of an input script into a checked list of timed actions before the run begins.
 * Parse walks the lines and hands each one that is neither blank nor a remark to ParseLine, which
 * reads the time, picks the action and converts its arguments through the small helpers below it.
 * A helper that meets a bad value throws ScriptParseException with the line number, so a script
 * with one bad line yields no InputScript. The constructor then picks the seed and the run length
 * out of the finished list. LaunchSession reads both of these through the instance, and
 * HeadlessRunner gives it to a ScriptPlayer.
 */
using System.Globalization;
using System.Numerics;
using Burrow.Engine.Input;

namespace Burrow.Engine.Hosting;

/// <summary>
/// A text script of timed input, one action a line: <c>&lt;when&gt; &lt;action&gt; [args]</c>. <c>&lt;when&gt;</c> is a
/// frame number (<c>120</c>) or seconds since start (<c>2.5s</c>); actions are <c>down X Y</c>, <c>move X Y</c>,
/// <c>up X Y</c> (window pixels), <c>key NAME</c> (a tap), <c>hold NAME</c> and <c>release NAME</c> (keys or pad buttons
/// such as <c>PadA</c>), <c>click NAME</c>, <c>resize W H</c>, <c>stick X Y</c> (the pad's left stick), <c>wheel N</c>
/// (notches), and what a recording adds for an exact replay: <c>frametime S</c> (that frame's real seconds),
/// <c>focus lost</c> / <c>focus back</c>, <c>seed N</c> and <c>end</c> (the run ends after that many frames). Blank lines
/// and lines starting with <c>#</c> are skipped.
/// </summary>
public sealed class InputScript
{
    /// <summary>
    /// Private, so an instance comes only from Parse with actions that passed its checks. Seed and
    /// end entries stay in the list too, and a later one overrides an earlier one: seeds 3 and then
    /// 7 leave Seed at 7.
    /// </summary>
    private InputScript(List<ScriptAction> actions)
    {
        Actions = actions;
        foreach (var a in actions)
        {
            if (a.Kind == ScriptActionKind.Seed)
            {
                // Number is a double, which holds every int exactly, so the cast gives back the
                // seed as it was written.
                Seed = (int)a.Number;
            }
            else if (a.Kind == ScriptActionKind.End && a.Frame >= 0)
            {
                // Frame is -1 for an action timed in seconds, which cannot serve as a length; "120
                // end" gives 120.
                EndFrame = a.Frame;
            }
        }
    }

    /// <summary>
    /// The actions in the order of their lines; nothing here sorts them by time.
    /// </summary>
    public IReadOnlyList<ScriptAction> Actions { get; }

    /// <summary>The seed a recording was made with; null when the script names none.</summary>
    public int? Seed { get; }

    /// <summary>Frames after which the run ends (a recording's length); null runs on.</summary>
    public int? EndFrame { get; }

    /// <summary>Parses a whole script; throws <see cref="ScriptParseException"/> naming the first bad line.</summary>
    public static InputScript Parse(string text)
    {
        var actions = new List<ScriptAction>();
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            // Trimming also removes the carriage return that a Windows line ending leaves behind
            // after the split on the line feed.
            string line = lines[i].Trim();
            if (line.Length == 0 || line[0] == '#')
            {
                continue;
            }

            // Skipped lines still count and counting starts at 1, so the number in an error
            // matches what a text editor shows.
            actions.Add(ParseLine(i + 1, line));
        }

        return new InputScript(actions);
    }

    /// <summary>Maps a key name (<c>Escape</c>, <c>Left</c>, <c>Space</c>, <c>A</c>, <c>5</c>) to a key, ignoring case.</summary>
    public static bool TryParseKey(string name, out Key key)
    {
        key = Key.None;
        // A single digit must be caught before the enum lookup, which would take "5" as the number
        // behind a member. It becomes Key.D0 + 5, which relies on the digit keys being consecutive
        // in Key.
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
            // Gives the same key as "esc". The short names are tried first, so they win over a Key
            // member spelled the same way.
            case "back":
                key = Key.Escape;
                return true;
        }

        // Enum.TryParse also takes numbers ("3"), which are not key names here.
        if (name.Length == 0 || char.IsAsciiDigit(name[0]) || name[0] == '-'
            || !Enum.TryParse(name, ignoreCase: true, out key) || key is Key.None or Key.Count)
        {
            // The lookup may have left Key.Count here, so the result is reset: a caller that gets
            // false sees Key.None.
            key = Key.None;
            return false;
        }

        return true;
    }

    /// <summary>
    /// Reads one trimmed, non-blank line into one action or throws. The action word is matched
    /// ignoring case, and each case checks the number of parts before it indexes into them.
    /// </summary>
    private static ScriptAction ParseLine(int lineNumber, string line)
    {
        // A null separator splits on any white space, and dropping empty entries lets columns be
        // padded: "120   down 10 20" gives four parts.
        var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length < 2)
        {
            throw new ScriptParseException(lineNumber, $"expected '<when> <action> [args]', got '{line}'");
        }

        // Leaves either a frame of 0 or more with seconds 0, or frame -1 with the seconds; both go
        // into the action as they are.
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
                    // Expect is not used here because a name of several words makes more than
                    // three parts.
                    if (parts.Length < 3)
                    {
                        throw new ScriptParseException(lineNumber, "'click' needs an object name");
                    }

                    // The name is the rest of the line: scene object names may contain spaces.
                    int start = line.IndexOf(parts[1], StringComparison.Ordinal) + parts[1].Length;
                    // For "10 click Start Game" the word is found at 3 and is 5 long, so the slice
                    // from 8, trimmed, is "Start Game". The search uses the word as typed, since
                    // the lowered copy would not be found in "Click".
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

            case "hold":
            case "release":
                {
                    Expect(lineNumber, parts, 1, $"'{action}' needs a key name");
                    if (!TryParseKey(parts[2], out var key))
                    {
                        throw new ScriptParseException(lineNumber, $"unknown key '{parts[2]}'");
                    }

                    var kind = action == "hold" ? ScriptActionKind.Hold : ScriptActionKind.Release;
                    return new ScriptAction(lineNumber, frame, seconds, kind, Key: key);
                }

            case "stick":
                {
                    Expect(lineNumber, parts, 2, "'stick' needs X and Y");
                    var p = new Vector2(ParseFloat(lineNumber, parts[2]), ParseFloat(lineNumber, parts[3]));
                    // Each axis is checked on its own, so 1 1 passes although that vector is
                    // longer than 1.
                    if (MathF.Abs(p.X) > 1f || MathF.Abs(p.Y) > 1f)
                    {
                        throw new ScriptParseException(lineNumber, "'stick' takes X and Y from -1 to 1");
                    }

                    return new ScriptAction(lineNumber, frame, seconds, ScriptActionKind.Stick, Position: p);
                }

            case "frametime":
                {
                    Expect(lineNumber, parts, 1, "'frametime' needs seconds");
                    // The value belongs to one particular frame, so a time in seconds is refused
                    // before the number is read.
                    RequireFrame(lineNumber, frame, action);
                    if (!double.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out double dt) || !double.IsFinite(dt) || dt < 0)
                    {
                        throw new ScriptParseException(lineNumber, $"'{parts[2]}' is not a frame time in seconds");
                    }

                    return new ScriptAction(lineNumber, frame, seconds, ScriptActionKind.FrameTime, Number: dt);
                }

            case "focus":
                {
                    Expect(lineNumber, parts, 1, "'focus' needs 'lost' or 'back'");
                    string state = parts[2].ToLowerInvariant();
                    if (state is not ("lost" or "back"))
                    {
                        throw new ScriptParseException(lineNumber, $"'focus' needs 'lost' or 'back', not '{parts[2]}'");
                    }

                    // The state travels as a number: 1 for lost, 0 for back.
                    return new ScriptAction(lineNumber, frame, seconds, ScriptActionKind.Focus, Number: state == "lost" ? 1 : 0);
                }

            case "seed":
                {
                    Expect(lineNumber, parts, 1, "'seed' needs a whole number");
                    if (!int.TryParse(parts[2], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed))
                    {
                        throw new ScriptParseException(lineNumber, $"'{parts[2]}' is not a whole number");
                    }

                    return new ScriptAction(lineNumber, frame, seconds, ScriptActionKind.Seed, Number: seed);
                }

            case "end":
                // Zero arguments means exactly two parts; the length of the run is the frame
                // number in front.
                Expect(lineNumber, parts, 0, "'end' takes nothing after it");
                RequireFrame(lineNumber, frame, action);
                return new ScriptAction(lineNumber, frame, seconds, ScriptActionKind.End);

            default:
                throw new ScriptParseException(lineNumber, $"unknown action '{parts[1]}' (expected down, move, up, key, hold, release, click, resize, stick, wheel, frametime, focus, seed or end)");
        }
    }

    /// <summary>
    /// Relies on ParseWhen leaving frame at -1 for a time in seconds; a change of that marker must
    /// be made here and in the constructor too.
    /// </summary>
    private static void RequireFrame(int lineNumber, int frame, string action)
    {
        if (frame < 0)
        {
            throw new ScriptParseException(lineNumber, $"'{action}' is timed by a frame number, not seconds");
        }
    }

    /// <summary>
    /// argCount leaves out the time and the action, hence the 2 added. Extra words fail as well as
    /// missing ones: "120 wheel 1 2" has four parts where three are expected.
    /// </summary>
    private static void Expect(int lineNumber, string[] parts, int argCount, string problem)
    {
        if (parts.Length != argCount + 2)
        {
            throw new ScriptParseException(lineNumber, problem);
        }
    }

    private static void ParseWhen(int lineNumber, string token, out int frame, out double seconds)
    {
        // Stays -1 when the token turns out to be seconds, and that is how the two kinds of time
        // are told apart afterwards.
        frame = -1;
        seconds = 0;
        if (token.EndsWith('s') || token.EndsWith('S'))
        {
            string number = token[..^1];
            // The number must start with a digit and may hold only digits and a decimal point, so
            // "0.5s" passes while ".5s", "-1s" and "1e3s" do not.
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

        // Reached when either form fails to parse, for example "-3", since a frame number takes
        // digits only.
        throw new ScriptParseException(lineNumber, $"'{token}' is not a frame number or seconds like 2.5s");
    }

    private static float ParseFloat(int lineNumber, string token)
    {
        // The finite check also catches overflow: "1e40" is too large for a float and parses as
        // infinity, and "NaN" is refused with it.
        if (float.TryParse(token, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && float.IsFinite(v))
        {
            return v;
        }

        throw new ScriptParseException(lineNumber, $"'{token}' is not a number");
    }

    /// <summary>
    /// Takes digits only, from 1 to 16384, so zero, signs and fractions all end in the error.
    /// </summary>
    private static int ParseSize(int lineNumber, string token)
    {
        if (int.TryParse(token, NumberStyles.None, CultureInfo.InvariantCulture, out int v) && v >= 1 && v <= 16384)
        {
            return v;
        }

        throw new ScriptParseException(lineNumber, $"'{token}' is not a window size in pixels");
    }
}
