using System.Numerics;
using Burrow.Engine.Core;
using Burrow.Engine.Tweening;
using Burrow.Engine.UI;
using Burrow.Game.Ads;
using Burrow.Game.Assets;
using Burrow.Game.Creatures;
using Burrow.Game.Flow;
using Burrow.Game.Player;
using Burrow.Game.Presentation;
using Burrow.Game.Screens;
using Burrow.Game.UiAnimation;

namespace Burrow.Game.Scenes;

/// <summary>
/// The screens of the "Game" scene: the screen controller with its canvas and shared background, the main menu, the
/// in-game overlay, pause, game over and the notice, the coin counter, the audio and ad controllers and the age gate,
/// all laid out for a 450 × 800 reference that the canvas fits into any window. Buttons are named after what they do
/// (PlayButton, PauseButton, ResumeButton, HomeButton, PlayAgainButton) so scripts and tests can click them.
/// </summary>
public static class ScreensBuilder
{
    public static readonly Vector2 ReferenceResolution = new(450, 800);

    // The top bar: the coin counter ends 162 units in from the left, the pause button starts 86 in from the right.
    private const float ScoreWidth = 110f;

    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Color Warning = UiKit.Hex("#D8432B");

    /// <summary>Builds everything and hooks the game-over screen to the world's game-over state.</summary>
    public static UIController Build(Scene scene, WorldController? world = null)
    {
        var audio = scene.CreateObject("AudioController").AddComponent<AudioController>();
        scene.Engine.SetService<IGameSounds>(audio);
        scene.Engine.SetService<ISnakeSounds>(audio);
        scene.Engine.SetService<IFieldSounds>(audio);
        scene.Engine.SetService<IAnimalSounds>(audio);
        scene.Engine.SetService<IAdScreens>(AdScreens.Instance);
        AdsBuilder.Build(scene);

        var uiObject = scene.CreateObject("UIController");
        var ui = uiObject.AddComponent<UIController>();
        scene.Engine.SetService<IAudioScreens>(ui);
        var canvasObject = scene.CreateObject("UI Canvas", uiObject);
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.SortOrder = 10;
        var scaler = canvasObject.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = ReferenceResolution;

        // The whole portrait layout always fits: a landscape window shows it whole with room on the sides.
        scaler.ScreenMatchMode = ScreenMatchMode.Expand;
        canvasObject.AddComponent<ComfortTextScale>();
        ui.UIBackgroundPrefab = BackgroundTemplate();

        ui.UIGame = BuildGame(canvasObject);
        ui.UIMainMenu = BuildMainMenu(canvasObject, ui);
        var coinColumn = UiKit.Stretch(canvasObject, "Coin Column");
        ui.CoinContainer = BuildCoinCounter(coinColumn.SceneObject);

        // In a wide window the HUD stays over the field, not out at the window's edges.
        var column = canvasObject.AddComponent<PlayColumn>();
        column.FieldHalfWidth = FieldBuilder.FieldHalfSize.X + 0.3f;
        column.Columns.Add(ui.UIGame.SceneObject.GetComponent<RectTransform>()!);
        column.Columns.Add(coinColumn);
        BuildFeedback(scene, canvasObject, ui.CoinContainer);
        ui.UIGameOver = BuildGameOver(canvasObject, ui);
        ui.UIPause = BuildPause(canvasObject, ui);
        if (Survivor.Of(ui).UIPause is { } pause)
        {
            scene.Engine.SetService<IPauseSwitch>(pause);
        }
        ui.UIShop = ShopBuilder.Build(scene, canvasObject, ui);
        ui.UIOptions = SettingsScreensBuilder.BuildOptions(canvasObject, ui, UIOptions.UIOptionsType.Default);
        ui.UICredits = SettingsScreensBuilder.BuildCredits(canvasObject, ui, Credits());

        // The tutorial opens over the game screen on a first game; the field's coins, holes and mice report to it.
        ui.UITutorial = TutorialBuilder.Build(canvasObject, world);
        scene.Engine.SetService<ITutorialCheckpoints>(ui.UITutorial);

        // The dialogs over everything but the age gate, which hides all else until it has its answer.
        ui.UIConfirm = SettingsScreensBuilder.BuildConfirm(canvasObject, ui);
        ui.UIInfo = BuildInfo(canvasObject, ui);
        ui.UIPrivacyController = PrivacyGateBuilder.Build(canvasObject);
        DressTexts(scene, ui.CoinContainer);

        // The life bar lives on the field's own canvas; the game screen's timer switch shows and hides it, and it fits
        // the window the way the screens do, so it keeps its place under the score in a landscape window.
        ui.UIGame.TimerGameObject = scene.Find("Life Bar Canvas");
        if (ui.UIGame.TimerGameObject?.GetComponent<CanvasScaler>() is { } lifeBarScaler)
        {
            lifeBarScaler.ReferenceResolution = ReferenceResolution;
            lifeBarScaler.ScreenMatchMode = ScreenMatchMode.Expand;
        }

        // The bar chips away behind a cut and flashes on a gain.
        LifeBarFeed.AddTo(scene.Find("Life Bar"));

        if (world != null)
        {
            world.UITutorial = ui.UITutorial;

            // The game-over state's running step (after the snake's death has played out) shows the game-over screen.
            var over = world.GameOverConfiguration;
            over.AddRunningEvent = true;
            over.StateRunningEvent.Add<UIController>(uiObject, nameof(UIController.DisplayUIGameOver));
        }

        return ui;
    }

