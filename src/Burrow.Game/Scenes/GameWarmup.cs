using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.Json;
using Burrow.Engine.Core;
using Burrow.Engine.Web;
using Burrow.Game.Ads;
using Burrow.Game.Assets;
using Burrow.Game.Behaviour;
using Burrow.Game.Flow;
using Burrow.Game.Pooling;
using Burrow.Game.Pooling.PoolType;
using Burrow.Game.Presentation;
using Burrow.Game.Screens;
using Burrow.Game.Spawning;

namespace Burrow.Game.Scenes;

/// <summary>
/// Compiles the game's and the engine's code and reads the data files once on a thread of its own while the logo
/// shows, so building and waking the "Game" scene do not stop the frames for the compiler and the JSON serializer's
/// first use of each type. Nothing read is kept: the scene reads its files as it always does. A window host starts it;
/// headless runs and tests never do, so their frames are the same with or without it.
/// </summary>
public static class GameWarmup
{
    private static int _started;
    private static volatile bool _running;

    /// <summary>True once a host has started the work (never in headless runs and tests).</summary>
    public static bool Started => Volatile.Read(ref _started) != 0;

    /// <summary>True from the start of the work until it is done.</summary>
    public static bool Running => _running;

    /// <summary>Starts the work once per process; returns at once.</summary>
    public static void StartInBackground()
    {
        if (Interlocked.Exchange(ref _started, 1) != 0)
        {
            return;
        }

        _running = true;
        var thread = new Thread(Run) { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "Warm-up" };
        thread.Start();
    }

    private static void Run()
    {
        try
        {
            Warm();
        }
        finally
        {
            _running = false;
        }
    }

    private static void Warm()
    {
        // The data files first: the build reads them within the first second, the code waking runs later.
        Try(() => SpawnDataLoader.ParseEntityAsset(Read(SpawnDataLoader.EntityFile), SpawnDataLoader.EntityFile));
        Try(() => SpawnDataLoader.ParsePatternAsset(Read(SpawnDataLoader.PatternFile), SpawnDataLoader.PatternFile));
        Try(() => SpawnDataLoader.ParseDifficulty(Read(SpawnDataLoader.DifficultyFile), SpawnDataLoader.DifficultyFile));
        ReadAsset<AudioAsset>();
        ReadAsset<PoolCollectionAsset>();
        ReadAsset<ShopConfiguration>();
        ReadAsset<BitbucketAsset>();
        Try(() => SaveGameFormat.Deserialize(SaveGameFormat.Compose(new SaveGameData())));
        foreach (var file in BehaviourFiles())
        {
            Try(() => EntityBehaviourDataLoader.Parse(File.ReadAllText(file), file, graph => BehaviourGraphLoader.Load(AssetPaths.Get(graph), graph)));
        }

        // The ad controller reads its settings and parses the hosts; reflection makes its call stubs for the settings'
        // setters over their first three readings.
        for (int i = 0; i < 3; i++)
        {
            Try(() => CustomAdFeed.HostsArePlaceholders(AdSettings.Load()));
        }

        // The pool controller copies the collection's tables and names its effect instances by kind.
        Try(() =>
        {
            var empty = new PoolCollection();
            _ = new OrderedDictionary<DefaultType, PooledDefaultData>(empty.PooledDefaultDictionary);
            _ = new OrderedDictionary<ObjectType, PooledObjectData>(empty.PooledObjectDictionary);
            _ = new OrderedDictionary<EffectType, PooledEffectData>(empty.PooledEffectDictionary);
            return $"{default(EffectType)}";
        });

        // Filling the pools clones templates: each component's field list and its lists' copies go through reflection.
        var types = LoadableTypes(typeof(GameWarmup).Assembly).Concat(LoadableTypes(typeof(GameEngine).Assembly)).ToArray();
        foreach (var type in types)
        {
            Try(() =>
            {
                SceneObject.PrepareCloning(type);
                return null;
            });
        }

        // Curves and gradients sort their keys as the builders make them.
        Try(() => new AnimationCurve(new Keyframe(1f, 1f), new Keyframe(0f, 0f)));
        Try(() => new Gradient([(1f, Color.White), (0f, Color.Black)], [(1f, 1f), (0f, 0f)]));
        Try(() => Gradient.TwoColor(Color.White, Color.Black));

        var generics = new HashSet<Type>();
        Compile(types, generics);
        foreach (var type in generics)
        {
            CompileShared(type);
        }
    }

    // Code a window session without a network never runs: the ad feed and its tracking (HTTP and the feed's cipher)
    // and the README generator (XML). Compiling it would load four libraries the game does not otherwise use, about
    // 4 MB of the working set.
    private static readonly Type[] LeftCold =
        [typeof(WebGet), typeof(FeedCipher), typeof(CustomAdFeed), typeof(CustomTrackingController), typeof(ReadmeGenerator)];

    private static bool IsLeftCold(Type type)
    {
        for (var t = type; t != null; t = t.DeclaringType)
        {
            if (Array.IndexOf(LeftCold, t) >= 0)
            {
                return true;
            }
        }

        return false;
    }

    private static void ReadAsset<T>()
        where T : SingletonAsset<T>
        => Try(() =>
        {
            var found = SingletonAssetFiles.Find(typeof(T).Name);
            return found.Count == 0 ? null : JsonSerializer.Deserialize<T>(File.ReadAllText(found[0]), SingletonAssetFiles.Options);
        });

