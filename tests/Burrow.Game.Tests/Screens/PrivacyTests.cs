/*
 * Checks the age gate: when it is shown, what stays silent behind it, what an answer saves and
 * what that answer later allows. A rig made with firstStart opens on the gate, while a data
 * directory prepared with Answered skips it. Restart tests hold the directory outside the rigs and
 * run two rigs over it in turn, so the second starts from what the first saved. Tracking tests
 * point the game at a loopback server through TrackedData and count the requests that arrive
 * there.
 */
using System.Text.Json;
using Burrow.Engine.Audio;
using Burrow.Engine.Hosting;
using Burrow.Engine.Web;
using Burrow.Game.Ads;
using Burrow.Game.Flow;
using Burrow.Game.Presentation;
using Burrow.Game.Scenes;
using Burrow.Game.Screens;
using Burrow.Game.Tests.Ads;
using Burrow.Game.Tests.Support;
using Age = Burrow.Game.Screens.UIPrivacyController.AgeRangeType;
using UIType = Burrow.Game.Screens.UIController.UIType;

namespace Burrow.Game.Tests.Screens;

public sealed class PrivacyTests
{
    [Fact]
    public void AFirstStartShowsOnlyTheGateAndNothingSoundsUntilTheAnswerThenTheMusicStarts()
    {
        using var rig = new GameRig(firstStart: true);
        var audio = AudioController.Instance!;
        var mixer = rig.Host.Engine.GetSystem<AudioSystem>()!.Mixer;

        Assert.Equal(new[] { UIType.Display, UIType.Privacy }, rig.UI.UIStack);
        Assert.True(rig.OnScreen("OverThirteenButton"));
        Assert.False(rig.OnScreen("PlayButton"));
        Assert.Equal(Age.None, UIPrivacyController.Instance!.AgeRange);

        // Two seconds on the gate: the back key, the menu's own requests and effects all stay quiet.
        rig.PressBack();
        rig.Host.RunFor(2);
        // The same call must give a result once the gate is answered, so the null here comes from
        // the gate and not from a missing sound.
        Assert.Null(audio.PlaySoundEffect(AudioController.SoundEffectType.ButtonClick));
        Assert.Equal(0f, rig.Host.Engine.GetSystem<AudioSystem>()!.ComputeGain(audio.BackgroundMusicAudioSource!));
        Assert.True(mixer.GetFloat(AudioMixer.MusicVolumeParameter, out float quiet));
        Assert.Equal(-80f, quiet);
        Assert.Equal(UIType.Privacy, rig.Active);

        rig.Click("OverThirteenButton", settleSeconds: 0.1);
        Assert.True(audio.BackgroundMusicAudioSource!.IsPlaying);
        // Playing alone is not enough: a source can run while muted, so the computed gain has to
        // rise too.
        Assert.True(rig.Host.Engine.GetSystem<AudioSystem>()!.ComputeGain(audio.BackgroundMusicAudioSource) > 0.5f);
        Assert.NotNull(audio.PlaySoundEffect(AudioController.SoundEffectType.ButtonClick));
        rig.Host.RunFor(0.5);
        Assert.Equal(new[] { UIType.Display, UIType.MainMenu }, rig.UI.UIStack);
        Assert.True(rig.OnScreen("PlayButton"));
        Assert.False(rig.OnScreen("OverThirteenButton"));
    }

