/*
 * Turns one JSON object into typed values for behaviour nodes, failing with a
 * BehaviourGraphException that says where the bad data sits. The constructor copies the object's
 * properties into a dictionary, and each typed read goes through TryGet, which also records the
 * name it was asked for. A node's ReadFields passes the same reader up to its base class, so the
 * recorded names build up across the class hierarchy. ThrowOnUnread then compares the two
 * collections, so it belongs after the last read.
 */
using System.Numerics;
using System.Text.Json;
using Burrow.Engine.Core;
using Burrow.Engine.Physics;

namespace Burrow.Game.Behaviour;

/// <summary>
/// Reads one node's "fields" object (or a settings file's object) for its kind: each read names a field, checks its JSON type and returns the
/// field's default when it is absent. Fields the kind never read are reported by <see cref="ThrowOnUnread"/>.
/// </summary>
internal sealed class NodeFieldReader
{
    /// <summary>
    /// Names match by exact case: "Frequency" does not satisfy a read of "frequency". The elements
    /// still refer to their JsonDocument, so the reads must finish before that document is
    /// disposed.
    /// </summary>
    private readonly Dictionary<string, JsonElement> _values = new(StringComparer.Ordinal);
    /// <summary>
    /// Holds names asked for, whether or not the data had them.
    /// </summary>
    private readonly HashSet<string> _read = new(StringComparer.Ordinal);
    private readonly string _where;

    public NodeFieldReader(JsonElement? fields, string where)
    {
        _where = where;
        // Without an element the reader stays empty, so each read returns its fallback. A JSON
        // null element is different: it has a value kind other than Object and is rejected.
        if (fields is { } f)
        {
            if (f.ValueKind != JsonValueKind.Object)
            {
                throw Error("'fields' must be an object");
            }

            foreach (var p in f.EnumerateObject())
            {
                // Assigning by index lets the last of several duplicate properties win, where Add
                // would throw.
                _values[p.Name] = p.Value;
            }
        }
    }

    public float Float(string name, float fallback)
    {
        if (!TryGet(name, out var v))
        {
            return fallback;
        }

        // A field that is present but null fails here and does not get the fallback. The finite
        // check catches numbers too large for a float, such as 1e39, which can parse as infinity.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetSingle(out float f) || !float.IsFinite(f))
        {
            throw Error($"field '{name}' must be a number");
        }

        return f;
    }

    public int Int(string name, int fallback)
    {
        if (!TryGet(name, out var v))
        {
            return fallback;
        }

        // A fraction such as 2.5 or a value outside the Int32 range makes TryGetInt32 return
        // false, so nothing is rounded or wrapped.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int i))
        {
            throw Error($"field '{name}' must be a whole number");
        }

        return i;
    }