    private static IEnumerable<string> BehaviourFiles()
    {
        var folder = AssetPaths.Get("behaviours");
        return Directory.Exists(folder) ? Directory.EnumerateFiles(folder, "*.json").Order(StringComparer.Ordinal) : [];
    }

    private static string Read(string relativePath) => File.ReadAllText(AssetPaths.Get(relativePath));

    private static Type[] LoadableTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types.OfType<Type>().ToArray();
        }
    }

    private static void Compile(Type[] types, HashSet<Type> generics)
    {
        const BindingFlags declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        foreach (var type in types)
        {
            if (type.IsGenericTypeDefinition || type.IsInterface || IsLeftCold(type))
            {
                continue;
            }

            foreach (var field in type.GetFields(declared))
            {
                NoteGeneric(field.FieldType, generics);
            }

            foreach (var method in type.GetMethods(declared))
            {
                if (!method.IsAbstract && !method.ContainsGenericParameters)
                {
                    Prepare(method);
                    NoteLocals(method, generics);
                }
            }

            foreach (var constructor in type.GetConstructors(declared))
            {
                if (!constructor.IsStatic)
                {
                    Prepare(constructor);
                    NoteLocals(constructor, generics);
                }
            }
        }
    }

    // Collections and enumerators over the game's value types (List<Vector2>, Dictionary<SomeEnum, T>) have code of
    // their own that neither the framework nor the precompiled build ships.
    private static void NoteLocals(MethodBase method, HashSet<Type> generics)
    {
        try
        {
            if (method.GetMethodBody() is { } body)
            {
                foreach (var local in body.LocalVariables)
                {
                    NoteGeneric(local.LocalType, generics);
                }
            }
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or TypeLoadException or BadImageFormatException)
        {
        }
    }

    private static void NoteGeneric(Type type, HashSet<Type> generics)
    {
        if (type.IsByRef || type.IsPointer || type.IsArray)
        {
            type = type.GetElementType()!;
        }

        if (!type.IsConstructedGenericType || type.ContainsGenericParameters || !generics.Add(type))
        {
            return;
        }

        var arguments = type.GetGenericArguments();
        foreach (var argument in arguments)
        {
            NoteGeneric(argument, generics);
        }

        // Their enumerators and key or value views take the same arguments.
        foreach (var nested in type.GetGenericTypeDefinition().GetNestedTypes(BindingFlags.Public | BindingFlags.NonPublic))
        {
            if (nested.IsGenericTypeDefinition && nested.GetGenericArguments().Length == arguments.Length)
            {
                try
                {
                    generics.Add(nested.MakeGenericType(arguments));
                }
                catch (ArgumentException)
                {
                    // Constraints the arguments do not meet.
                }
            }
        }
    }

    private static void CompileShared(Type type)
    {
        if (type.IsInterface || !type.GetGenericArguments().Any(a => a.IsValueType))
        {
            return;
        }

        const BindingFlags declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        var instantiation = type.GetGenericArguments().Select(a => a.TypeHandle).ToArray();
        try
        {
            foreach (var method in type.GetMethods(declared))
            {
                if (!method.IsAbstract && !method.IsGenericMethodDefinition && IsEveryday(method))
                {
                    Prepare(method, instantiation);
                }
            }

            foreach (var constructor in type.GetConstructors(declared))
            {
                if (!constructor.IsStatic)
                {
                    Prepare(constructor, instantiation);
                }
            }
        }
        catch (Exception e) when (e is NotSupportedException or TypeLoadException or BadImageFormatException)
        {
        }
    }

    // The members the game calls on its collections and the helpers those reach: every member of them compiled about
    // 1,500 more methods that no frame then needed, and their code and the types they load stay for good (about 2 MB).
    private static readonly HashSet<string> Everyday = new(StringComparer.Ordinal)
    {
        "Add", "AddWithResize", "Clear", "Contains", "ContainsKey", "CopyTo", "Remove", "RemoveAt", "Insert", "IndexOf",
        "TryGetValue", "FindValue", "GetBucket", "TryInsert", "TryAdd", "Resize", "Grow", "GetNewCapacity", "Initialize",
        "EnsureCapacity", "GetEnumerator", "MoveNext", "Dispose", "System.IDisposable.Dispose", "Deconstruct", "Equals",
        "GetHashCode", "GetAt", "ToArray", "op_Implicit", "Slice", "GetValueOrDefault",
    };

    private static bool IsEveryday(MethodInfo method)
        => method.IsSpecialName && (method.Name.StartsWith("get_", StringComparison.Ordinal) || method.Name.StartsWith("set_", StringComparison.Ordinal))
            || Everyday.Contains(method.Name);

    private static void Prepare(MethodBase method, RuntimeTypeHandle[] instantiation)
    {
        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle, instantiation);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or BadImageFormatException or TypeLoadException or InvalidOperationException)
        {
        }
    }

    private static void Prepare(MethodBase method)
    {
        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or BadImageFormatException or TypeLoadException or InvalidOperationException)
        {
            // Some methods cannot be compiled ahead (open shapes, missing natives); they compile when first called.
        }
    }

    private static void Try(Func<object?> read)
    {
        try
        {
            _ = read();
        }
        catch (Exception)
        {
            // The scene reads the same file and reports its problem where it always did.
        }
    }
}
