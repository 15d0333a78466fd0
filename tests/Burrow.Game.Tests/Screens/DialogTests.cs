/*
 * Checks the wording and behaviour of the notice and question dialogs, and the credits screen with
 * its links and layouts. The table tests call a dialog's method by name, wait for it to open and
 * compare its texts and kind. The others drive the screens by clicks, the back key or direct
 * handler calls and look at the screen stack, which must return to Display and MainMenu once a
 * dialog closes. Quitting is confirmed through the engine's quit flag and the save file on disk.
 */
using System.Text.Json;
using Burrow.Engine.Core;
using Burrow.Engine.Web;
using Burrow.Game.Assets;
using Burrow.Game.Flow;
using Burrow.Game.Helpers;
using Burrow.Game.Screens;
using Burrow.Game.Tests.Support;
using UIType = Burrow.Game.Screens.UIController.UIType;

namespace Burrow.Game.Tests.Screens;

public sealed class DialogTests
{
    private const string Warning = "D8432BFF";

    /// <summary>
    /// The first column is used twice: as the method to call on UIInfo and, parsed, as the InfoType
    /// the dialog must report. A method and its enum member therefore need the same name.
    /// </summary>
    public static TheoryData<string, string, string> Notices => new()
    {
        { nameof(UIInfo.Hacked), "Hacked", "Change save file back to original data!" },
        { nameof(UIInfo.FailedInternetConnection), "Rewarded Ad", "Please check your internet connection and try again." },
        { nameof(UIInfo.VersionInfo), "Version", "v1.0.0" },
        { nameof(UIInfo.SentFeedback), "Feedback", "Successfully sent. Thank you for the feedback!" },
        { nameof(UIInfo.FailedShopItemPurchase), "Purchase", "Purchase failed, not enough <#F5C542FF>coins</color>." },
        { nameof(UIInfo.FailedToLoadRewardBasedVideoAd), "Rewarded Ad", "Rewarded ad is not available. Please try again later!" },
    };

    /// <summary>
    /// The confirm type has its own column here, so it is compared directly and not parsed from the
    /// method's name.
    /// </summary>
    public static TheoryData<string, UIConfirm.ConfirmType, string, string> Questions => new()
    {
        { nameof(UIConfirm.QuitApplication), UIConfirm.ConfirmType.QuitApplication, "Exit Game", "Would you like to <#" + Warning + ">exit the game</color>?" },
        { nameof(UIConfirm.EnableTutorial), UIConfirm.ConfirmType.EnableTutorial, "Display Tutorial", "Would you like the tutorial to be played on the next game play?" },
        { nameof(UIConfirm.ResetGame), UIConfirm.ConfirmType.ResetGame, "Reset Game", "Are you sure you want to <#" + Warning + ">reset the game</color>?" },
        { nameof(UIConfirm.RewardBasedVideoAdCurrency), UIConfirm.ConfirmType.RewardBasedVideoAdCurrency, "Reward Video Ad", "View this ad to receive <#F5C542FF>20 coins</color>?" },
    };

    [Theory]
    [MemberData(nameof(Notices))]
    public void EveryNoticeSaysWhatItShould(string operation, string title, string content)
    {
        using var rig = new GameRig();
        // The method is looked up by name and called without arguments, so it must stay public and
        // parameterless. An overload would make the lookup ambiguous and throw.
        typeof(UIInfo).GetMethod(operation)!.Invoke(rig.UI.UIInfo, null);
        rig.Host.RunFor(0.3);
        Assert.Equal(UIType.Info, rig.Active);
        Assert.Equal(title, rig.UI.UIInfo!.TitleText!.Text);
        Assert.Equal(content, rig.UI.UIInfo.ContentText!.Text);
        Assert.Equal(Enum.Parse<UIInfo.InfoType>(operation), rig.UI.UIInfo.Info);
    }

    [Theory]
    [MemberData(nameof(Questions))]
    public void EveryQuestionSaysWhatItShould(string operation, UIConfirm.ConfirmType type, string title, string content)
    {
        using var rig = new GameRig();
        typeof(UIConfirm).GetMethod(operation)!.Invoke(rig.UI.UIConfirm, null);
        rig.Host.RunFor(0.3);
        Assert.Equal(UIType.Confirm, rig.Active);
        Assert.Equal(type, rig.UI.UIConfirm!.Confirm);
        Assert.Equal(title, rig.UI.UIConfirm.TitleText!.Text);
        Assert.Equal(content, rig.UI.UIConfirm.ContentText!.Text);
    }

    [Fact]
    public void EscapeOnTheMainMenuAsksToExitNoStaysAndYesSavesAndEndsTheRun()
    {
        using var rig = new GameRig();
        rig.PressBack();
        Assert.Equal(UIType.Confirm, rig.Active);
        Assert.Equal("Exit Game", rig.UI.UIConfirm!.TitleText!.Text);
        rig.Click("NoButton");
        Assert.Equal(new[] { UIType.Display, UIType.MainMenu }, rig.UI.UIStack);

        // The first back opens the question and the second closes it, so back counts as a "no" and
        // must not request a quit.
        rig.PressBack();
        rig.PressBack();
        Assert.Equal(UIType.MainMenu, rig.Active);
        Assert.False(rig.Host.Engine.QuitRequested);

        rig.PressBack();
        // Changed only in memory while the question is open, so finding 77 in the file afterwards
        // proves that "yes" wrote the save.
        rig.Save.Coin = 77;
        rig.Click("YesButton");
        Assert.True(rig.Host.Engine.QuitRequested);
        using var saved = JsonDocument.Parse(File.ReadAllText(rig.Data.SaveFile));
        Assert.Equal(77, saved.RootElement.GetProperty("Coin").GetInt32());
    }

