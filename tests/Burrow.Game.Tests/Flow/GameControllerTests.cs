/*
 * Exercises the game controller: coin and score changes, counters, pausing, start-up settings, the
 * store page, vibration and number text. A FlowRig supplies the host, the save data and recording
 * services, and Start runs before the controller is used; settings that start-up applies are put
 * in before that call. Results are read from the live data, from the save file on disk, or from
 * what the fakes recorded.
 */
using Burrow.Engine.Core;
using Burrow.Engine.Input;
using Burrow.Game.Flow;
using Burrow.Game.Helpers;
using Burrow.Game.Tests.Support;

namespace Burrow.Game.Tests.Flow;

public class GameControllerTests
{
    /// <summary>
    /// Coins cannot go below zero: 30 less 50 gives 0, and setting -4 gives 0. A change is on disk
    /// when the call returns, and the second argument is handed to the coin view, even by the call
    /// that leaves the amount at 0.
    /// </summary>
    [Fact]
    public void CoinChangesAreBoundedSavedAndShown()
    {
        using var rig = new FlowRig().Start();
        var game = rig.Game;

        game.AddCoin(30, 0.5f);
        Assert.Equal(30, rig.Data.Coin);
        Assert.Equal(30, SavedCoins(rig));

        game.RemoveCoin(50, 0f);
        Assert.Equal(0, rig.Data.Coin);
        Assert.Equal(0, SavedCoins(rig));

        game.SetCoin(-4, 0f);
        Assert.Equal(0, rig.Data.Coin);
        game.SetCoin(1_000_000, 1f);
        Assert.Equal(1_000_000, SavedCoins(rig));
        Assert.Equal(new[] { 0.5f, 0f, 0f, 1f }, rig.Services.CoinViewDurations);
    }

    [Fact]
    public void ScoreChangesAreShownButNotSaved()
    {
        using var rig = new FlowRig().Start();
        var before = File.ReadAllBytes(rig.DataDirectory.SaveFile);

        rig.Game.SetScore(10, 0.25f);
        rig.Game.AddScore(-5, 0f);
        Assert.Equal(5, rig.Data.Score);
        // Score follows different rules from coins: AddScore may take it below zero, 5 less 50
        // being -45, while SetScore turns -5 into 0.
        rig.Game.AddScore(-50, 0f);
        Assert.Equal(-45, rig.Data.Score);
        rig.Game.SetScore(-5, 0f);
        Assert.Equal(0, rig.Data.Score);

        Assert.Equal(new[] { 0.25f, 0f, 0f, 0f }, rig.Services.ScoreViewDurations);
        Assert.Equal(before, File.ReadAllBytes(rig.DataDirectory.SaveFile));
    }

    [Fact]
    public void CountersCountAndReset()
    {
        using var rig = new FlowRig().Start();
        rig.Game.IncrementGamePlayCounter();
        rig.Game.IncrementGamePlayCounter();
        rig.Game.IncrementGameOverCounter();
        Assert.Equal((2, 1), (rig.Game.GamePlayCounter, rig.Game.GameOverCounter));
        rig.Game.ResetGameCounters();
        Assert.Equal((0, 0), (rig.Game.GamePlayCounter, rig.Game.GameOverCounter));
    }

    [Fact]
    public void PauseStopsGameTimeAndResumeRestoresIt()
    {
        // 0.125 is exact in binary, so eight steps add up to exactly 1 and the times can be
        // compared without a tolerance.
        using var rig = new FlowRig(frameTime: 0.125).Start();
        rig.Play();
        rig.Host.Step(8);
        Assert.Equal(1f, rig.Game.GamePlayTime);

        rig.Game.PauseGame();
        Assert.Equal(0f, Time.TimeScale);
        rig.Host.Step(8);
        Assert.Equal(1f, rig.Game.GamePlayTime);

        rig.Game.ResumeGame();
        Assert.Equal(1f, Time.TimeScale);
        rig.Host.Step(8);
        Assert.Equal(2f, rig.Game.GamePlayTime);
    }

    [Fact]
    public void PlayTimeAsScoreCutsTheFraction()
    {
        using var rig = new FlowRig(frameTime: 0.1, configureGame: g => g.UseGamePlayTimeAsScore = true).Start();
        rig.Play();
        // 39 steps of 0.1 s make about 3.9 s; rounding would give 4, cutting gives 3.
        rig.Host.Step(39);
        Assert.Equal(3, rig.Data.Score);
    }