    /// <summary>
    /// The four rows pair both answers with both settings of the personal data toggle, which shows
    /// that the two are stored independently.
    /// </summary>
    [Theory]
    [InlineData("OverThirteenButton", false, Age.OlderThanThirteen)]
    [InlineData("OverThirteenButton", true, Age.OlderThanThirteen)]
    [InlineData("UnderThirteenButton", false, Age.YoungerThanThirteen)]
    [InlineData("UnderThirteenButton", true, Age.YoungerThanThirteen)]
    public void EachAnswerIsSavedWithThePersonalDataChoiceAndLeadsToTheFirstScreen(string button, bool refuse, Age age)
    {
        using var rig = new GameRig(firstStart: true);
        if (refuse)
        {
            rig.Click("PersonalDataToggle");
        }

        // The toggle alone already changes the save data in memory, before an age button is
        // pressed.
        Assert.Equal(refuse, rig.Save.CCPAComplianceEnabled);
        rig.Click(button);

        Assert.Equal(UIType.MainMenu, rig.Active);
        Assert.Equal(age, UIPrivacyController.Instance!.AgeRange);
        using var saved = JsonDocument.Parse(File.ReadAllText(rig.Data.SaveFile));
        // The age is stored as a number, so the enum's values are part of the save format:
        // renumbering them would change the meaning of existing files.
        Assert.Equal((int)age, saved.RootElement.GetProperty("AgeRangeType").GetInt32());
        Assert.Equal(refuse, saved.RootElement.GetProperty("CCPAComplianceEnabled").GetBoolean());
        var report = StateReport.Snapshot().ToDictionary(p => p.Key, p => p.Value);
        Assert.Equal(age.ToString(), report["ageRange"]);
        Assert.Equal(refuse, report["personalDataRefused"]);
    }

    [Fact]
    public void AStoredAnswerSkipsTheGateAndAnUpdateAsksAgain()
    {
        using var data = new TempDataDirectory().Answered(Age.YoungerThanThirteen);
        using (var rig = new GameRig(data: data))
        {
            Assert.Equal(new[] { UIType.Display, UIType.MainMenu }, rig.UI.UIStack);
            Assert.Equal(Age.YoungerThanThirteen, UIPrivacyController.Instance!.AgeRange);
            Assert.False(rig.OnScreen("OverThirteenButton"));
        }

        // Changed between the two rigs, so the second one sees the same stored answer under a
        // newer version and must ask again.
        Burrow.Game.Helpers.AppInfo.Version = "1.1.0";
        using var updated = new GameRig(data: data);
        Assert.Equal(UIType.Privacy, updated.Active);
    }

    [Fact]
    public void UnderThirteenHidesTheMarkedObjectsAndNeverPingsTracking()
    {
        // The server records what reaches it across both runs, so the check at the end does not
        // rest on the controller's own count.
        using var server = new LoopbackServer(_ => LoopbackServer.Json(string.Empty));
        using var data = TrackedData(server);
        using (var rig = new GameRig(data: data, firstStart: true))
        {
            rig.Click("UnderThirteenButton");
            Assert.False(rig.OnScreen("RewardVideoButton"));
            // The pattern matches only an object that is found and active in the hierarchy, so a
            // hidden one and one that cannot be found both pass.
            Assert.False(rig.Host.Engine.ActiveScene.Find("RewardVideoButton") is { ActiveInHierarchy: true });
            Assert.Equal(0, CustomTrackingController.Instance!.Sent);
            Assert.False(rig.Save.FirstInstallAndroid);
        }

        // The second run starts with the answer already stored, and the half second leaves time
        // for a late ping to be sent.
        using (var again = new GameRig(data: data))
        {
            again.Host.RunFor(0.5);
            Assert.False(again.OnScreen("RewardVideoButton"));
            Assert.Equal(0, CustomTrackingController.Instance!.Sent);
        }

        Assert.Empty(server.Requests);
    }

    [Fact]
    public void TheInstallPingHappensOncePerSaveRecordEvenWhenAResetAsksTheAgeAgain()
    {
        using var server = new LoopbackServer(_ => LoopbackServer.Json(string.Empty));
        using var data = TrackedData(server);
        using (var rig = new GameRig(data: data, firstStart: true))
        {
            rig.Click("OverThirteenButton");
            Assert.True(rig.OnScreen("RewardVideoButton"));
            var tracking = CustomTrackingController.Instance!;
            Assert.Equal(1, tracking.Sent);
            // Pending can be null, hence the conditional call, and the wait is capped at 30
            // seconds. The two frames after it let the game act on the finished request before the
            // file is read.
            tracking.Pending?.Wait(TimeSpan.FromSeconds(30));
            rig.Host.Step(2);
            using var saved = JsonDocument.Parse(File.ReadAllText(rig.Data.SaveFile));
            Assert.True(saved.RootElement.GetProperty("FirstInstallAndroid").GetBoolean());

            // A reset clears the answer but keeps the install as reported.
            rig.Click("OptionsButton");
            rig.Click("ResetGameButton");
            rig.Click("YesButton");
        }

        using (var again = new GameRig(data: data))
        {
            Assert.Equal(UIType.Privacy, again.Active);
            again.Click("OverThirteenButton");
            Assert.Equal(UIType.MainMenu, again.Active);
            // Zero here means that this run sent nothing, while the server's single request below
            // covers both runs.
            Assert.Equal(0, CustomTrackingController.Instance!.Sent);
        }

        Assert.Single(server.Requests);
    }

