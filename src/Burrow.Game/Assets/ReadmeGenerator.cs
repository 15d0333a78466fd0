using System.Text.Json;
using System.Xml.Linq;

namespace Burrow.Game.Assets;

/// <summary>
/// Writes the repository's README.md from its sources: the hand-written sections in docs/readme/*.md (in file-name
/// order), the credits in assets/data/BitbucketAsset.json, the development log in docs/readme/development-log.json, the
/// sound clips of assets/data/AudioAsset.json and the framework version in Directory.Packages.props.
/// </summary>
public static class ReadmeGenerator
{
    public const string Command = "dotnet run --project tools/Burrow.Tools -- readme";

    public const string Header =
        "<!-- Written by `" + Command + "` from docs/readme/ and assets/data/BitbucketAsset.json: edit those, not this file. -->\n\n";

    /// <summary>The README as the sources under <paramref name="root"/> make it.</summary>
    public static string Generate(string root)
    {
        string readme = Path.Combine(root, "README.md");
        if (!File.Exists(readme))
        {
            throw new FileNotFoundException("README.md not found in the project folder", readme);
        }

        var asset = JsonSerializer.Deserialize<BitbucketAsset>(File.ReadAllText(Path.Combine(root, "assets", "data", "BitbucketAsset.json")), SingletonAssetFiles.Options)
            ?? throw new InvalidDataException("assets/data/BitbucketAsset.json is empty");
        if (asset.GameName.Length == 0)
        {
            asset.GameName = BitbucketAsset.TitleFromFolder(Path.GetFileNameWithoutExtension(Directory.GetFiles(root, "*.sln").FirstOrDefault() ?? root));
        }

        string log = Path.Combine(root, "docs", "readme", "development-log.json");
        if (File.Exists(log))
        {
            asset.DevelopmentLogList = JsonSerializer.Deserialize<List<BitbucketDevelopmentLogData>>(File.ReadAllText(log), SingletonAssetFiles.Options) ?? new();
        }

        asset.TovelVersion = "v" + FrameworkVersion(root);
        var sections = Directory.GetFiles(Path.Combine(root, "docs", "readme"), "*.md").Order(StringComparer.Ordinal).Select(File.ReadAllText);
        return asset.BuildReadme(sections, SoundClips(root), Header).Replace("\r\n", "\n");
    }

    /// <summary>Writes the README; returns whether it changed.</summary>
    public static bool Write(string root)
    {
        string path = Path.Combine(root, "README.md");
        string text = Generate(root);
        if (File.ReadAllText(path) == text)
        {
            return false;
        }

        File.WriteAllText(path, text);
        return true;
    }

    private static string FrameworkVersion(string root)
    {
        var props = XDocument.Load(Path.Combine(root, "Directory.Packages.props"));
        return props.Descendants("PackageVersion").FirstOrDefault(e => (string?)e.Attribute("Include") == "MonoGame.Framework.DesktopGL")?.Attribute("Version")?.Value ?? "?";
    }

    /// <summary>Clip names (file names without extension) of the sound-effect map, in its order, for clips that exist.</summary>
    private static IEnumerable<string> SoundClips(string root)
    {
        string assets = Path.Combine(root, "assets");
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(assets, "data", "AudioAsset.json")), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        var clips = new List<string>();
        if (doc.RootElement.TryGetProperty("SoundEffectDictionary", out var map))
        {
            foreach (var entry in map.EnumerateObject())
            {
                if (entry.Value.TryGetProperty("Clip", out var clip) && clip.GetString() is { } path && File.Exists(Path.Combine(assets, path)))
                {
                    clips.Add(Path.GetFileNameWithoutExtension(path));
                }
            }
        }

        return clips;
    }
}