    [Fact]
    public void YesNoAndOkActOnceWhenTwoTapsLandInOneFrame()
    {
        using var rig = new GameRig();
        rig.Click("OptionsButton");
        rig.Click("EnableTutorialButton");
        var confirm = rig.UI.UIConfirm!;
        // The handler is called twice with no step between, as when two taps land in one frame.
        // The second call must do nothing, and the stack shows whether it closed or opened
        // anything more.
        confirm.Yes();
        confirm.Yes();
        rig.Host.RunFor(0.5);
        Assert.Equal(new[] { UIType.Display, UIType.MainMenu }, rig.UI.UIStack);

        // A second "no" must not go on to ask whether to exit, a second OK not to ask either.
        rig.PressBack();
        confirm.BackIfActive();
        confirm.BackIfActive();
        rig.Host.RunFor(0.5);
        Assert.Equal(new[] { UIType.Display, UIType.MainMenu }, rig.UI.UIStack);

        // The stack has to be back at the main menu before this notice opens, because the last
        // check expects nothing else beneath it.
        rig.UI.UIInfo!.SentFeedback();
        rig.Host.RunFor(0.3);
        rig.UI.UIInfo.BackIfActive();
        rig.UI.UIInfo.BackIfActive();
        rig.Host.RunFor(0.5);
        Assert.Equal(new[] { UIType.Display, UIType.MainMenu }, rig.UI.UIStack);
    }

    [Fact]
    public void TheCreditsListEveryRowOfTheCreditsDataAndEachOpensItsPage()
    {
        var opener = new RecordingAddressOpener();
        // The recording opener goes in through the rig's prepare step, so a clicked credit leaves
        // its address in a list the test can read.
        using var rig = new GameRig(prepare: e => e.SetService<IAddressOpener>(opener));
        // All groups are flattened into one list. Rows without a name are dropped, because the
        // buttons are looked up by name further down.
        var rows = SettingsScreensBuilder.CreditGroups(BitbucketAsset.Instance).SelectMany(g => g.Entries).Where(r => r.Name.Length > 0).ToList();
        Assert.Contains(BitbucketAsset.Instance.FontAssetList, r => r.Name.StartsWith("Comfortaa", StringComparison.Ordinal));
        Assert.Contains(BitbucketAsset.Instance.LibraryAssetList, r => r.Name.StartsWith("MonoGame", StringComparison.Ordinal));
        Assert.NotEmpty(BitbucketAsset.Instance.ToolAssetList);
        // A row may have no address at all, but one that is given must pass the address check. The
        // reason for a refusal ends up in the failure message.
        Assert.All(rows.Where(r => r.URL.Length > 0), r => Assert.True(AddressCheck.TryAccept(r.URL, out _, out string reason), r.Name + ": " + reason));

        rig.Click("CreditsButton");
        Assert.Equal(UIType.Credits, rig.Active);
        var credits = rig.UI.UICredits!;
        Assert.Equal("Developer", credits.DeveloperTitleText!.Text);
        Assert.True(credits.AndroidDeveloperContentText!.SceneObject.ActiveSelf);
        Assert.False(credits.IOSDeveloperContentText!.SceneObject.ActiveSelf);
        var holder = credits.CreditsVerticalLayoutGroupTransform!.SceneObject;
        Assert.All(rows, r => Assert.NotNull(holder.FindChild(r.Name)));

        var font = BitbucketAsset.Instance.FontAssetList[0];
        rig.Click(font.Name);
        // The expected value goes through Uri as well, because AbsoluteUri normalises the text. A
        // bare host, for example, gains a closing slash.
        Assert.Equal([new Uri(font.URL).AbsoluteUri], opener.Opened);
        rig.Click("CloseButton");
        Assert.Equal(UIType.MainMenu, rig.Active);
    }

    /// <summary>
    /// The two numbers are factors of 0 or 1 that say which holder ends up with the buttons. Custom
    /// expects the same holder as Vertical.
    /// </summary>
    [Theory]
    [InlineData(CreditsLayoutType.Horizontal, 0, 1)]
    [InlineData(CreditsLayoutType.Vertical, 1, 0)]
    [InlineData(CreditsLayoutType.Custom, 1, 0)]
    public void TheCreditButtonsGatherUnderTheChosenHolder(CreditsLayoutType layout, int inVertical, int inHorizontal)
    {
        using var rig = new GameRig();
        var credits = rig.UI.UICredits!;
        // Counted before the layout changes, while the buttons are still in the vertical holder.
        // With 8 buttons, Horizontal then expects 8 × 0 = 0 there and 8 × 1 = 8 in the other
        // holder.
        int count = credits.CreditsVerticalLayoutGroupTransform!.SceneObject.ChildCount;
        credits.CreditButtonLayout = layout;
        credits.CreditButtonLayoutSpacing = 14f;
        credits.LayoutCreditButtons();
        Assert.Equal(count * inVertical, credits.CreditsVerticalLayoutGroupTransform.SceneObject.ChildCount);
        Assert.Equal(count * inHorizontal, credits.CreditsHorizontalLayoutGroupTransform!.SceneObject.ChildCount);
        if (layout == CreditsLayoutType.Horizontal)
        {
            Assert.Equal(14f, credits.CreditsHorizontalLayoutGroupTransform.GetComponent<Burrow.Engine.UI.HorizontalLayoutGroup>()!.Spacing);
        }
    }
}