    [Fact]
    public void ThePolicyLinkOpensTheSettingsAddressThroughTheAddressService()
    {
        var opener = new RecordingAddressOpener();
        // Registered through prepare, so the link's address ends up in the recorder's list and can
        // be compared.
        using var rig = new GameRig(firstStart: true, prepare: e => e.SetService<IAddressOpener>(opener));
        rig.Click("PrivacyPolicyButton");
        Assert.Equal(["https://www.example.com/privacy"], opener.Opened);
        Assert.Equal(UIType.Privacy, rig.Active);
    }

    [Fact]
    public void TheLayoutFollowsTheWindowAndATurnKeepsTheSwitch()
    {
        try
        {
            // The size is set through prepare, so that the gate comes up in its landscape form
            // from the start.
            using var rig = new GameRig(firstStart: true, prepare: _ => Burrow.Engine.Core.Screen.SetSize(800, 450));
            var privacy = UIPrivacyController.Instance!;
            Assert.True(privacy.LandscapeContainer!.ActiveSelf);
            Assert.False(privacy.PortraitContainer!.ActiveSelf);
            Assert.Equal("Burrow", privacy.LandscapeProductNameText!.Text);
            rig.Click("PersonalDataToggle");
            Assert.True(rig.Save.CCPAComplianceEnabled);

            Burrow.Engine.Core.Screen.SetSize(450, 800);
            rig.Host.RunFor(0.2);
            Assert.True(privacy.PortraitContainer.ActiveSelf);
            Assert.False(privacy.LandscapeContainer.ActiveSelf);
            Assert.Equal("Burrow", privacy.PortraitProductNameText!.Text);
            // The switch is the reverse of the saved flag: a refusal is true in the save and shows
            // as off. The portrait switch was not clicked, so it must have taken its state from
            // the choice made in landscape.
            Assert.False(privacy.PortraitPersonalDataToggle!.IsOn);
            rig.Click("OverThirteenButton");
            // Answering in portrait must not overwrite the refusal made before the turn.
            Assert.True(rig.Save.CCPAComplianceEnabled);
        }
        finally
        {
            // The size is static, so it is restored even when an assertion above throws.
            Burrow.Engine.Core.Screen.SetSize(450, 800);
        }
    }

    [Fact]
    public void ADebugBuildTakesItsOwnAnswerEvenOnAFreshInstall()
    {
        using var data = new TempDataDirectory();
        // Built by hand instead of through GameRig because the build type has to be set on the
        // controller inside the scene's own build step.
        using var host = new HeadlessHost(1.0 / 60.0, 7);
        GameSetup.Register(host.Engine);
        host.Engine.RegisterScene("DebugGame", s =>
        {
            GameScene.Build(s);
            s.Find("GameController")!.GetComponent<GameController>()!.Build = GameController.BuildType.DebugBuild;
        });
        host.Engine.LoadScene("DebugGame");
        host.RunFor(0.5);
        Assert.Equal(UIType.MainMenu, UIController.Instance!.ActiveUI);
        Assert.Equal(Age.OlderThanThirteen, UIPrivacyController.Instance!.AgeRange);
        // The answer is in force for this run only; the save data still says that none was given.
        Assert.Equal(Age.None, SaveGameController.Instance!.SaveGameData.AgeRangeType);
    }

    /// <summary>
    /// Creates a data directory whose settings file holds just the server's address as
    /// TrackingHost. It has to exist before a rig starts on the directory, and the caller disposes
    /// of both the directory and the server.
    /// </summary>
    private static TempDataDirectory TrackedData(LoopbackServer server)
    {
        var data = new TempDataDirectory();
        File.WriteAllText(Path.Combine(data.Path, AdSettings.FileName), JsonSerializer.Serialize(new Dictionary<string, object> { ["TrackingHost"] = server.Host }));
        return data;
    }
}