    private static SceneObject BackgroundTemplate()
    {
        var template = SceneObject.CreateTemplate("UI Background Template");
        var rt = template.AddComponent<RectTransform>();
        rt.StretchToParent();
        rt.AnchoredPosition = new Vector2(0, -UIAnimator.OffScreen);
        var image = template.AddComponent<Image>();
        image.Color = UiKit.Dim;
        var button = template.AddComponent<Button>();
        button.Colors = new ColorBlock(Color.White, Color.White, Color.White, Color.White);
        button.Interactable = false;

        // A tap on the dimming is the pointer's way back; keys have Escape.
        button.Navigable = false;
        return template;
    }

    private static (SceneObject Screen, SceneObject Panel) Screen<T>(SceneObject canvas, string name, out T screen)
        where T : UIScreen, new()
    {
        var obj = UiKit.Stretch(canvas, name).SceneObject;
        obj.AddComponent<UIAnimator>();
        screen = obj.AddComponent<T>();
        var panel = UiKit.Stretch(obj, "Panel").SceneObject;
        return (obj, panel);
    }

    private static UIGame BuildGame(SceneObject canvas)
    {
        var (_, panel) = Screen<UIGame>(canvas, "UIGame", out var game);
        var animator = game.SceneObject.GetComponent<UIAnimator>()!;
        animator.DisplayAnimationType = DisplayAnimationType.TopToCenter;
        animator.HideAnimationType = HideAnimationType.CenterToTop;
        animator.DisplayDuration = 0.3f;
        animator.HideDuration = 0.2f;
        animator.DisplayEase = Ease.OutSine;

        // Score in the middle of the top bar, between the coin counter and the pause button (a long score shrinks
        // to keep clear of them); the field's life bar sits under all three.
        var score = UiKit.Rect(panel, "Score", Top, new Vector2(0, -12), new Vector2(ScoreWidth, 66));
        var scoreLabel = UiKit.OutlinedText(score, "Score Text", "0", 54);
        scoreLabel.Bold = true;
        Fit(scoreLabel, 54);
        score.SceneObject.AddComponent<UIViewScore>().Text = scoreLabel;
        game.ScoreGameObject = score.SceneObject;

        game.PauseButton = UiKit.RoundButton(panel, "PauseButton", "icon_pause", TopRight, new Vector2(-14, -14), 72);
        game.PauseButton.OnClick += () => UIController.Instance?.DisplayUIPause();

        // In play the keys steer and Escape pauses; Enter or Space must not press pause by the way.
        game.PauseButton.Navigable = false;
        return game;
    }

