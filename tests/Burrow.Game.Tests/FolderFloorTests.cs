using System.Reflection;
using System.Reflection.Emit;
using Burrow.Game;

namespace Burrow.Game.Tests;

/// <summary>
/// The game's folders stand on floors: a folder may use folders on its own floor or below, never one above, and two
/// folders on one floor never use each other both ways. Read from the compiled game: every type's base, interfaces,
/// members, signatures, locals and the members its method bodies touch. (Enum values and constants are copied into the
/// caller as numbers, so a use of only those is not seen; a real dependency nearly always shows elsewhere.)
/// </summary>
public sealed class FolderFloorTests
{
    /// <summary>Bottom to top. The root namespace (start-up) stands above everything.</summary>
    private static readonly string[][] Floors =
    [
        ["Helpers", "Assets", "Diagnostics"],
        ["Pooling"],
        ["Creatures", "Behaviour", "Spawning", "Player"],
        ["Flow"],
        ["Screens", "Presentation", "Tutorial", "UiAnimation", "Ads"],
        ["Scenes", "Demos", "Autopilot"],
        [""],
    ];

    /// <summary>
    /// Uses that break the floors today, as "From -> To". Each is work still to do; an entry that no longer occurs fails
    /// the test too, so the list only shrinks.
    /// </summary>
    private static readonly HashSet<string> Exceptions =
    [
        // The asset catalogue loads the sound and spawn assets by their own types (AudioAsset, EntityAsset,
        // PatternAsset); it stays at the bottom because everything reads it, so it names types of higher folders.
        "Assets -> Presentation",
        "Assets -> Spawning",

        // The helpers log through the game's log (Debug), and the debug overlay is laid out with the UI helpers; the
        // log facade has to move below the helpers to end this loop, which touches every file that logs.
        "Diagnostics -> Helpers",
        "Helpers -> Diagnostics",

        // The save file stores the age gate's answer as the privacy screen's own enum (UIPrivacyController.AgeRangeType).
        // That nested name is the screen's public face; moving the enum down to Flow would rename it.
        "Flow -> Screens",
    ];

    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    [Fact]
    public void Every_folder_stands_on_a_floor()
    {
        var unplaced = FolderUses().Keys.SelectMany(k => new[] { k.From, k.To }).Distinct().Where(f => FloorOf(f) < 0).ToList();
        Assert.True(unplaced.Count == 0, "Folders on no floor: " + string.Join(", ", unplaced));
    }

    [Fact]
    public void Folders_use_only_their_floor_and_below_without_loops()
    {
        var uses = FolderUses();
        var faults = new List<string>();
        var broken = new HashSet<string>();
        foreach (var ((from, to), example) in uses.OrderBy(u => u.Key.From).ThenBy(u => u.Key.To))
        {
            int fromFloor = FloorOf(from), toFloor = FloorOf(to);
            bool upward = toFloor > fromFloor;
            bool loop = toFloor == fromFloor && uses.ContainsKey((to, from));
            if (!upward && !loop)
            {
                continue;
            }

            broken.Add(Key(from, to));
            if (!Exceptions.Contains(Key(from, to)))
            {
                faults.Add($"{Key(from, to)} ({(upward ? "upward" : "loop")}, e.g. {example})");
            }
        }

        var stale = Exceptions.Where(e => !broken.Contains(e)).ToList();
        Assert.True(faults.Count == 0, "Uses against the floors:\n" + string.Join("\n", faults));
        Assert.True(stale.Count == 0, "Listed exceptions that no longer occur (remove them): " + string.Join(", ", stale));
    }

    [Fact]
    public void The_reader_sees_uses_inside_method_bodies()
    {
        // A body-only use: the start-up code builds scenes it names nowhere in a signature.
        var uses = FolderUses();
        Assert.Contains(uses.Keys, k => k.From == "" && k.To != "");
    }

    private static string Key(string from, string to) => $"{Show(from)} -> {Show(to)}";

    private static string Show(string folder) => folder.Length == 0 ? "(root)" : folder;

    private static int FloorOf(string folder) => Array.FindIndex(Floors, f => f.Contains(folder));

    /// <summary>Folder of a game type ("" for the root namespace), or null for anything outside the game.</summary>
    private static string? FolderOf(Type type)
    {
        var ns = type.Namespace;
        if (ns == null || (ns != "Burrow.Game" && !ns.StartsWith("Burrow.Game.", StringComparison.Ordinal)))
        {
            return null;
        }

        return ns.Length == "Burrow.Game".Length ? "" : ns["Burrow.Game.".Length..].Split('.')[0];
    }