    public bool Bool(string name, bool fallback)
    {
        if (!TryGet(name, out var v))
        {
            return fallback;
        }

        return v.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Error($"field '{name}' must be true or false"),
        };
    }

    public string Text(string name, string fallback)
    {
        if (!TryGet(name, out var v))
        {
            return fallback;
        }

        return v.ValueKind == JsonValueKind.String ? v.GetString()! : throw Error($"field '{name}' must be a string");
    }

    /// <summary>A pair of numbers [low, high].</summary>
    public Vector2 Range(string name, Vector2 fallback)
    {
        if (!TryGet(name, out var v))
        {
            return fallback;
        }

        // The length is tested before the elements are indexed, because indexing past the end of a
        // JSON array throws a different exception.
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != 2 || !Number(v[0], out float a) || !Number(v[1], out float b))
        {
            throw Error($"field '{name}' must be a pair of numbers [low, high]");
        }

        return new Vector2(a, b);
    }

    /// <summary>An enumeration member by name ("RotateOverTime").</summary>
    public T Enum<T>(string name, T fallback)
        where T : struct, System.Enum
    {
        if (!TryGet(name, out var v))
        {
            return fallback;
        }

        // TryParse also accepts numeric text, so "1" would yield a defined member; the digit test
        // turns it away. That test comes after a successful parse, so the string has a first
        // character. Case matters: "rotateOverTime" does not match RotateOverTime.
        if (v.ValueKind == JsonValueKind.String && System.Enum.TryParse<T>(v.GetString(), false, out var e) && System.Enum.IsDefined(e)
            && !char.IsDigit(v.GetString()![0]))
        {
            return e;
        }

        throw Error($"field '{name}' must be one of {string.Join(", ", System.Enum.GetNames<T>())}");
    }

    /// <summary>Keys [[time, value], ...] or [[time, value, inTangent, outTangent], ...] (at least one), or "linear".</summary>
    public AnimationCurve Curve(string name, AnimationCurve fallback)
    {
        if (!TryGet(name, out var v))
        {
            return fallback;
        }

        if (v.ValueKind == JsonValueKind.String && v.GetString() == "linear")
        {
            return AnimationCurve.Linear(0f, 0f, 1f, 1f);
        }

        if (v.ValueKind == JsonValueKind.Array && v.GetArrayLength() > 0)
        {
            var keys = new List<Keyframe>();
            foreach (var k in v.EnumerateArray())
            {
                // A key that is not an array counts as length 0 and so fails the same length test.
                int n = k.ValueKind == JsonValueKind.Array ? k.GetArrayLength() : 0;
                if (n is not (2 or 4))
                {
                    // Dropping the keys gathered so far sends control to the final throw;
                    // otherwise a bad third key would return a curve made of the first two.
                    keys.Clear();
                    break;
                }

                var numbers = new float[n];
                for (int i = 0; i < n; i++)
                {
                    if (!Number(k[i], out numbers[i]))
                    {
                        throw Error($"field '{name}' must be \"linear\" or a list of keys [time, value] or [time, value, inTangent, outTangent]");
                    }
                }

                keys.Add(n == 2 ? new Keyframe(numbers[0], numbers[1]) : new Keyframe(numbers[0], numbers[1], numbers[2], numbers[3]));
            }

            if (keys.Count > 0)
            {
                return new AnimationCurve(keys.ToArray());
            }
        }

        throw Error($"field '{name}' must be \"linear\" or a list of keys [time, value] or [time, value, inTangent, outTangent]");
    }

    /// <summary>A layer mask: a whole number, or a list of layer names.</summary>
    public int LayerMask(string name, int fallback)
    {
        if (!TryGet(name, out var v))
        {
            return fallback;
        }

        if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int mask))
        {
            return mask;
        }

        if (v.ValueKind == JsonValueKind.Array)
        {
            var names = new List<string>();
            foreach (var e in v.EnumerateArray())
            {
                if (e.ValueKind != JsonValueKind.String)
                {
                    throw Error($"field '{name}' must be a whole number or a list of layer names");
                }

                string layer = e.GetString()!;
                // The type is qualified because the plain name means this method here. Checking
                // each name before building the mask lets the error name the offending layer.
                if (Engine.Physics.LayerMask.NameToLayer(layer) < 0)
                {
                    throw Error($"field '{name}' names the unknown layer '{layer}'");
                }

                names.Add(layer);
            }

            return Engine.Physics.LayerMask.GetMask(names.ToArray());
        }

        throw Error($"field '{name}' must be a whole number or a list of layer names");
    }

    /// <summary>
    /// Catches misspelt fields, which would otherwise silently leave the default in force. It stops
    /// at the first unread name, and calling it before a read has run would reject that read's
    /// field.
    /// </summary>
    public void ThrowOnUnread()
    {
        foreach (var name in _values.Keys)
        {
            if (!_read.Contains(name))
            {
                throw Error($"has no field '{name}'");
            }
        }
    }

    private static bool Number(JsonElement e, out float value)
    {
        // The out value needs an assignment up front, since a non-number ends the expression
        // before TryGetSingle runs.
        value = 0f;
        return e.ValueKind == JsonValueKind.Number && e.TryGetSingle(out value) && float.IsFinite(value);
    }

    private bool TryGet(string name, out JsonElement value)
    {
        // Recorded before the lookup, so each typed read marks its name even if the value then
        // proves invalid.
        _read.Add(name);
        return _values.TryGetValue(name, out value);
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write throw inside switch arms
    /// and conditional expressions.
    /// </summary>
    private BehaviourGraphException Error(string what) => new($"{_where}: {what}.");
}
