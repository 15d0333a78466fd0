/*
 * Checks what the options screen changes at once, what it writes to disk and when, and which
 * fields a reset clears. The tests mostly click named controls on a GameRig and then compare the
 * live Save object, the mixer level read by Decibels, and the JSON in the save file. The reset
 * test runs two rigs in turn over one data directory, since the effect on the next start can be
 * seen only there. The last test covers the reward video offer, which uses the same confirm dialog
 * as the reset and the tutorial.
 */
using System.Text.Json;
using Burrow.Engine.Audio;
using Burrow.Game.Ads;
using Burrow.Game.Flow;
using Burrow.Game.Screens;
using Burrow.Game.Tests.Support;
using Age = Burrow.Game.Screens.UIPrivacyController.AgeRangeType;
using UIType = Burrow.Game.Screens.UIController.UIType;

namespace Burrow.Game.Tests.Screens;

public sealed class OptionsTests
{
    [Fact]
    public void EachControlChangesTheAudioAtOnceAndTheSaveFileOnlyWhenTheScreenCloses()
    {
        using var rig = new GameRig();
        rig.Click("OptionsButton");
        Assert.Equal(UIType.Options, rig.Active);
        // Captured with the screen already open, so the comparison just before closing shows that
        // the clicks in between wrote nothing.
        string before = File.ReadAllText(rig.Data.SaveFile);

        // A press halfway along a slider sets half volume: about -16.4 dB in the mixer at once.
        rig.Click("MusicSlider");
        Assert.Equal(0.5f, rig.Save.BackgroundMusicVolume, 2);
        // The curve from slider to mixer is steeper than a plain 20 * log10(volume), which would
        // give about -6 dB at one half.
        Assert.Equal(-16.4f, Decibels(rig, AudioMixer.MusicVolumeParameter), 1);
        rig.Click("SoundSlider");
        Assert.Equal(0.5f, rig.Save.SoundEffectsVolume, 2);
        Assert.Equal(-16.4f, Decibels(rig, AudioMixer.EffectsVolumeParameter), 1);
        rig.Click("VibrateToggle");
        Assert.False(rig.Save.VibrateEnabled);
        // A returning player's save has the tutorial done: the switch turns it back on.
        rig.Click("TutorialToggle");
        Assert.True(rig.Save.TutorialEnabled);
        // Turning the report into a dictionary also throws if two entries share a key.
        var report = Burrow.Engine.Hosting.StateReport.Snapshot().ToDictionary(p => p.Key, p => p.Value);
        Assert.Equal(0.5f, (float)report["musicVolume"]!, 2);
        Assert.Equal(true, report["tutorialEnabled"]);
        Assert.Equal(before, File.ReadAllText(rig.Data.SaveFile));

        rig.Click("CloseButton");
        Assert.Equal(UIType.MainMenu, rig.Active);
        // Parsed as raw JSON instead of loaded through the game, so the property names are checked
        // too and a renamed field fails here.
        using var saved = JsonDocument.Parse(File.ReadAllText(rig.Data.SaveFile));
        var root = saved.RootElement;
        Assert.Equal(0.5, root.GetProperty("BackgroundMusicVolume").GetDouble(), 2);
        Assert.Equal(0.5, root.GetProperty("SoundEffectsVolume").GetDouble(), 2);
        Assert.False(root.GetProperty("VibrateEnabled").GetBoolean());
        Assert.True(root.GetProperty("TutorialEnabled").GetBoolean());

        // Opened again, the controls show what is stored.
        rig.Click("OptionsButton");
        Assert.Equal(0.5f, rig.UI.UIOptions!.BackgroundMusicSlider!.Value, 2);
        Assert.False(rig.UI.UIOptions.VibrateToggle!.IsOn);
    }