    /// <summary>Every (from folder, to folder) pair with one example "Type -> Type".</summary>
    private static Dictionary<(string From, string To), string> FolderUses()
    {
        var uses = new Dictionary<(string, string), string>();
        var assembly = typeof(GameSetup).Assembly;
        foreach (var type in assembly.GetTypes())
        {
            if (FolderOf(type) is not { } from)
            {
                continue;
            }

            var seen = new HashSet<Type>();
            foreach (var used in UsedTypes(type))
            {
                foreach (var part in Parts(used, seen))
                {
                    if (FolderOf(part) is { } to && to != from && part.Assembly == assembly)
                    {
                        uses.TryAdd((from, to), $"{type.FullName} -> {part.FullName}");
                    }
                }
            }
        }

        return uses;
    }

    /// <summary>The type and the types it is made of (array elements, generic arguments).</summary>
    private static IEnumerable<Type> Parts(Type type, HashSet<Type> seen)
    {
        if (type.IsGenericParameter || !seen.Add(type))
        {
            yield break;
        }

        if (type.HasElementType)
        {
            foreach (var t in Parts(type.GetElementType()!, seen))
            {
                yield return t;
            }

            yield break;
        }

        yield return type.IsGenericType ? type.GetGenericTypeDefinition() : type;
        if (type.IsGenericType)
        {
            foreach (var arg in type.GetGenericArguments())
            {
                foreach (var t in Parts(arg, seen))
                {
                    yield return t;
                }
            }
        }
    }

    private static IEnumerable<Type> UsedTypes(Type type)
    {
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        if (type.BaseType != null)
        {
            yield return type.BaseType;
        }

        foreach (var i in type.GetInterfaces())
        {
            yield return i;
        }

        foreach (var a in type.GetCustomAttributesData())
        {
            yield return a.AttributeType;
        }

        foreach (var f in type.GetFields(all))
        {
            yield return f.FieldType;
        }

        foreach (var p in type.GetProperties(all))
        {
            yield return p.PropertyType;
        }

        foreach (var e in type.GetEvents(all))
        {
            if (e.EventHandlerType != null)
            {
                yield return e.EventHandlerType;
            }
        }

        foreach (var m in type.GetMethods(all).Cast<MethodBase>().Concat(type.GetConstructors(all)))
        {
            if (m is MethodInfo mi)
            {
                yield return mi.ReturnType;
            }

            foreach (var p in m.GetParameters())
            {
                yield return p.ParameterType;
            }

            foreach (var t in BodyTypes(m))
            {
                yield return t;
            }
        }
    }

    /// <summary>Locals and every type, field and method token in the body's instructions.</summary>
    private static IEnumerable<Type> BodyTypes(MethodBase method)
    {
        var body = method.GetMethodBody();
        if (body == null)
        {
            yield break;
        }

        foreach (var local in body.LocalVariables)
        {
            yield return local.LocalType;
        }

        var il = body.GetILAsByteArray() ?? [];
        var typeArgs = method.DeclaringType is { IsGenericType: true } d ? d.GetGenericArguments() : null;
        var methodArgs = method.IsGenericMethod ? method.GetGenericArguments() : null;
        int i = 0;
        while (i < il.Length)
        {
            short value = il[i] == 0xFE ? (short)(0xFE00 | il[i + 1]) : il[i];
            i += il[i] == 0xFE ? 2 : 1;
            var op = OpCodesByValue[value];
            switch (op.OperandType)
            {
                case OperandType.InlineField:
                case OperandType.InlineMethod:
                case OperandType.InlineTok:
                case OperandType.InlineType:
                    var member = method.Module.ResolveMember(BitConverter.ToInt32(il, i), typeArgs, methodArgs);
                    foreach (var t in MemberTypes(member))
                    {
                        yield return t;
                    }

                    i += 4;
                    break;
                case OperandType.InlineSwitch:
                    i += 4 + (4 * BitConverter.ToInt32(il, i));
                    break;
                case OperandType.InlineI8:
                case OperandType.InlineR:
                    i += 8;
                    break;
                case OperandType.ShortInlineBrTarget:
                case OperandType.ShortInlineI:
                case OperandType.ShortInlineVar:
                    i += 1;
                    break;
                case OperandType.InlineVar:
                    i += 2;
                    break;
                case OperandType.InlineNone:
                    break;
                default:
                    i += 4;
                    break;
            }
        }
    }

    private static IEnumerable<Type> MemberTypes(MemberInfo? member)
    {
        switch (member)
        {
            case Type t:
                yield return t;
                break;
            case FieldInfo f:
                yield return f.DeclaringType!;
                yield return f.FieldType;
                break;
            case MethodBase m:
                if (m.DeclaringType != null)
                {
                    yield return m.DeclaringType;
                }

                if (m is MethodInfo mi)
                {
                    yield return mi.ReturnType;
                    if (mi.IsGenericMethod)
                    {
                        foreach (var a in mi.GetGenericArguments())
                        {
                            yield return a;
                        }
                    }
                }

                foreach (var p in m.GetParameters())
                {
                    yield return p.ParameterType;
                }

                break;
        }
    }
}
