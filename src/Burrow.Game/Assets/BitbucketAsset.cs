using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Burrow.Game.Helpers;

namespace Burrow.Game.Assets;

/// <summary>
/// The project's credits: the game's name, developer and store pages, the fonts, music, sound effects, art, libraries
/// and tools it uses with their licences, and the credit rows of its own sound clips. Read from
/// "assets/data/BitbucketAsset.json" by the credits screen and by the README generator (<see cref="BuildReadme"/>).
/// </summary>
public sealed class BitbucketAsset : SingletonAsset<BitbucketAsset>
{
    private const string TableHead = "| Asset Name | URL | License |\n| ---------- | --- | ------- |\n";

    public string DeveloperFullName { get; set; } = string.Empty;

    public List<BitbucketAssetData> FontAssetList { get; set; } = new();

    public List<BitbucketAssetData> BackgroundMusicAssetList { get; set; } = new();

    public List<BitbucketAssetData> SoundEffectsAssetList { get; set; } = new();

    public List<BitbucketAssetData> ArtAndGeneralAssetList { get; set; } = new();

    public List<BitbucketAssetData> LibraryAssetList { get; set; } = new();

    public List<BitbucketAssetData> ToolAssetList { get; set; } = new();

    /// <summary>Credit rows of the game's own sound clips, matched by clip name against the sound-effect map.</summary>
    public List<BitbucketAssetData> SoundEffectClipList { get; set; } = new();

    public List<BitbucketDevelopmentLogData> DevelopmentLogList { get; set; } = new();

    /// <summary>The framework the game is built on, named in the README's title.</summary>
    public string TovelName { get; set; } = string.Empty;

    public string TovelVersion { get; set; } = string.Empty;

    public string TovelURL { get; set; } = string.Empty;

    public string GameName { get; set; } = string.Empty;

    public string AndroidURL { get; set; } = string.Empty;

    public string IOSURL { get; set; } = string.Empty;

    /// <summary>A log line with nothing in it once spaces, tabs and line breaks are gone.</summary>
    public static bool IsBlank(string? line) => string.IsNullOrEmpty(line) || (line.RemoveWhiteSpaces().RemoveSpecialCharacters().Length == 0);

    /// <summary>Whether a clip's name holds <paramref name="name"/> as a whole word ("Click10" does not hold "Click1").</summary>
    public static bool ClipMatches(string clipName, string name)
        => name.Length > 0 && Regex.IsMatch(clipName, @"(?<![\p{L}\p{N}_])" + Regex.Escape(name) + @"(?![\p{L}\p{N}_])");

    /// <summary>A project folder name as a title: "my-snake-game" gives "My Snake Game".</summary>
    public static string TitleFromFolder(string folder)
        => CultureInfo.CurrentCulture.TextInfo.ToTitleCase(folder.Replace("-", " "));

    /// <summary>
    /// The README text: title, developer and store pages, the hand-written <paramref name="sections"/> in order, the
    /// credit tables and the development log. <paramref name="soundEffectClips"/> are the clip names of the game's
    /// sound-effect map, in its order (only clips whose file exists).
    /// </summary>
    public string BuildReadme(IEnumerable<string> sections, IEnumerable<string> soundEffectClips, string header = "")
    {
        var sb = new StringBuilder();
        sb.Append(header);
        sb.Append("# [").Append(TovelName).Append(' ').Append(TovelVersion).Append("](").Append(TovelURL).Append(")\n\n");
        sb.Append("# ").Append(GameName).Append('\n');
        sb.Append("Developer: ").Append(DeveloperFullName).Append("\n\n");
        sb.Append("Android: ").Append(AndroidURL).Append("\n\n");
        sb.Append("iOS: ").Append(IOSURL).Append("\n\n");
        foreach (var section in sections)
        {
            sb.Append(section.TrimEnd('\n', '\r')).Append("\n\n");
        }

        sb.Append("## Credits\n\n");
        Table(sb, "Font Assets", FontAssetList);
        sb.Append('\n');
        Table(sb, "Background Music Assets", BackgroundMusicAssetList);
        sb.Append('\n');
        Table(sb, "Sound Effects Assets", SoundEffectsAssetList);
        var written = new HashSet<string>(StringComparer.Ordinal);
        foreach (var clip in soundEffectClips)
        {
            var credit = SoundEffectClipList.FirstOrDefault(c => ClipMatches(clip, c.Name));

            // The map plays one clip under several names; its credit is written once.
            if (credit != null && written.Add(credit.Name))
            {
                Row(sb, credit);
            }
        }

        sb.Append('\n');
        Table(sb, "Art And General Assets", ArtAndGeneralAssetList);
        sb.Append('\n');
        Table(sb, "Libraries", LibraryAssetList);
        sb.Append('\n');
        Table(sb, "Tools", ToolAssetList);
        sb.Append('\n');
        sb.Append("### Development Log\n\n");
        foreach (var day in DevelopmentLogList)
        {
            if (day.LogList.Count == 0 || IsBlank(day.LogList[0]))
            {
                continue;
            }

            sb.Append(day.Month).Append(' ').Append(day.Day.ToString(CultureInfo.InvariantCulture)).Append(", ")
                .Append(day.Year.ToString(CultureInfo.InvariantCulture)).Append("\n\n");
            foreach (var line in day.LogList)
            {
                if (!IsBlank(line))
                {
                    sb.Append("- ").Append(line.Replace("-", string.Empty)).Append('\n');
                }
            }

            sb.Append('\n');
        }

        return sb.ToString();
    }

    private static void Table(StringBuilder sb, string title, List<BitbucketAssetData> rows)
    {
        sb.Append("### ").Append(title).Append('\n').Append(TableHead);
        foreach (var row in rows)
        {
            if (row.Name.Length > 0 || row.URL.Length > 0)
            {
                Row(sb, row);
            }
        }
    }

    private static void Row(StringBuilder sb, BitbucketAssetData row)
        => sb.Append("| ").Append(row.Name).Append(" | ").Append(row.URL).Append(" | ").Append(row.LicenseText).Append(" | \n");
}
