/*
 * Builds the JSON state report in memory and saves it to disk. Write asks ToJson for the whole
 * text before it opens the temporary file, and ToJson takes its values from a StateReport snapshot
 * made during that call. WriteValue turns each value into JSON by its runtime type and calls
 * itself for the contents of dictionaries and sequences. Floating-point numbers go through the
 * WriteNumber overloads, which put null where JSON has no number to offer.
 */
using System.Collections;
using System.Numerics;
using System.Text;
using System.Text.Json;
using Burrow.Engine.Core;

namespace Burrow.Engine.Hosting;

/// <summary>
/// Writes the <c>--report</c> JSON object: <c>frames</c>, <c>time</c> (real seconds since start) and <c>timeScale</c>
/// first, then every key registered with <see cref="StateReport"/>, in registration order.
/// </summary>
public static class StateReportWriter
{
    /// <summary>
    /// Names ToJson writes itself; a registered key with one of these names is left out, so the
    /// object never holds the same property twice.
    /// </summary>
    private static readonly string[] HostKeys = ["frames", "time", "timeScale"];

    public static string ToJson()
    {
        using var stream = new MemoryStream();
        // The inner using block matters: disposing the writer flushes its buffered bytes into the
        // stream, so the stream may only be read after the block ends.
        using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            writer.WriteNumber("frames", Time.FrameCount);
            writer.WriteNumber("time", Math.Round(Time.RealTime, 6));
            writer.WriteNumber("timeScale", Time.TimeScale);
            foreach (var entry in StateReport.Snapshot())
            {
                if (Array.IndexOf(HostKeys, entry.Key) >= 0)
                {
                    continue;
                }

                writer.WritePropertyName(entry.Key);
                WriteValue(writer, entry.Value, 0);
            }

            writer.WriteEndObject();
        }

        return Encoding.UTF8.GetString(stream.ToArray()) + "\n";
    }

    /// <summary>Writes the report through a temporary file, so a reader never sees half of one.</summary>
    public static void Write(string path)
    {
        string full = Path.GetFullPath(path);
        string temp = full + ".tmp";
        File.WriteAllText(temp, ToJson());
        // The temporary file sits in the same folder as the target, so the move is a rename that
        // replaces the old report in one step.
        File.Move(temp, full, overwrite: true);
    }

    private static void WriteValue(Utf8JsonWriter writer, object? value, int depth)
    {
        // Top-level values start at depth 0 and each nesting adds 1, so anything at depth 33
        // becomes null. This stops a list that contains itself from recursing until the stack
        // overflows.
        if (depth > 32)
        {
            writer.WriteNullValue();
            return;
        }

        switch (value)
        {
            case null:
                writer.WriteNullValue();
                break;
            case bool b:
                writer.WriteBooleanValue(b);
                break;
            case string s:
                writer.WriteStringValue(s);
                break;
            case Enum e:
                writer.WriteStringValue(e.ToString());
                break;
            // All these types fit in a long; ulong has its own case because values above
            // long.MaxValue would make ToInt64 throw.
            case int or long or short or byte or sbyte or ushort or uint:
                writer.WriteNumberValue(Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture));
                break;
            case ulong ul:
                writer.WriteNumberValue(ul);
                break;
            case float f:
                WriteNumber(writer, f);
                break;
            case double d:
                WriteNumber(writer, d);
                break;
            case decimal m:
                writer.WriteNumberValue(m);
                break;
            case Vector2 v:
                writer.WriteStartArray();
                WriteNumber(writer, v.X);
                WriteNumber(writer, v.Y);
                writer.WriteEndArray();
                break;
            case Vector3 v3:
                writer.WriteStartArray();
                WriteNumber(writer, v3.X);
                WriteNumber(writer, v3.Y);
                WriteNumber(writer, v3.Z);
                writer.WriteEndArray();
                break;
            // Must stay ahead of the IEnumerable case, since a dictionary is also enumerable and
            // would come out as an array. The string case stands above both for the same reason.
            case IDictionary dict:
                writer.WriteStartObject();
                foreach (DictionaryEntry kv in dict)
                {
                    writer.WritePropertyName(Convert.ToString(kv.Key, System.Globalization.CultureInfo.InvariantCulture) ?? string.Empty);
                    WriteValue(writer, kv.Value, depth + 1);
                }

                writer.WriteEndObject();
                break;
            case IEnumerable items:
                writer.WriteStartArray();
                foreach (var item in items)
                {
                    WriteValue(writer, item, depth + 1);
                }

                writer.WriteEndArray();
                break;
            default:
                writer.WriteStringValue(Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture));
                break;
        }
    }

    // JSON has no NaN or infinity.
    private static void WriteNumber(Utf8JsonWriter writer, double d)
    {
        if (double.IsFinite(d))
        {
            writer.WriteNumberValue(d);
        }
        else
        {
            writer.WriteNullValue();
        }
    }

    /// <summary>
    /// Kept apart from the double overload so a float is written with its own shortest digits: 0.1f
    /// gives 0.1, while widened to double it would give 0.10000000149011612.
    /// </summary>
    private static void WriteNumber(Utf8JsonWriter writer, float f)
    {
        if (float.IsFinite(f))
        {
            writer.WriteNumberValue(f);
        }
        else
        {
            writer.WriteNullValue();
        }
    }
}