    private static CoinContainer BuildCoinCounter(SceneObject canvas)
    {
        var rt = UiKit.Rect(canvas, "CoinContainer", TopLeft, new Vector2(14, -18), new Vector2(148, 60));
        UiKit.Picture(rt, "panel_dark", sliced: true, pixelsPerUnit: 0.42f).Color = new Color(1f, 1f, 1f, 0.88f);
        var icon = UiKit.Icon(rt.SceneObject, "Coin Icon", "icon_coin", new Vector2(0f, 0.5f), new Vector2(4, 0), 52);
        var holder = UiKit.Stretch(rt.SceneObject, "Coin Value");
        holder.OffsetMin = new Vector2(58, 2);
        holder.OffsetMax = new Vector2(-12, 0);
        var label = UiKit.Text(holder, "Coin Text", "0", 32, UiKit.Gold, TextAnchor.MiddleRight);
        label.Bold = true;
        Fit(label, 32);
        rt.SceneObject.AddComponent<UIViewCoin>().Text = label;
        var container = rt.SceneObject.AddComponent<CoinContainer>();
        container.CoinImage = icon;
        container.CoinViewText = label;
        return container;
    }

    /// <summary>The hit, bite and coin feedback; the snake's part is handed over by the player's builder.</summary>
    private static void BuildFeedback(Scene scene, SceneObject canvas, CoinContainer coins)
    {
        var feedback = scene.CreateObject("Feedback Effects").AddComponent<FeedbackEffects>();
        feedback.Canvas = canvas.GetComponent<Canvas>()!.RectTransform;
        feedback.CoinTarget = coins.CoinImage?.RectTransform;
        feedback.CoinCounter = coins.SceneObject.GetComponent<RectTransform>();
        scene.Engine.SetService<ISnakeFeedback>(feedback);
        scene.Engine.SetService<IPickupFeedback>(feedback);
    }

    private static UIMainMenu BuildMainMenu(SceneObject canvas, UIController ui)
    {
        var (_, panel) = Screen<UIMainMenu>(canvas, "UIMainMenu", out var menu);
        var animator = menu.SceneObject.GetComponent<UIAnimator>()!;
        animator.DisplayDuration = 0.3f;
        animator.HideDuration = 0.14f;

        var logo = UiKit.Rect(panel, "Logo", Top, new Vector2(0, -86), new Vector2(400, 238));
        UiKit.Picture(logo, "logo").PreserveAspect = true;
        Tweens.To(logo, static r => r.LocalScale, static (r, v) => r.LocalScale = v, new Vector3(1.04f, 1.04f, 1f), 1.3f)
            .SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetUpdate(true);

        var best = UiKit.Rect(panel, "Best", Centre, new Vector2(0, 20), new Vector2(270, 72));
        UiKit.Card(best);
        UiKit.Icon(best.SceneObject, "Trophy", "icon_trophy", new Vector2(0f, 0.5f), new Vector2(14, 2), 50);
        var bestHolder = UiKit.Stretch(best.SceneObject, "Best Value");
        bestHolder.OffsetMin = new Vector2(70, 0);
        bestHolder.OffsetMax = new Vector2(-18, 0);
        var bestLabel = UiKit.Text(bestHolder, "Best Text", "Best 0", 32, UiKit.TextBrown);
        bestLabel.Bold = true;
        var bestView = best.SceneObject.AddComponent<UIHighScoreLabel>();
        bestView.Text = bestLabel;

        var play = UiKit.PillButton(panel, "PlayButton", "button_orange", "icon_play", "Play", Centre, new Vector2(0, -98), new Vector2(290, 104));
        play.OnClick += () => ui.DisplayUIGame();
        play.PreferredFocus = true;
        var breathe = play.SceneObject.AddComponent<UIButtonSpecialPlayGameAnimation>();
        breathe.AnimateOnStart = true;
        breathe.AnimateOnPause = true;
        breathe.AnimationScale = new Vector2(1.05f, 1.05f);
        breathe.Duration = 0.5f;
        breathe.NextAnimationDelay = 0.6f;

        // From the top of the title to the foot of the Play button.
        menu.KeepClearArea = UiKit.Rect(panel, "Snake Keep Clear", Top, new Vector2(0, -86), new Vector2(400, 468));

        var shop = UiKit.RoundButton(panel, "ShopButton", "icon_shop", Centre, new Vector2(-110, -222), 88);
        shop.OnClick += () => ui.DisplayUIShop();
        var options = UiKit.RoundButton(panel, "OptionsButton", "icon_settings", Centre, new Vector2(0, -222), 88);
        options.OnClick += ui.DisplayUIOptions;
        var credits = UiKit.RoundButton(panel, "CreditsButton", "icon_trophy", Centre, new Vector2(110, -222), 88);
        credits.OnClick += ui.DisplayUICredits;

        // Coins for watching a video: an advertising offer, so players under thirteen never see it.
        var reward = UiKit.RoundButton(panel, "RewardVideoButton", "icon_coin", TopRight, new Vector2(-14, -14), 72);
        reward.OnClick += () => ui.UIConfirm?.RewardBasedVideoAdCurrency();
        reward.SceneObject.AddComponent<GameObjectDisabledOnUnderAge>();

        var hint = UiKit.Rect(panel, "Hint", Bottom, new Vector2(0, 40), new Vector2(420, 70));
        var hintLabel = UiKit.OutlinedText(hint, "Hint Text", "Drag to steer · hide in holes · eat mice", 22);
        hintLabel.WordWrap = true;
        return menu;
    }

