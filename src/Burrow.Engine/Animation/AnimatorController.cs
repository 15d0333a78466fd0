/*
 * Turns a JSON description of an animation state machine into arrays that refer to each other by
 * index. Load normalises the path and looks in a static cache; on a miss, Parse reads parameters,
 * then clips, then states, then transitions, because each later step resolves names against lists
 * built earlier. The constructor then groups transitions by source state and builds the name
 * lookups. ValidateEvents is a separate pass that uses reflection to match clip events to methods,
 * and it runs only when asked for or through the Load overload that takes types.
 */
using System.Reflection;
using System.Text.Json;
using Burrow.Engine.Core;
using Burrow.Engine.Rendering;

namespace Burrow.Engine.Animation;

/// <summary>
/// A state machine of clips read from a JSON data file under "animation/": parameters, clips (sprite frames, keyed
/// curves, events), states, transitions and any-state transitions. Shared, read-only data; each <see cref="Animator"/>
/// keeps its own playback and parameter values. Every problem with the file is an <see cref="AssetLoadException"/> at load.
/// </summary>
public sealed class AnimatorController
{
    /// <summary>
    /// Keyed by the path with forward slashes, compared ordinally, so two spellings that differ
    /// only in letter case are two entries.
    /// </summary>
    private static readonly Dictionary<string, AnimatorController> Cache = new(StringComparer.Ordinal);

    /// <summary>
    /// Maps names to positions in Parameters. Conditions store the same positions, so the array
    /// order must not change after construction.
    /// </summary>
    private readonly Dictionary<string, int> _parameterIndex;
    private readonly Dictionary<string, int> _stateIndex;

    /// <summary>
    /// Expects checked data and validates nothing itself. Parse has already refused duplicate
    /// names; given duplicates directly, the name lookups would keep the last one.
    /// </summary>
    public AnimatorController(
        string file,
        AnimatorParameter[] parameters,
        AnimationClip[] clips,
        AnimatorState[] states,
        int defaultState,
        AnimatorTransition[] transitions)
    {
        File = file;
        Parameters = parameters;
        Clips = clips;
        States = states;
        DefaultState = defaultState;
        // A From below zero marks an any-state transition; Parse writes -1. Where keeps file
        // order, and these transitions appear in no row of TransitionsFrom.
        AnyStateTransitions = transitions.Where(t => t.From < 0).ToArray();
        var byState = new AnimatorTransition[states.Length][];
        for (int i = 0; i < states.Length; i++)
        {
            int s = i;
            // ToArray runs the filter at once. A state with no outgoing transitions gets an empty
            // array, so a row is never null.
            byState[i] = transitions.Where(t => t.From == s).ToArray();
        }

        TransitionsFrom = byState;
        ClipOfState = new int[states.Length];
        for (int i = 0; i < states.Length; i++)
        {
            // Turns the clip reference into an index once, so later lookups need no search. A
            // state without a clip gets -1, which must be checked before indexing Clips.
            ClipOfState[i] = states[i].Clip is { } clip ? Array.IndexOf(clips, clip) : -1;
        }

        _parameterIndex = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < parameters.Length; i++)
        {
            _parameterIndex[parameters[i].Name] = i;
        }

