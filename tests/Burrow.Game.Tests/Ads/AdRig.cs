using System.Text.Json;
using Burrow.Engine.Ads;
using Burrow.Engine.Web;
using Burrow.Game.Ads;
using Burrow.Game.Helpers;
using Burrow.Game.Screens;
using Burrow.Game.Tests.Support;

namespace Burrow.Game.Tests.Ads;

/// <summary>
/// The real "Game" scene with advertising settings of the test's own in the data folder (as a provisioned build
/// would have them), the desktop's test ad network, a recording address service and device services to switch the
/// internet off.
/// </summary>
public sealed class AdRig : IDisposable
{
    public const string Key = "Burrow0Test1Key2Only3For4Vectors";
    public const string Token = "Tok3nTok3nTok3nTok3n";
    public const int LumivexId = 4321;
    public static readonly string Iv = Convert.ToBase64String(Enumerable.Range(1, 32).Select(i => (byte)i).ToArray());

    private readonly TempDataDirectory _data = new();

    /// <param name="age">The stored age answer (the install already reported); <c>None</c> starts on the age gate.</param>
    public AdRig(Dictionary<string, object>? settings = null, double frameTime = 1.0 / 60.0, Action<TestAdNetwork>? network = null, UIPrivacyController.AgeRangeType age = UIPrivacyController.AgeRangeType.OlderThanThirteen)
    {
        _data.Answered(age, d => d.FirstInstallAndroid = true);
        var values = new Dictionary<string, object>
        {
            ["AesKey"] = Key,
            ["AesIvBase64"] = Iv,
            ["AccessToken"] = Token,
            ["AndroidLumivexId"] = LumivexId,
            ["PlaceholderBannerUrl"] = "https://www.example.com/more-games",
        };
        foreach (var (k, v) in settings ?? new Dictionary<string, object>())
        {
            values[k] = v;
        }

        File.WriteAllText(Path.Combine(_data.Path, AdSettings.FileName), JsonSerializer.Serialize(values));
        network?.Invoke(Network);
        Rig = new GameRig(frameTime, _data, firstStart: age == UIPrivacyController.AgeRangeType.None, prepare: engine =>
        {
            engine.AddSystem(Network);
            engine.SetService<IAdNetwork>(Network);
            engine.SetService<IAddressOpener>(Opener);
            engine.SetService<IDeviceServices>(Device);
        });
    }

    public GameRig Rig { get; }

    public TestAdNetwork Network { get; } = new();

    public RecordingAddressOpener Opener { get; } = new();

    public FakeDevice Device { get; } = new() { Platform = DevicePlatform.Desktop };

    public AdController Ads => AdController.Instance!;

    public TempDataDirectory Data => _data;

    /// <summary>Lets the feed's request finish (waiting on it, not on the clock) and the answer be applied.</summary>
    public void WaitForFeed()
    {
        for (int i = 0; i < 100 && Ads.Feed.Outcome == null; i++)
        {
            Ads.Feed.Pending?.Wait(TimeSpan.FromSeconds(30));
            Rig.Host.Step();
        }
    }

    /// <summary>Waits for a request under way to end (not on the clock), then steps the frames that apply its end.</summary>
    public void Finish(Task? request)
    {
        request?.Wait(TimeSpan.FromSeconds(30));
        Rig.Host.Step(2);
    }

    public void Dispose()
    {
        Rig.Dispose();
        _data.Dispose();
    }
}