    /// <summary>
    /// With the Default type the switch flips only the flag: the mixer stays at the half volume's
    /// -16.4 dB both times. With the Image type it drives the mixer to -80 dB when off and to 0 dB
    /// when on, although the stored volume is still 0.5.
    /// </summary>
    [Theory]
    [InlineData(UIOptions.UIOptionsType.Default, -16.4f, -16.4f)]
    [InlineData(UIOptions.UIOptionsType.Image, -80f, 0f)]
    public void SwitchingTheMusicOffAndOnFollowsTheOptionsType(UIOptions.UIOptionsType type, float off, float on)
    {
        using var rig = new GameRig();
        var options = rig.UI.UIOptions!;
        options.CurrentUIOptions = type;
        rig.Save.BackgroundMusicVolume = 0.5f;
        // Called after the type and the volume are set, because both were changed directly on the
        // objects and not through a control.
        options.UpdateGameUI();
        rig.Click("OptionsButton");
        Assert.Equal(type == UIOptions.UIOptionsType.Image, rig.OnScreen("MusicToggle"));
        Assert.Equal(type == UIOptions.UIOptionsType.Default, rig.OnScreen("MusicSlider"));

        // Called directly because MusicToggle is not on screen for the Default type, so a click
        // could not cover both cases.
        options.SwitchBackgroundMusic();
        Assert.False(rig.Save.BackgroundMusicEnabled);
        Assert.Equal(off, Decibels(rig, AudioMixer.MusicVolumeParameter), 1);
        options.SwitchBackgroundMusic();
        Assert.True(rig.Save.BackgroundMusicEnabled);
        Assert.Equal(on, Decibels(rig, AudioMixer.MusicVolumeParameter), 1);
        Assert.Equal(0.5f, rig.Save.BackgroundMusicVolume);
        if (type == UIOptions.UIOptionsType.Image)
        {
            // Two switches have left the music on, so this click turns it off. Assert.Same then
            // demands the very sprite object held as the off sprite, not merely an equal one.
            rig.Click("MusicToggle");
            Assert.Same(options.MusicOffSprite, options.MusicImage!.Sprite);
            rig.Click("SoundToggle");
            Assert.Equal(-80f, Decibels(rig, AudioMixer.EffectsVolumeParameter), 1);
            rig.Click("VibrateToggle");
            Assert.False(rig.Save.VibrateEnabled);
            Assert.Same(options.VibrateOffSprite, options.VibrateImage!.Sprite);
        }
    }

    [Fact]
    public void TheTutorialComesBackThroughTheDialogAndNoChangesNothing()
    {
        using var rig = new GameRig();
        // Set to false explicitly, so the check after NoButton shows that the refusal left it
        // alone and the one after YesButton shows a real change.
        rig.Save.TutorialEnabled = false;
        rig.Click("OptionsButton");
        rig.Click("EnableTutorialButton");
        Assert.Equal(UIType.Confirm, rig.Active);
        Assert.Equal("Display Tutorial", rig.UI.UIConfirm!.TitleText!.Text);
        rig.Click("NoButton");
        Assert.Equal(UIType.Options, rig.Active);
        Assert.False(rig.Save.TutorialEnabled);

        rig.Click("EnableTutorialButton");
        rig.Click("YesButton");
        // Yes closes the options screen together with the dialog, whereas No above went back to
        // the options.
        Assert.Equal(new[] { UIType.Display, UIType.MainMenu }, rig.UI.UIStack);
        Assert.True(rig.Save.TutorialEnabled);
        using var saved = JsonDocument.Parse(File.ReadAllText(rig.Data.SaveFile));
        Assert.True(saved.RootElement.GetProperty("TutorialEnabled").GetBoolean());
    }