    private static UIGameOver BuildGameOver(SceneObject canvas, UIController ui)
    {
        var (_, panel) = Screen<UIGameOver>(canvas, "UIGameOver", out var over);
        // The banner stays clear of the top bar (coins, score, pause), which shows on above the dim.
        var card = UiKit.Rect(panel, "Card", Centre, new Vector2(0, 44), new Vector2(390, 440));
        UiKit.Card(card);
        UiKit.Banner(card, "Game Over", 380);

        UiKit.Text(UiKit.Rect(card.SceneObject, "Score Caption", Top, new Vector2(0, -62), new Vector2(300, 32)), "Text", "Score", 26, UiKit.Brown);
        var scoreLabel = UiKit.Text(UiKit.Rect(card.SceneObject, "Score", Top, new Vector2(0, -94), new Vector2(340, 76)), "Score Text", "0", 68, UiKit.Orange);
        scoreLabel.Bold = true;
        scoreLabel.Outline = true;
        scoreLabel.OutlineColor = UiKit.TextBrown;
        scoreLabel.OutlineWidth = 3f;
        over.ScoreText = scoreLabel;

        // Over the card's top edge, leaning like a stamp, so it never covers the score.
        var newBest = UiKit.Rect(card.SceneObject, "New Best", Top, new Vector2(112, -60), new Vector2(170, 44));
        newBest.SceneObject.RotationZDegrees = 12f;
        var newBestLabel = UiKit.Text(newBest, "New Best Text", UIGameOver.NewBestWords, 30, UiKit.Gold);
        newBestLabel.Bold = true;
        newBestLabel.Outline = true;
        newBestLabel.OutlineColor = UiKit.TextBrown;
        newBestLabel.OutlineWidth = 3f;
        newBestLabel.SceneObject.SetActive(false);
        over.NewBestText = newBestLabel;

        var best = UiKit.Rect(card.SceneObject, "Best", Top, new Vector2(0, -176), new Vector2(300, 46));
        UiKit.Icon(best.SceneObject, "Trophy", "icon_trophy", new Vector2(0f, 0.5f), new Vector2(18, 0), 42);
        var bestHolder = UiKit.Stretch(best.SceneObject, "Best Value");
        bestHolder.OffsetMin = new Vector2(66, 0);
        var bestLabel = UiKit.Text(bestHolder, "Best Text", "Best 0", 30, UiKit.TextBrown, TextAnchor.MiddleLeft);
        bestLabel.Bold = true;
        over.HighScoreText = bestLabel;
        over.HighScoreWord = "Best";

        var list = UiKit.Rect(card.SceneObject, "Last Scores", Top, new Vector2(0, -232), new Vector2(340, 196));
        UiKit.Picture(list, "panel_dark", sliced: true, pixelsPerUnit: 0.5f);
        UiKit.Text(UiKit.Rect(list.SceneObject, "Caption", Top, new Vector2(0, -8), new Vector2(300, 30)), "Text", "Last games", 22, UiKit.Gold);
        var entries = new Label[UIGameOver.MaxScores];
        for (int i = 0; i < entries.Length; i++)
        {
            int column = i / 5;
            int row = i % 5;
            var cell = UiKit.Rect(list.SceneObject, "Entry " + (i + 1), TopLeft, new Vector2(30 + (column * 160), -42 - (row * 29)), new Vector2(140, 30));
            entries[i] = UiKit.Text(cell, "Text", "-", 24, UiKit.Cream, TextAnchor.MiddleLeft);
        }

        var scoreList = list.SceneObject.AddComponent<UIScoreList>();
        scoreList.Entries = entries;
        over.ResultRecorded += scoreList.Refresh;

        var again = UiKit.PillButton(panel, "PlayAgainButton", "button_green", "icon_retry", "Play again", Centre, new Vector2(0, -238), new Vector2(330, 96), fontSize: 36f);
        again.OnClick += () => ui.DisplayUIGame();
        again.PreferredFocus = true;
        var home = UiKit.PillButton(panel, "HomeButton", "button_orange", "icon_home", "Home", Centre, new Vector2(0, -340), new Vector2(240, 84));
        home.OnClick += () => ui.DisplayUIMainMenu();
        return over;
    }

