/*
 * Turns three JSON data files into the objects spawning works with, and rejects data that breaks
 * their rules. Each Load method gets its text from Read and passes it to the matching Parse
 * method, which can also be called directly with JSON text; the file argument then only names the
 * source in errors. Parsing runs through Deserialize with one shared set of strict options, after
 * which patterns and difficulty settings get checks of their own. Access failures, JSON errors and
 * broken rules all surface as AssetLoadException.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;
using Burrow.Engine.Core;
using Burrow.Game.Behaviour;

namespace Burrow.Game.Spawning;

/// <summary>
/// Reads the spawning data files under assets/data/: the pattern asset (normalised as it loads, so the flags' resets
/// hold for every reader), the entity asset and the spawn controller's difficulty settings. Unknown fields, wrong types
/// and unknown enumeration names are load errors naming the file.
/// </summary>
/// <remarks>
/// Names are camelCase; enumerations by name; 2D values as [x, y]; the patterns are a list and take the keys
/// Pattern1, Pattern2, … in list order, so the keys never have gaps.
/// </remarks>
public static class SpawnDataLoader
{
    public const string PatternFile = "data/patterns.json";
    public const string EntityFile = "data/entities.json";
    public const string DifficultyFile = "data/difficulty.json";

    /// <summary>
    /// Shared by the three parsers because the serializer caches type metadata per options
    /// instance. The instance becomes read-only on first use, so converters have to be added in
    /// MakeOptions.
    /// </summary>
    private static readonly JsonSerializerOptions Options = MakeOptions();

    public static PatternAsset LoadPatternAsset(string relativePath = PatternFile) => ParsePatternAsset(Read(relativePath), relativePath);

    public static EntityAsset LoadEntityAsset(string relativePath = EntityFile) => ParseEntityAsset(Read(relativePath), relativePath);

    public static SpawnDifficultySettings LoadDifficulty(string relativePath = DifficultyFile) => ParseDifficulty(Read(relativePath), relativePath);

    public static PatternAsset ParsePatternAsset(string json, string file)
    {
        var data = Deserialize<PatternAssetFile>(json, file);
        // Checked before the loop because each list index is cast straight to PatternType, and
        // such a cast does not fail for a value without a name.
        if (data.Patterns.Count > 50)
        {
            throw new AssetLoadException(file, $"{data.Patterns.Count} patterns; at most 50 fit the pattern keys");
        }

        var asset = new PatternAsset
        {
            HideGlobalTimerDelay = data.HideGlobalTimerDelay,
            HidePatternCompatibility = data.HidePatternCompatibility,
            HidePatternProbability = data.HidePatternProbability,
            HideSpawnPointOffset = data.HideSpawnPointOffset,
            HideSpawnPointEntityDelay = data.HideSpawnPointEntityDelay,
            HideSpawnPointEntityPos = data.HideSpawnPointEntityPos,
            HideEntityDestination = data.HideEntityDestination,
        };

        for (int i = 0; i < data.Patterns.Count; i++)
        {
            var pattern = data.Patterns[i] ?? throw new AssetLoadException(file, $"pattern {i + 1} is null");
            // The finiteness test is needed beside the sign test: neither positive infinity nor
            // NaN is below 0. A weight of exactly 0 passes.
            if (pattern.PatternProbabilityValue < 0f || !float.IsFinite(pattern.PatternProbabilityValue))
            {
                throw new AssetLoadException(file, $"Pattern{i + 1}: patternProbabilityValue must be a finite weight of 0 or more");
            }

            asset.PatternDictionary.Add((PatternType)i, pattern);
        }

        // Has to follow the loop: the hide flags and the patterns must both be in place before the
        // flags' resets can be applied.
        asset.Normalise();
        return asset;
    }

    /// <summary>
    /// The root of the entity file is the dictionary itself, with entity type names as its property
    /// names, so no wrapper class is needed here.
    /// </summary>
    public static EntityAsset ParseEntityAsset(string json, string file)
        => new() { EntityDataDictionary = Deserialize<Dictionary<EditorEntityType, EntityData>>(json, file) };

    public static SpawnDifficultySettings ParseDifficulty(string json, string file)
    {
        var settings = Deserialize<SpawnDifficultySettings>(json, file);
        // Comparing neighbours is enough to prove the whole list ascends. Equal bounds pass: 10,
        // 10, 30 is accepted, while 10, 30, 20 fails at i = 2 and is reported as score entry 3.
        for (int i = 1; i < settings.ScoreDifficultyDataList.Count; i++)
        {
            if (settings.ScoreDifficultyDataList[i].ScoreRange.High < settings.ScoreDifficultyDataList[i - 1].ScoreRange.High)
            {
                throw new AssetLoadException(file, $"score entry {i + 1}: upper bounds must ascend");
            }
        }

        // Levels are numbered by list position, as editing the controller does.
        for (int i = 0; i < settings.LevelDifficultyDataList.Count; i++)
        {
            // Overwrites any level number given in the file, so the first entry is level 1
            // whatever it said.
            settings.LevelDifficultyDataList[i].Level = i + 1;
        }

        return settings;
    }

    private static string Read(string relativePath)
    {
        try
        {
            return File.ReadAllText(AssetPaths.Get(relativePath));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A missing file or folder also lands here, as those exceptions derive from
            // IOException. The cause is kept as the inner exception.
            throw new AssetLoadException(relativePath, "cannot be read: " + e.Message, e);
        }
    }

    private static T Deserialize<T>(string json, string file)
    {
        try
        {
            // The serializer returns null only for the JSON literal null; blank text raises
            // JsonException instead and is reported by the catch below.
            return JsonSerializer.Deserialize<T>(json, Options) ?? throw new AssetLoadException(file, "is empty");
        }
        catch (JsonException e)
        {
            throw new AssetLoadException(file, $"{e.Path}: {e.Message}", e);
        }
    }

    /// <summary>
    /// Comments and trailing commas are tolerated for hand-edited files, but an unmapped property
    /// is an error, so a misspelt name cannot silently leave a default in force.
    /// </summary>
    private static JsonSerializerOptions MakeOptions()
    {
        var o = new JsonSerializerOptions
        {
            PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
            DictionaryKeyPolicy = null,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        };
        // Refusing integers keeps the data tied to names, so renumbering an enumeration cannot
        // change what a file means.
        o.Converters.Add(new JsonStringEnumConverter(allowIntegerValues: false));
        o.Converters.Add(new Vector2Converter());
        o.Converters.Add(new IntPairConverter());
        return o;
    }

    /// <summary>
    /// Shape of the pattern file before it becomes a PatternAsset. The initial values apply when a
    /// property is left out: the first three flags then hide their data, the other four do not.
    /// </summary>
    private sealed class PatternAssetFile
    {
        public bool HideGlobalTimerDelay { get; set; } = true;

        public bool HidePatternCompatibility { get; set; } = true;

        public bool HidePatternProbability { get; set; } = true;

        public bool HideSpawnPointOffset { get; set; }

        public bool HideSpawnPointEntityDelay { get; set; }

        public bool HideSpawnPointEntityPos { get; set; }

        public bool HideEntityDestination { get; set; }

        public List<PatternData> Patterns { get; set; } = new();
    }

    /// <summary>
    /// Vector2 holds X and Y as fields, which the serializer ignores by default, so the type needs
    /// its own converter.
    /// </summary>
    private sealed class Vector2Converter : JsonConverter<Vector2>
    {
        public override Vector2 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType != JsonTokenType.StartArray)
            {
                throw new JsonException("a 2D value must be [x, y]");
            }

            // The reader enters on the opening bracket and must leave on the closing one, as the
            // serializer requires of a converter. For [1.5, 2] the last step lands on the bracket;
            // for [1, 2, 3] it lands on 3 and the value is rejected.
            reader.Read();
            float x = reader.GetSingle();
            reader.Read();
            float y = reader.GetSingle();
            reader.Read();
            if (reader.TokenType != JsonTokenType.EndArray)
            {
                throw new JsonException("a 2D value must be [x, y]");
            }

            return new Vector2(x, y);
        }

        public override void Write(Utf8JsonWriter writer, Vector2 value, JsonSerializerOptions options)
        {
            writer.WriteStartArray();
            writer.WriteNumberValue(value.X);
            writer.WriteNumberValue(value.Y);
            writer.WriteEndArray();
        }
    }

    /// <summary>
    /// A tuple's elements are fields too, hence this converter. It checks only the form [low,
    /// high], not that low is at most high.
    /// </summary>
    private sealed class IntPairConverter : JsonConverter<(int Low, int High)>
    {
        public override (int Low, int High) Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType != JsonTokenType.StartArray)
            {
                throw new JsonException("a range must be [low, high]");
            }

            reader.Read();
            int low = reader.GetInt32();
            reader.Read();
            int high = reader.GetInt32();
            reader.Read();
            if (reader.TokenType != JsonTokenType.EndArray)
            {
                throw new JsonException("a range must be [low, high]");
            }

            return (low, high);
        }

        public override void Write(Utf8JsonWriter writer, (int Low, int High) value, JsonSerializerOptions options)
        {
            writer.WriteStartArray();
            writer.WriteNumberValue(value.Low);
            writer.WriteNumberValue(value.High);
            writer.WriteEndArray();
        }
    }
}