    [Theory]
    [InlineData(GameController.TargetFrameRateType.ThirtyFramesPerSecond, 30, 2)]
    [InlineData(GameController.TargetFrameRateType.SixtyFramesPerSecond, 60, 0)]
    [InlineData(GameController.TargetFrameRateType.Uncapped, 144, 1)]
    public void StartUpAppliesFrameRateAndMultiTouch(GameController.TargetFrameRateType type, int rate, int vsync)
    {
        using var rig = new FlowRig(configureGame: g =>
        {
            g.TargetFrameRate = type;
            g.MultiTouchEnabled = false;
        });
        // Put in before Start so that the Uncapped case can show both values left alone, at 144
        // and 1. The two capped types must replace them.
        Screen.TargetFrameRate = 144;
        Screen.VSyncCount = 1;
        rig.Start();
        Assert.Equal((rate, vsync), (Screen.TargetFrameRate, Screen.VSyncCount));
        Assert.False(Input.MultiTouchEnabled);
    }

    [Theory]
    [InlineData(DevicePlatform.Android, "https://play.example/store/apps/details?id=com.brimlet.burrow")]
    [InlineData(DevicePlatform.IOS, "https://apps.example/ca/app/id42?mt=8&action=write-review")]
    [InlineData(DevicePlatform.Desktop, null)]
    public void RateGameClicksThenOpensThePlatformsStorePage(DevicePlatform platform, string? opened)
    {
        using var rig = new FlowRig().Start();
        var device = new FakeDevice { Platform = platform };
        rig.Host.Engine.SetService<IDeviceServices>(device);
        rig.Game.AndroidURL = "https://play.example/store/apps/details?id=com.brimlet.burrow";
        // The spaces around the address must be trimmed, and the review action is joined with & as
        // the address already has a query.
        rig.Game.IOSURL = " https://apps.example/ca/app/id42?mt=8 ";
        rig.Log.Clear();

        rig.Game.RateGame();

        Assert.Equal(new[] { "sound:click" }, rig.Log.Entries);
        Assert.Equal(opened == null ? Array.Empty<string>() : new[] { opened }, device.Opened);
    }

    [Fact]
    public void VibrateFollowsTheOptionAndReachabilityComesFromTheDevice()
    {
        using var rig = new FlowRig().Start();
        var device = new FakeDevice { IsInternetReachable = false };
        rig.Host.Engine.SetService<IDeviceServices>(device);
        rig.Game.Vibrate();
        rig.Data.VibrateEnabled = false;
        // With the option off, this second call must not reach the device, so the count stays at
        // 1.
        rig.Game.Vibrate();
        Assert.Equal(1, device.Vibrations);
        Assert.False(rig.Game.CheckInternetAvailability());
    }

    [Theory]
    [InlineData(0, "0")]
    [InlineData(999, "999")]
    [InlineData(1234567, "1,234,567")]
    [InlineData(-1234, "-1,234")]
    public void NumbersGetThousandsSeparators(int number, string text)
    {
        using var rig = new FlowRig().Start();
        Assert.Equal(text, rig.Game.NumberToStringCommaNumber(number));

        // The same on a machine set to a language that groups with dots.
        var before = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            // The invariant culture is read-only, so a clone is changed. Both the separator and
            // the minus sign differ from the expected text, which must show neither.
            var dots = (System.Globalization.CultureInfo)System.Globalization.CultureInfo.InvariantCulture.Clone();
            dots.NumberFormat.NumberGroupSeparator = ".";
            dots.NumberFormat.NegativeSign = "~";
            System.Globalization.CultureInfo.CurrentCulture = dots;
            Assert.Equal(text, GameController.FormatNumber(number));
        }
        finally
        {
            // The current culture would otherwise leak into tests that run later on the same
            // thread.
            System.Globalization.CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void StoreAddressesComeFromTheProjectFolderAndTheAppleId()
    {
        using var rig = new FlowRig().Start();
        rig.Game.AppleID = -5;
        Assert.Equal(0, rig.Game.AppleID);
        rig.Game.AppleID = 42;
        // The last part of the app id is the folder above Assets, in lower case with the space and
        // hyphen dropped: Snake Burrow-2 becomes snakeburrow2.
        rig.Game.ApplyStoreAddresses("/work/Snake Burrow-2/Assets", "play.example", "apps.example");
        Assert.Equal("https://play.example/store/apps/details?id=com.brimlet.snakeburrow2", rig.Game.AndroidURL);
        Assert.Equal("https://apps.example/ca/app/id42?mt=8", rig.Game.IOSURL);
    }

    /// <summary>
    /// Reads the coins from the file rather than from rig.Data, so it shows what was really saved.
    /// </summary>
    private static int SavedCoins(FlowRig rig) => SaveGameFormat.Deserialize(File.ReadAllText(rig.DataDirectory.SaveFile)).Coin;
}
