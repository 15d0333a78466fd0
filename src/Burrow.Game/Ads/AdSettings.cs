using System.Reflection;
using System.Text.Json;
using Burrow.Engine.Ads;
using Burrow.Engine.Core;
using Burrow.Engine.Hosting;
using Burrow.Game.Diagnostics;

namespace Burrow.Game.Ads;

/// <summary>
/// Advertising and tracking settings: the feed and tracking hosts, the feed's key and vector, the tracking token, the
/// game's ids and the ad unit ids, the placeholder banner's and the privacy policy's addresses, and how the desktop's
/// test ad network answers. Read from "assets/data/AdSettings.json"; a file of the same name in the data folder
/// overrides any of its keys (that is how a build or a tester provisions real values). The key, the vector, the token
/// and the ids are secrets or identifiers: nothing here ever logs or shows them.
/// </summary>
public sealed class AdSettings
{
    public const string FileName = "AdSettings.json";

    private static readonly PropertyInfo[] Keys = typeof(AdSettings).GetProperties(BindingFlags.Public | BindingFlags.Instance)
        .Where(p => p.CanWrite).ToArray();

    public string FeedHost { get; set; } = "https://feed.example.invalid";

    public string TrackingHost { get; set; } = "https://tracking.example.invalid";

    public string AesKey { get; set; } = string.Empty;

    public string AesIvBase64 { get; set; } = string.Empty;

    public string AccessToken { get; set; } = string.Empty;

    public int AndroidLumivexId { get; set; }

    public int IOSLumivexId { get; set; }

    public string AndroidAdmobAppId { get; set; } = string.Empty;

    public string IOSAdmobAppId { get; set; } = string.Empty;

    public string AndroidAdmobBannerId { get; set; } = string.Empty;

    public string IOSAdmobBannerId { get; set; } = string.Empty;

    public string AndroidAdmobInterstitialId { get; set; } = string.Empty;

    public string IOSAdmobInterstitialId { get; set; } = string.Empty;

    public string AndroidAdmobRewardBasedVideoId { get; set; } = string.Empty;

    public string IOSAdmobRewardBasedVideoId { get; set; } = string.Empty;

    public string PlaceholderBannerUrl { get; set; } = string.Empty;

    public string PrivacyPolicyUrl { get; set; } = string.Empty;

    public TestAdMode TestAdMode { get; set; } = TestAdMode.Fill;

    /// <summary>The shipped file with the data folder's file over it.</summary>
    public static AdSettings Load()
    {
        var settings = new AdSettings();
        settings.Apply(AssetPaths.Get("data/" + FileName), required: true);
        settings.Apply(AppPaths.GetDataFile(FileName), required: false);
        return settings;
    }

    /// <summary>Sets every key the file names; unknown keys and wrong types are reported by name only, never by value.</summary>
    public void Apply(string path, bool required)
    {
        if (!File.Exists(path))
        {
            if (required)
            {
                Debug.LogWarning($"AdSettings: {path} is missing; advertising and tracking stay off.");
            }

            return;
        }

        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                Debug.LogWarning($"AdSettings: {path} is not a JSON object; ignored.");
                return;
            }

            foreach (var member in doc.RootElement.EnumerateObject())
            {
                var key = Array.Find(Keys, p => p.Name == member.Name);
                if (key == null)
                {
                    Debug.LogWarning($"AdSettings: {path}: unknown key '{member.Name}' ignored.");
                    continue;
                }

                if (!TrySet(key, member.Value))
                {
                    Debug.LogWarning($"AdSettings: {path}: key '{member.Name}' has the wrong type; kept as it was.");
                }
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"AdSettings: {path} cannot be read ({e.GetType().Name}); ignored.");
        }
    }

    /// <summary>Names the keys only: the values include secrets.</summary>
    public override string ToString() => "AdSettings (values not shown)";

    private bool TrySet(PropertyInfo key, JsonElement value)
    {
        if (key.PropertyType == typeof(string) && value.ValueKind == JsonValueKind.String)
        {
            key.SetValue(this, value.GetString());
            return true;
        }

        if (key.PropertyType == typeof(int) && value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int number))
        {
            key.SetValue(this, number);
            return true;
        }

        if (key.PropertyType == typeof(TestAdMode) && value.ValueKind == JsonValueKind.String
            && Enum.TryParse<TestAdMode>(value.GetString(), ignoreCase: true, out var mode) && Enum.IsDefined(mode))
        {
            key.SetValue(this, mode);
            return true;
        }

        return false;
    }
}
