/*
 * Converts between a one-line JSON object and a small immutable value that AgentSeat applies to
 * the game's input. TryParse handles the document as a whole (valid JSON, an object, at most one
 * property) and passes the single property to TryRead, which checks its value and builds the
 * command through the same factories other code can call. ToJson goes the other way, choosing the
 * property to write from Kind. Malformed JSON and refused values come back as false with an error
 * text rather than as an exception.
 */
using System.Numerics;
using System.Text.Json;
using Burrow.Engine.Input;

namespace Burrow.Engine.Hosting;

/// <summary>
/// One decision of an agent: a stick position (each axis −1 to 1, y up; zero lifts the finger), a click on a named
/// control, a key press, or nothing. <see cref="TryParse"/> reads the one-line JSON form an outside agent sends.
/// </summary>
public readonly record struct AgentCommand(AgentCommandKind Kind, Vector2 Stick = default, string? Name = null, Key Key = Key.None)
{
    /// <summary>
    /// Works because AgentCommandKind.None is 0, so an all-default struct means no change;
    /// renumbering that enum would break it.
    /// </summary>
    public static AgentCommand None => default;

    public static AgentCommand Steer(Vector2 stick) => new(AgentCommandKind.Stick, Stick: stick);

    public static AgentCommand Click(string name) => new(AgentCommandKind.Click, Name: name);

    public static AgentCommand Press(Key key) => new(AgentCommandKind.Key, Key: key);

    /// <summary>
    /// Reads <c>{"stick": [x, y]}</c>, <c>{"click": "NAME"}</c>, <c>{"key": "NAME"}</c> or <c>{}</c>. On failure
    /// <paramref name="error"/> says what is wrong in a few words and the command is <see cref="None"/>.
    /// </summary>
    public static bool TryParse(string line, out AgentCommand command, out string error)
    {
        command = None;
        error = string.Empty;
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(line);
        }
        catch (JsonException e)
        {
            error = $"not JSON: {e.Message}";
            return false;
        }

        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                error = "not a JSON object";
                return false;
            }

            // An empty object never enters the loop, so it succeeds with the None set at the top.
            int count = 0;
            foreach (var property in root.EnumerateObject())
            {
                if (++count > 1)
                {
                    // The first property has already filled in the command, so it is cleared to
                    // keep the promise of None on failure. A repeated name counts too: two "stick"
                    // properties end here.
                    command = None;
                    error = "more than one of stick, click and key";
                    return false;
                }

                if (!TryRead(property, out command, out error))
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>The command as one line of JSON, the form <see cref="TryParse"/> reads.</summary>
    public string ToJson()
    {
        using var buffer = new MemoryStream();
        // The writer has its own block because disposing it flushes the last bytes into the
        // buffer, which must happen before ToArray. Kind None matches no case and gives {}.
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            switch (Kind)
            {
                case AgentCommandKind.Stick:
                    w.WriteStartArray("stick");
                    w.WriteNumberValue(Stick.X);
                    w.WriteNumberValue(Stick.Y);
                    w.WriteEndArray();
                    break;
                case AgentCommandKind.Click:
                    w.WriteString("click", Name);
                    break;
                case AgentCommandKind.Key:
                    w.WriteString("key", Key.ToString());
                    break;
            }

            w.WriteEndObject();
        }

        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }

    private static bool TryRead(JsonProperty property, out AgentCommand command, out string error)
    {
        command = None;
        error = string.Empty;
        var value = property.Value;
        switch (property.Name)
        {
            case "stick":
                // The order matters: GetArrayLength throws on anything but an array, so the kind
                // is tested first. [0.5, 1.2] fails on its second axis, and [0, 0] is valid.
                if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != 2
                    || !TryAxis(value[0], out float x) || !TryAxis(value[1], out float y))
                {
                    error = "stick wants [x, y], each a number from -1 to 1";
                    return false;
                }

                command = Steer(new Vector2(x, y));
                return true;
            case "click":
                if (value.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(value.GetString()))
                {
                    error = "click wants the name of a control";
                    return false;
                }

                command = Click(value.GetString()!);
                return true;
            case "key":
                if (value.ValueKind != JsonValueKind.String || !InputScript.TryParseKey(value.GetString()!, out var key))
                {
                    // The raw text is quoted because the value may not be a string; 5 is reported
                    // as 5, and a string keeps its quotes.
                    error = $"key: unknown key {value.GetRawText()}";
                    return false;
                }

                command = Press(key);
                return true;
            default:
                error = $"unknown command '{property.Name}' (stick, click or key)";
                return false;
        }
    }

    private static bool TryAxis(JsonElement e, out float axis)
    {
        axis = 0f;
        // TryGetSingle throws on a non-number, hence the kind test before it. Both ends of the
        // range are accepted, and values outside are refused, not clamped.
        return e.ValueKind == JsonValueKind.Number && e.TryGetSingle(out axis) && float.IsFinite(axis) && axis >= -1f && axis <= 1f;
    }
}