    [Fact]
    public void AResetClearsWhatItShouldKeepsTheRestAndTheNextStartAsksTheAgeAgain()
    {
        // The fields a reset must clear start with values unlike their reset ones, so a missed
        // field is caught. AdAction, FirstInstallAndroid and the two UIRateGame fields are the
        // ones here that must survive.
        using var data = new TempDataDirectory().Answered(edit: d =>
        {
            d.Coin = 250;
            d.HighScore = 90;
            d.GameOverScoreList = [90, 40];
            d.BackgroundMusicVolume = 0.2f;
            d.TutorialEnabled = false;
            d.CCPAComplianceEnabled = true;
            d.CurrentEquippedShopItem = 3;
            d.OwnShopItemArray[3] = true;
            d.AdAction = "normal";
            d.FirstInstallAndroid = true;
            d.UIRateGameEnabled = false;
            d.UIRateGameNextShowTime = 1766440000L;
        });
        // The rig is disposed at the end of this block while the directory lives on, so the file
        // can be inspected and a second rig can start from it.
        using (var rig = new GameRig(data: data))
        {
            var game = GameController.Instance!;
            // Raised first, so that the zero checked after the reset cannot simply be the starting
            // value.
            game.IncrementGamePlayCounter();
            rig.Click("OptionsButton");
            Assert.Equal(0.2f, rig.UI.UIOptions!.BackgroundMusicSlider!.Value, 3);
            rig.Click("ResetGameButton");
            Assert.Equal("Reset Game", rig.UI.UIConfirm!.TitleText!.Text);
            // The wait of 0.1 seconds is shorter than the countdown, so the text is caught part
            // way from 250 to 0 while the save already holds 0. The further 0.3 seconds below take
            // it past the end.
            rig.Click("YesButton", settleSeconds: 0.1);

            // Coins count down over a quarter of a second.
            Assert.Equal(0, rig.Save.Coin);
            var coins = rig.UI.CoinContainer!.CoinViewText!;
            Assert.NotEqual("0", coins.Text);
            rig.Host.RunFor(0.3);
            Assert.Equal("0", coins.Text);

            Assert.Equal(new[] { UIType.Display, UIType.MainMenu }, rig.UI.UIStack);
            Assert.Equal(0, game.GamePlayCounter);
            // The slider must follow the reset as well as the stored value, and full volume puts
            // the mixer at 0 dB.
            Assert.Equal(1f, rig.UI.UIOptions.BackgroundMusicSlider.Value);
            Assert.Equal(0f, Decibels(rig, AudioMixer.MusicVolumeParameter), 2);

            // The answer in force stays for this run.
            Assert.Equal(Age.OlderThanThirteen, UIPrivacyController.Instance!.AgeRange);
        }

        using (var saved = JsonDocument.Parse(File.ReadAllText(data.SaveFile)))
        {
            var root = saved.RootElement;
            Assert.Equal(0, root.GetProperty("Coin").GetInt32());
            Assert.Equal(0, root.GetProperty("HighScore").GetInt32());
            Assert.Equal(0, root.GetProperty("GameOverScoreList").GetArrayLength());
            Assert.Equal(1.0, root.GetProperty("BackgroundMusicVolume").GetDouble());
            Assert.True(root.GetProperty("TutorialEnabled").GetBoolean());
            // The file already holds the cleared age although the run above still reported the old
            // answer. That difference is what brings the age question back on the next start.
            Assert.Equal(0, root.GetProperty("AgeRangeType").GetInt32());
            Assert.False(root.GetProperty("CCPAComplianceEnabled").GetBoolean());
            Assert.Equal(0, root.GetProperty("CurrentEquippedShopItem").GetInt32());
            // Exactly one item may be owned, and the next line pins it to index 0, so the item
            // given at index 3 is gone.
            Assert.Single(root.GetProperty("OwnShopItemArray").EnumerateArray(), e => e.GetBoolean());
            Assert.True(root.GetProperty("OwnShopItemArray")[0].GetBoolean());
            Assert.Equal("normal", root.GetProperty("AdAction").GetString());
            Assert.True(root.GetProperty("FirstInstallAndroid").GetBoolean());
            Assert.False(root.GetProperty("UIRateGameEnabled").GetBoolean());
            Assert.Equal(1766440000L, root.GetProperty("UIRateGameNextShowTime").GetInt64());
        }

        using var next = new GameRig(data: data);
        Assert.Equal(UIType.Privacy, next.Active);
    }

    [Fact]
    public void TheRewardOfferNamesTheAmountAndCurrencyAndYesAsksForTheVideo()
    {
        using var rig = new GameRig();
        // Set before the click, because the dialog's text is expected to carry this amount.
        AdController.Instance!.SetAdmobRewardBasedVideoRewardAmount(25);
        rig.Click("RewardVideoButton");
        var confirm = rig.UI.UIConfirm!;
        Assert.Equal(UIType.Confirm, rig.Active);
        Assert.Equal("Reward Video Ad", confirm.TitleText!.Text);
        // The pattern leaves the eight hex digits of the colour open and fixes the rest, so a new
        // currency colour passes while a changed amount or wording fails.
        Assert.Matches("^View this ad to receive <#[0-9A-F]{8}>25 coins</color>\\?$", confirm.ContentText!.Text);

        // No ad network on this host: the dialog closes and the ad notice takes its place.
        rig.Click("YesButton");
        Assert.Equal(UIType.Info, rig.Active);
        Assert.Equal(UIInfo.InfoType.FailedToLoadRewardBasedVideoAd, rig.UI.UIInfo!.Info);
    }

    /// <summary>
    /// Reads one mixer parameter from the rig's running engine. The lookup result is asserted, so
    /// an unknown parameter fails the test instead of passing its out value on as a level.
    /// </summary>
    private static float Decibels(GameRig rig, string parameter)
    {
        Assert.True(rig.Host.Engine.GetSystem<AudioSystem>()!.Mixer.GetFloat(parameter, out float db));
        return db;
    }
}
