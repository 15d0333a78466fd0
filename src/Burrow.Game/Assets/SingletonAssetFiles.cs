using System.Text.Json;
using System.Text.Json.Serialization;
using Burrow.Engine.Core;

namespace Burrow.Game.Assets;

/// <summary>Where settings assets live: JSON files under "assets/data", found by their type's name.</summary>
public static class SingletonAssetFiles
{
    public static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new JsonStringEnumConverter() },
    };

    public static string DataFolder => AssetPaths.Get("data");

    /// <summary>Every data file of the type, ordered by path so "first" is the same on every machine.</summary>
    public static List<string> Find(string typeName)
    {
        var result = new List<string>();
        if (!Directory.Exists(DataFolder))
        {
            return result;
        }

        foreach (var file in Directory.EnumerateFiles(DataFolder, "*.json", SearchOption.AllDirectories))
        {
            var name = Path.GetFileName(file);
            if (name.Equals(typeName + ".json", StringComparison.Ordinal) || name.StartsWith(typeName + ".", StringComparison.Ordinal))
            {
                result.Add(file);
            }
        }

        result.Sort(StringComparer.Ordinal);
        return result;
    }
}