        _stateIndex = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < states.Length; i++)
        {
            _stateIndex[states[i].Name] = i;
        }
    }

    /// <summary>The data file it came from (for messages).</summary>
    public string File { get; }

    /// <summary>
    /// A parameter's position here is the index that ParameterIndex returns and that conditions
    /// hold.
    /// </summary>
    public AnimatorParameter[] Parameters { get; }

    public AnimationClip[] Clips { get; }

    public AnimatorState[] States { get; }

    /// <summary>Where each state's clip is in <see cref="Clips"/> (-1 for a state without one).</summary>
    internal int[] ClipOfState { get; }

    /// <summary>
    /// Index into States. From Parse it is in range, since an empty state list and an unknown
    /// default name are both refused.
    /// </summary>
    public int DefaultState { get; }

    /// <summary>
    /// Transitions that can start from any state, in file order.
    /// </summary>
    public AnimatorTransition[] AnyStateTransitions { get; }

    /// <summary>Transitions by source state index, in file order.</summary>
    public AnimatorTransition[][] TransitionsFrom { get; }

    /// <summary>Loads "animation/walker.json" (relative to the assets folder) once and keeps it for the run.</summary>
    public static AnimatorController Load(string assetRelativePath)
    {
        // Both slash styles must give one cache key; otherwise "animation\walker.json" and
        // "animation/walker.json" would load two controllers.
        string file = assetRelativePath.Replace('\\', '/');
        if (!Cache.TryGetValue(file, out var controller))
        {
            controller = Parse(file, JsonFields.ReadAllText(file, AssetPaths.Get(file)));
            // Stored only after Parse succeeds, so a file that failed to load is read again on the
            // next call.
            Cache[file] = controller;
        }

        return controller;
    }

    /// <summary>Loads a controller and checks that every event names a public method of one of the given component types.</summary>
    public static AnimatorController Load(string assetRelativePath, params Type[] eventTargets)
    {
        // With a single argument C# prefers the overload without params, so this reaches the
        // caching Load and does not call itself.
        var c = Load(assetRelativePath);
        // Runs on every call, also for a cached controller, because the target types can differ
        // between callers. If it throws, the controller stays in the cache.
        c.ValidateEvents(eventTargets);
        return c;
    }

    /// <summary>
    /// Controllers already handed out keep working; the next Load of a path reads the file again
    /// and returns a new instance.
    /// </summary>
    public static void ClearCache() => Cache.Clear();

    /// <summary>Reads a controller from JSON text; <paramref name="file"/> names it in errors.</summary>
    public static AnimatorController Parse(string file, string json)
    {
        // The document is disposed when the method returns, so the results may hold only strings,
        // numbers and objects built from them, never a JsonElement.
        using var doc = JsonFields.Parse(file, json);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new AssetLoadException(file, "the top level must be an object with \"clips\" and \"states\"");
        }

        // Sections are looked up by name, so their order in the file is free, but the order of
        // reading here is not: states need the clips, and transitions need the states and
        // parameters.
        var parameters = new List<AnimatorParameter>();
        if (JsonFields.OptionalArray(file, root, "parameters", "controller") is { } ps)
        {
            foreach (var p in ps.EnumerateArray())
            {
                string name = JsonFields.String(file, p, "name", "parameter");
                string where = $"parameter \"{name}\"";
                string typeName = JsonFields.String(file, p, "type", where);
                // Type names ignore case, so "Bool" and "bool" are the same. Condition modes in
                // ParseTransition are matched exactly.
                var type = typeName.ToLowerInvariant() switch
                {
                    "bool" => AnimatorParameterType.Bool,
                    "trigger" => AnimatorParameterType.Trigger,
                    "float" => AnimatorParameterType.Float,
                    "int" => AnimatorParameterType.Int,
                    _ => throw new AssetLoadException(file, $"{where}: type \"{typeName}\" is not bool, trigger, float or int"),
                };
                float def = 0f;
                if (p.TryGetProperty("default", out var d))
                {
                    // All four types share one float for their default: true becomes 1, false
                    // becomes 0, and a missing default leaves 0. The JSON kind is not compared
                    // with the parameter type, so true on a float parameter gives 1.
                    def = d.ValueKind switch
                    {
                        JsonValueKind.True => 1f,
                        JsonValueKind.False => 0f,
                        JsonValueKind.Number => d.GetSingle(),
                        _ => throw new AssetLoadException(file, $"{where}: \"default\" must be true, false or a number"),
                    };
                }

                // Names must be unique because conditions and ParameterIndex find a parameter by
                // name alone.
                if (parameters.Any(x => x.Name == name))
                {
                    throw new AssetLoadException(file, $"{where}: the name appears twice");
                }

                parameters.Add(new AnimatorParameter(name, type, def));
            }
        }

        var clips = new List<AnimationClip>();
        foreach (var c in JsonFields.Required(file, root, "clips", JsonValueKind.Array, "controller").EnumerateArray())
        {
            clips.Add(ParseClip(file, c));
        }

        var states = new List<AnimatorState>();
        foreach (var s in JsonFields.Required(file, root, "states", JsonValueKind.Array, "controller").EnumerateArray())
        {
            string name = JsonFields.String(file, s, "name", "state");
            string where = $"state \"{name}\"";
            string? clipName = JsonFields.OptionalString(file, s, "clip", where);
            AnimationClip? clip = null;
            if (clipName != null)
            {
                // A state may leave out its clip, but a clip that is named must exist. If two
                // clips share a name, the first in the file is used.
                clip = clips.FirstOrDefault(x => x.Name == clipName)
                    ?? throw new AssetLoadException(file, $"{where}: no clip named \"{clipName}\"");
            }

            if (states.Any(x => x.Name == name))
            {
                throw new AssetLoadException(file, $"{where}: the name appears twice");
            }

            states.Add(new AnimatorState(name, clip, JsonFields.Number(file, s, "speed", where, 1f)));
        }

        // Guarantees that index 0 exists, which the fallback default state below relies on.
        if (states.Count == 0)
        {
            throw new AssetLoadException(file, "controller: \"states\" is empty");
        }

        int defaultState = 0;
        // Without "defaultState" the first state in the file is the default, so reordering states
        // can change where playback starts.
        if (JsonFields.OptionalString(file, root, "defaultState", "controller") is { } dn)
        {
            defaultState = states.FindIndex(x => x.Name == dn);
            if (defaultState < 0)
            {
                throw new AssetLoadException(file, $"controller: \"defaultState\" names no state (\"{dn}\")");
            }
        }

        var transitions = new List<AnimatorTransition>();
        if (JsonFields.OptionalArray(file, root, "transitions", "controller") is { } ts)
        {
            foreach (var t in ts.EnumerateArray())
            {
                transitions.Add(ParseTransition(file, t, states, parameters));
            }
        }

        return new AnimatorController(file, parameters.ToArray(), clips.ToArray(), states.ToArray(), defaultState, transitions.ToArray());
    }

    /// <summary>
    /// Returns -1 for an unknown name instead of throwing; callers must check before indexing
    /// Parameters.
    /// </summary>
    public int ParameterIndex(string name) => _parameterIndex.TryGetValue(name, out int i) ? i : -1;

    /// <summary>
    /// Returns -1 for an unknown name, like ParameterIndex.
    /// </summary>
    public int StateIndex(string name) => _stateIndex.TryGetValue(name, out int i) ? i : -1;

    /// <summary>Throws naming the file and event when an event's method exists on none of the types.</summary>
    public void ValidateEvents(params Type[] componentTypes)
    {
        // Each event needs a match on just one of the types. With an empty type list, the first
        // event found throws; a controller without events passes.
        foreach (var clip in Clips)
        {
            foreach (var e in clip.Events)
            {
                bool found = false;
                foreach (var t in componentTypes)
                {
                    if (FindEventMethod(t, e) != null)
                    {
                        found = true;
                        break;
                    }
                }

                if (!found)
                {
                    throw new AssetLoadException(File, $"{Describe(clip, e)}: none of {string.Join(", ", componentTypes.Select(x => x.Name))} has a public method {Signature(e)}");
                }
            }
        }
    }

    /// <summary>A public instance method for the event: one taking its argument, else one without parameters.</summary>
    internal static MethodInfo? FindEventMethod(Type type, AnimationEvent e)
    {
        // Only public instance methods are searched, so a static or private method with the right
        // name does not count as a match.
        const BindingFlags flags = BindingFlags.Public | BindingFlags.Instance;
        var argType = e.ArgKind switch
        {
            AnimationEventArgKind.String => typeof(string),
            AnimationEventArgKind.Float => typeof(float),
            AnimationEventArgKind.Int => typeof(int),
            _ => null,
        };
        MethodInfo? m = null;
        if (argType != null)
        {
            m = type.GetMethod(e.Function, flags, null, new[] { argType }, null);
        }

        // Reached when the event has no argument, or when no overload takes it. An event Step with
        // an int thus prefers Step(int) and falls back to Step(), in which case the argument is
        // dropped.
        m ??= type.GetMethod(e.Function, flags, null, Type.EmptyTypes, null);
        // A generic method definition cannot be invoked without type arguments, so it counts as
        // not found.
        return m is { IsGenericMethodDefinition: false } ? m : null;
    }

    /// <summary>
    /// Formats with at most three decimals, so an event at 0.25 in clip "walk" reads: event "Step"
    /// at 0.25 s of clip "walk".
    /// </summary>
    internal static string Describe(AnimationClip clip, AnimationEvent e) => $"event \"{e.Function}\" at {e.Time:0.###} s of clip \"{clip.Name}\"";

    /// <summary>
    /// Lists the accepted forms in the order FindEventMethod tries them; change the two together so
    /// error messages stay true.
    /// </summary>
    internal static string Signature(AnimationEvent e) => e.ArgKind switch
    {
        AnimationEventArgKind.String => $"{e.Function}(string) or {e.Function}()",
        AnimationEventArgKind.Float => $"{e.Function}(float) or {e.Function}()",
        AnimationEventArgKind.Int => $"{e.Function}(int) or {e.Function}()",
        _ => $"{e.Function}()",
    };

    private static AnimationClip ParseClip(string file, JsonElement c)
    {
        string name = JsonFields.String(file, c, "name", "clip");
        string where = $"clip \"{name}\"";
        float frameRate = JsonFields.Number(file, c, "frameRate", where, 12f);
        if (frameRate <= 0)
        {
            throw new AssetLoadException(file, $"{where}: \"frameRate\" must be positive");
        }

        bool loop = JsonFields.Bool(file, c, "loop", where, true);
        // Zero stands for "not given" in the emptiness check at the end of this method.
        float length = JsonFields.Number(file, c, "length", where, 0f);

        var frames = new List<Sprite>();
        if (JsonFields.OptionalArray(file, c, "frames", where) is { } fs)
        {
            foreach (var f in fs.EnumerateArray())
            {
                if (f.ValueKind != JsonValueKind.String)
                {
                    throw new AssetLoadException(file, $"{where}: every frame must be a sprite name \"atlas/sprite\"");
                }

                string path = f.GetString()!;
                // Sprites are resolved while the controller loads, so their atlases must be
                // reachable by then. The expected lookup failures are rethrown with this file and
                // clip in the message and the cause kept as inner exception; other exception types
                // pass through unchanged.
                try
                {
                    frames.Add(SpriteLibrary.Get(path));
                }
                catch (Exception e) when (e is AssetLoadException or KeyNotFoundException or ArgumentException)
                {
                    throw new AssetLoadException(file, $"{where}: frame \"{path}\" cannot be found ({e.Message})", e);
                }
            }
        }

        var curves = new List<AnimationCurveBinding>();
        if (JsonFields.OptionalArray(file, c, "curves", where) is { } cs)
        {
            foreach (var cv in cs.EnumerateArray())
            {
                curves.Add(ParseCurve(file, cv, where));
            }
        }

        var events = new List<AnimationEvent>();
        if (JsonFields.OptionalArray(file, c, "events", where) is { } es)
        {
            foreach (var e in es.EnumerateArray())
            {
                string fn = JsonFields.String(file, e, "function", $"{where} event");
                string ew = $"{where} event \"{fn}\"";
                float time = JsonFields.Number(file, e, "time", ew);
                if (time < 0)
                {
                    throw new AssetLoadException(file, $"{ew}: \"time\" must not be negative");
                }

                var kind = AnimationEventArgKind.None;
                string? s = null;
                float fv = 0;
                int iv = 0;
                // An event carries at most one argument, tried in the order string, float, int. If
                // an event has both "string" and "int", the string is used and the int is ignored
                // without an error.
                if (e.TryGetProperty("string", out _))
                {
                    kind = AnimationEventArgKind.String;
                    s = JsonFields.String(file, e, "string", ew);
                }
                else if (e.TryGetProperty("float", out _))
                {
                    kind = AnimationEventArgKind.Float;
                    fv = JsonFields.Number(file, e, "float", ew);
                }
                else if (e.TryGetProperty("int", out var ie))
                {
                    kind = AnimationEventArgKind.Int;
                    // The kind is tested first because TryGetInt32 throws on a value that is not a
                    // number. It returns false for 1.5 or for a value outside the int range, and
                    // both end in the same error.
                    if (ie.ValueKind != JsonValueKind.Number || !ie.TryGetInt32(out iv))
                    {
                        throw new AssetLoadException(file, $"{ew}: \"int\" must be a whole number");
                    }
                }

                events.Add(new AnimationEvent(time, fn, kind, s, fv, iv));
            }
        }

        // One kind of content is enough. A positive length alone also passes, which allows a clip
        // that shows nothing and only takes up time.
        if (frames.Count == 0 && curves.Count == 0 && events.Count == 0 && length <= 0)
        {
            throw new AssetLoadException(file, $"{where}: has no frames, curves, events or length");
        }

        return new AnimationClip(name, frameRate, loop, frames.ToArray(), curves.ToArray(), events.ToArray(), length);
    }

    private static AnimationCurveBinding ParseCurve(string file, JsonElement cv, string clipWhere)
    {
        string prop = JsonFields.String(file, cv, "property", $"{clipWhere} curve");
        string where = $"{clipWhere} curve \"{prop}\"";
        var property = prop switch
        {
            "position.x" => AnimationProperty.PositionX,
            "position.y" => AnimationProperty.PositionY,
            "position.z" => AnimationProperty.PositionZ,
            "rotation" => AnimationProperty.Rotation,
            "scale.x" => AnimationProperty.ScaleX,
            "scale.y" => AnimationProperty.ScaleY,
            "scale.z" => AnimationProperty.ScaleZ,
            "color.r" => AnimationProperty.ColorR,
            "color.g" => AnimationProperty.ColorG,
            "color.b" => AnimationProperty.ColorB,
            "color.a" => AnimationProperty.ColorA,
            _ => throw new AssetLoadException(file, $"{where}: unknown property (position.x/y/z, rotation, scale.x/y/z, color.r/g/b/a)"),
        };
        string path = JsonFields.OptionalString(file, cv, "path", where) ?? string.Empty;
        bool smooth = JsonFields.Bool(file, cv, "smooth", where, false);
        var keysJson = JsonFields.Required(file, cv, "keys", JsonValueKind.Array, where);
        var raw = new List<(float T, float V)>();
        foreach (var k in keysJson.EnumerateArray())
        {
            // The order of the tests matters: GetArrayLength throws on anything but an array, and
            // the elements can be indexed only once the length is known to be 2.
            if (k.ValueKind != JsonValueKind.Array || k.GetArrayLength() != 2
                || k[0].ValueKind != JsonValueKind.Number || k[1].ValueKind != JsonValueKind.Number)
            {
                throw new AssetLoadException(file, $"{where}: every key must be [time, value]");
            }

            float t = k[0].GetSingle();
            // Times must rise strictly, since the slopes below divide by the difference between
            // neighbouring times. The comparison is made on floats, so two times that round to the
            // same float are refused as well.
            if (raw.Count > 0 && t <= raw[^1].T)
            {
                throw new AssetLoadException(file, $"{where}: key times must increase ({t} after {raw[^1].T})");
            }

            raw.Add((t, k[1].GetSingle()));
        }

        if (raw.Count == 0)
        {
            throw new AssetLoadException(file, $"{where}: no keys");
        }

        // Linear by default: each key's tangents are the slopes of the segments beside it.
        var keys = new Keyframe[raw.Count];
        for (int i = 0; i < raw.Count; i++)
        {
            // For keys (0, 0), (0.5, 2), (1.5, 3), the middle key gets an in slope of 2 / 0.5 = 4
            // and an out slope of 1 / 1 = 1. The first key has no segment before it and the last
            // none after it, so those sides are 0.
            float inSlope = i > 0 ? (raw[i].V - raw[i - 1].V) / (raw[i].T - raw[i - 1].T) : 0f;
            float outSlope = i < raw.Count - 1 ? (raw[i + 1].V - raw[i].V) / (raw[i + 1].T - raw[i].T) : 0f;
            if (smooth)
            {
                // Smooth gives both sides the same slope so the curve has no corner at the key:
                // the middle key above gets (4 + 1) / 2 = 2.5. End keys copy their only real
                // slope, 4 and 1 here, because averaging with the missing side's 0 would halve it.
                // A single key stays at 0.
                float avg = i == 0 ? outSlope : i == raw.Count - 1 ? inSlope : (inSlope + outSlope) * 0.5f;
                inSlope = outSlope = avg;
            }

            keys[i] = new Keyframe(raw[i].T, raw[i].V, inSlope, outSlope);
        }

        return new AnimationCurveBinding(path, property, new AnimationCurve(keys));
    }

    private static AnimatorTransition ParseTransition(string file, JsonElement t, List<AnimatorState> states, List<AnimatorParameter> parameters)
    {
        string fromName = JsonFields.String(file, t, "from", "transition");
        string toName = JsonFields.String(file, t, "to", "transition");
        string where = $"transition \"{fromName}\" → \"{toName}\"";
        // These three spellings are reserved as a source. A state with such a name can still be a
        // target, but a transition "from" it is read as any-state.
        bool any = fromName is "any" or "Any" or "AnyState";
        int from = any ? -1 : states.FindIndex(s => s.Name == fromName);
        if (!any && from < 0)
        {
            throw new AssetLoadException(file, $"{where}: no state named \"{fromName}\"");
        }

        // The target has no any-state form; it must name a real state.
        int to = states.FindIndex(s => s.Name == toName);
        if (to < 0)
        {
            throw new AssetLoadException(file, $"{where}: no state named \"{toName}\"");
        }

        var conditions = new List<AnimatorCondition>();
        if (JsonFields.OptionalArray(file, t, "conditions", where) is { } cs)
        {
            foreach (var c in cs.EnumerateArray())
            {
                string pn = JsonFields.String(file, c, "parameter", $"{where} condition");
                // The condition keeps the index, not the name, so no name lookup is needed when it
                // is evaluated.
                int pi = parameters.FindIndex(p => p.Name == pn);
                if (pi < 0)
                {
                    throw new AssetLoadException(file, $"{where}: condition on unknown parameter \"{pn}\"");
                }

                var ptype = parameters[pi].Type;
                string? modeName = JsonFields.OptionalString(file, c, "mode", where);
                // Only a trigger may leave out the mode, since "if" is the only one it accepts.
                // For other types a missing mode becomes an empty string and falls through to the
                // error.
                var mode = (modeName ?? (ptype == AnimatorParameterType.Trigger ? "if" : string.Empty)) switch
                {
                    "if" or "true" => AnimatorConditionMode.If,
                    "ifNot" or "false" => AnimatorConditionMode.IfNot,
                    "greater" => AnimatorConditionMode.Greater,
                    "less" => AnimatorConditionMode.Less,
                    "equals" => AnimatorConditionMode.Equals,
                    "notEqual" => AnimatorConditionMode.NotEqual,
                    _ => throw new AssetLoadException(file, $"{where}: condition on \"{pn}\" needs a \"mode\" (true, false, greater, less, equals, notEqual)"),
                };
                bool numeric = ptype is AnimatorParameterType.Float or AnimatorParameterType.Int;
                // Relies on the enum's numbering: If and IfNot are 0 and 1, and everything from
                // Greater (2) up compares numbers. A new mode must be placed on the matching side
                // of that line.
                bool numericMode = mode >= AnimatorConditionMode.Greater;
                // Numeric parameters take only numeric modes, and bools and triggers only the
                // other two. So "greater" on a float passes, "equals" on a bool is refused, and
                // "ifNot" on a trigger is refused by the second half of the test.
                if (numeric != numericMode || (ptype == AnimatorParameterType.Trigger && mode != AnimatorConditionMode.If))
                {
                    throw new AssetLoadException(file, $"{where}: mode \"{modeName}\" does not fit the {ptype.ToString().ToLowerInvariant()} parameter \"{pn}\"");
                }

                // "value" is read only for numeric parameters; on a bool or trigger condition it
                // is ignored and 0 is stored.
                conditions.Add(new AnimatorCondition(pi, mode, numeric ? JsonFields.Number(file, c, "value", where) : 0f));
            }
        }

        bool hasExit = JsonFields.Bool(file, t, "hasExitTime", where, false);
        if (!hasExit && conditions.Count == 0)
        {
            throw new AssetLoadException(file, $"{where}: has neither conditions nor an exit time, so it would fire every frame");
        }

        // A negative duration is not an error; it is raised to 0 when the transition is built.
        // "exitTime" defaults to 1 and is stored even when HasExitTime is false, so readers must
        // check that flag first.
        float duration = JsonFields.Number(file, t, "duration", where, 0f);
        return new AnimatorTransition
        {
            From = from,
            To = to,
            Conditions = conditions.ToArray(),
            HasExitTime = hasExit,
            ExitTime = JsonFields.Number(file, t, "exitTime", where, 1f),
            Duration = MathF.Max(0f, duration),
            CanTransitionToSelf = JsonFields.Bool(file, t, "canTransitionToSelf", where, false),
        };
    }
}
