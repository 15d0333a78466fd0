namespace Burrow.Engine.Hosting;

/// <summary>
/// The keys of the JSON state report (<c>--report</c>). Subsystems register a key with a function that returns its
/// value (a number, string, bool, array, list or dictionary of those) at the moment the report is written.
/// Keys are written in registration order; registering a key again replaces it.
/// </summary>
public static class StateReport
{
    private static readonly List<KeyValuePair<string, Func<object?>>> Entries = new();

    /// <summary>A value function returns this to leave its key out of the report this time.</summary>
    public static readonly object Absent = new();

    public static void Set(string key, Func<object?> value)
    {
        lock (Entries)
        {
            int i = Entries.FindIndex(e => e.Key == key);
            var entry = new KeyValuePair<string, Func<object?>>(key, value);
            if (i >= 0)
            {
                Entries[i] = entry;
            }
            else
            {
                Entries.Add(entry);
            }
        }
    }

    /// <summary>Evaluates every key now; a value that throws is reported as null.</summary>
    public static List<KeyValuePair<string, object?>> Snapshot()
    {
        lock (Entries)
        {
            var result = new List<KeyValuePair<string, object?>>(Entries.Count);
            foreach (var e in Entries)
            {
                object? v;
                try
                {
                    v = e.Value();
                }
                catch (Exception ex)
                {
                    Diagnostics.EngineLog.Warning($"StateReport: '{e.Key}' failed: {ex.Message}");
                    v = null;
                }

                if (!ReferenceEquals(v, Absent))
                {
                    result.Add(new KeyValuePair<string, object?>(e.Key, v));
                }
            }

            return result;
        }
    }

    public static void Clear()
    {
        lock (Entries)
        {
            Entries.Clear();
        }
    }
}