    private static UIPause BuildPause(SceneObject canvas, UIController ui)
    {
        var (_, panel) = Screen<UIPause>(canvas, "UIPause", out var pause);
        var card = UiKit.Rect(panel, "Card", Centre, new Vector2(0, 30), new Vector2(360, 330));
        UiKit.Card(card);
        UiKit.Banner(card, "Paused", 340);
        var resume = UiKit.PillButton(card.SceneObject, "ResumeButton", "button_green", "icon_play", "Resume", Centre, new Vector2(0, 26), new Vector2(280, 96));
        resume.OnClick += () => ui.UIHide();
        resume.PreferredFocus = true;
        var home = UiKit.PillButton(card.SceneObject, "HomeButton", "button_orange", "icon_home", "Home", Centre, new Vector2(0, -88), new Vector2(280, 96));
        home.OnClick += () => ui.DisplayUIMainMenu();
        return pause;
    }

    private static UIInfo BuildInfo(SceneObject canvas, UIController ui)
    {
        var (_, panel) = Screen<UIInfo>(canvas, "UIInfo", out var info);
        var card = UiKit.Rect(panel, "Card", Centre, new Vector2(0, 20), new Vector2(380, 320));
        UiKit.Card(card);
        info.TitleText = UiKit.Banner(card, "Notice", 360);
        var content = UiKit.Rect(card.SceneObject, "Content", Top, new Vector2(0, -64), new Vector2(320, 140));
        var contentLabel = UiKit.Text(content, "Content Text", string.Empty, 28, UiKit.TextBrown);
        contentLabel.WordWrap = true;
        info.ContentText = contentLabel;
        var ok = UiKit.PillButton(card.SceneObject, "OkButton", "button_green", "icon_check", "OK", Bottom, new Vector2(0, 26), new Vector2(200, 84));
        ok.OnClick += info.BackIfActive;
        ok.PreferredFocus = true;
        info.OkButton = ok;
        return info;
    }

    private static BitbucketAsset Credits()
    {
        try
        {
            return BitbucketAsset.Instance;
        }
        catch (MissingSingletonAssetException e)
        {
            Burrow.Game.Diagnostics.Debug.LogError("Credits: " + e.Message);
            return new BitbucketAsset();
        }
    }

    // How the dialogs name and colour the currency and the warning words.
    private static void DressTexts(Scene scene, CoinContainer coins)
    {
        if (scene.Find("GameController")?.GetComponent<GameController>() is not { } game)
        {
            return;
        }

        if (string.IsNullOrEmpty(game.CurrencyName))
        {
            game.CurrencyName = "Coin";
            game.CurrencyNamePlural = "Coins";
        }

        game.CurrencyColorText ??= coins.CoinViewText;
        game.WarningColor = Warning;
    }

    private static void Fit(Label label, float size)
    {
        var fit = label.SceneObject.AddComponent<FitText>();
        fit.Label = label;
        fit.MaxFontSize = size;
    }

    private static void NotYet(Button button)
    {
        AudioController.Instance?.PlaySoundEffect(AudioController.SoundEffectType.ButtonClick);
        button.RectTransform.TweenPunchScale(new Vector3(0.12f, 0.12f, 0f), 0.3f, 8).SetUpdate(true);
    }
}
