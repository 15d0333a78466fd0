/*
 * Plays through the game's main flow (menu, play, pause, game over, play again) and checks the
 * active screen, world state, time scale and scores along the way. Tests build their own GameRig
 * and move simulated time through its clicks and its host, so waits are counted in game frames,
 * not real seconds. Further tests cover the number format, the counting coin display and the
 * layout at several window sizes. The layout tests change the static Screen size and look up
 * pieces by name with FindDeep.
 */
using System.Numerics;
using Burrow.Engine.Core;
using Burrow.Game.Flow;
using Burrow.Game.Screens;
using Burrow.Game.Tests.Support;
using UIType = Burrow.Game.Screens.UIController.UIType;

namespace Burrow.Game.Tests.Screens;

public class PlayFlowTests
{
    [Fact]
    public void AWholeGameThroughTheButtons()
    {
        using var rig = new GameRig();
        Assert.Equal(UIType.MainMenu, rig.Active);
        Assert.True(rig.OnScreen("PlayButton"));
        Assert.False(rig.OnScreen("PauseButton"));

        rig.Click("PlayButton");
        Assert.Equal(UIType.Game, rig.Active);
        Assert.Equal(WorldController.GameStateType.GamePlaying, rig.World.CurrentGameState);
        // The score grows by about one point a second, and the time spent settling after the click
        // is too short to add a fourth.
        rig.Host.RunFor(3);
        Assert.Equal(3, rig.Save.Score);

        rig.Click("PauseButton");
        Assert.Equal(UIType.Pause, rig.Active);
        rig.Click("ResumeButton");
        Assert.Equal(UIType.Game, rig.Active);

        rig.EndGame();
        Assert.Equal(UIType.GameOver, rig.Active);
        Assert.Equal(new[] { 3 }, rig.Save.GameOverScoreList);
        // With no settling time, the game screen must already be active when the click returns.
        rig.Click("PlayAgainButton", settleSeconds: 0);
        Assert.Equal(UIType.Game, rig.Active);
        rig.Host.RunFor(0.5);
        rig.Click("PauseButton");
        rig.Click("HomeButton");
        Assert.Equal(UIType.MainMenu, rig.Active);
        Assert.Equal(WorldController.GameStateType.GameNotPlaying, rig.World.CurrentGameState);
    }

    [Fact]
    public void PlayAgainAfterAHardGameOpensWithTheEasyWaves()
    {
        using var rig = new GameRig();
        rig.Click("PlayButton");
        var spawner = Burrow.Game.Spawning.SpawnController.Instance!;
        // The first difficulty entry stands for the easy waves and the last for the hard ones.
        var easy = spawner.ScoreDifficultyDataList[0].PatternList;
        var hard = spawner.ScoreDifficultyDataList[^1];
        // Puts the score 10 above the hard range's lower bound without playing up to it. The six
        // seconds that follow give the spawner time to choose from that range.
        rig.Save.Score = hard.ScoreRange.Low + 10;
        rig.Host.RunFor(6);
        Assert.DoesNotContain(spawner.NextPattern, easy);

        rig.EndGame();
        rig.Click("PlayAgainButton", settleSeconds: 0);
        // Only two frames pass, so the patterns seen below must have been chosen at the restart,
        // and a hard pattern left in the queue would fail.
        rig.Host.Step(2);
        Assert.True(spawner.PatternsPlaced > 0);
        Assert.Contains(spawner.CurrentPattern, easy);
        Assert.Contains(spawner.NextPattern, easy);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void ASnakeNeverSteeredIsOverWithinFifteenSeconds(int seed)
    {
        using var rig = new GameRig(seed: seed);
        rig.Click("PlayButton", settleSeconds: 0);
        // 900 frames make fifteen seconds at sixty frames a second. The score range below also
        // rejects a game that ends almost at once.
        Assert.True(rig.Host.StepUntil(() => rig.World.CurrentGameState == WorldController.GameStateType.GameOver, 15 * 60), $"still playing at score {rig.Save.Score}");
        Assert.InRange(rig.Save.Score, 5, 15);
    }

    [Fact]
    public void PauseStopsGameTimeAndTheScoreWhileThePauseScreenStillAnimatesIn()
    {
        using var rig = new GameRig();
        rig.Click("PlayButton");
        rig.Host.RunFor(2.2);
        int score = rig.Save.Score;
        var panel = rig.UI.UIPause!.Animator!.Panel!;

        // Opened by a direct call, with no settling time, so that the panel is still growing when
        // it is checked three frames later.
        rig.UI.DisplayUIPause();
        rig.Host.Step(3);
        Assert.Equal(0f, Time.TimeScale);
        // A scale strictly between 0 and 1 while TimeScale is 0 shows that the animation does not
        // depend on scaled time.
        Assert.InRange(panel.LocalScale.X, 0.05f, 0.99f);
        rig.Host.RunFor(0.3);
        Assert.Equal(1f, panel.LocalScale.X, 3);
        Assert.True(rig.OnScreen("ResumeButton"));

        // Five seconds of play would add about five points, so an unchanged score shows that the
        // clock really stood still.
        rig.Host.RunFor(5);
        Assert.Equal(score, rig.Save.Score);
        Assert.False(rig.World.GamePlaying);

        rig.Click("ResumeButton");
        Assert.Equal(1f, Time.TimeScale);
        rig.Host.RunFor(1.1);
        Assert.True(rig.Save.Score > score);
    }

    [Fact]
    public void GameOverKeepsTheHighScoreAndTheTenNewestScoresNewestFirst()
    {
        using var rig = new GameRig();
        rig.Click("PlayButton");
        // Eleven games, one more than the list keeps, so the oldest has to drop out. The longest
        // is the fourth, which keeps the best score away from both ends.
        int[] seconds = { 4, 1, 2, 6, 1, 3, 2, 5, 1, 2, 3 };
        var played = new int[seconds.Length];
        for (int i = 0; i < seconds.Length; i++)
        {
            // The extra tenth of a second keeps the end of the game clear of the moment a point is
            // added.
            rig.Host.RunFor(seconds[i] + 0.1);
            played[i] = rig.Save.Score;
            rig.EndGame();
            Assert.Equal(UIType.GameOver, rig.Active);
            Assert.Equal(0f, Time.TimeScale);
            Assert.Equal(Math.Max(played[i], played.Take(i + 1).Max()), rig.Save.HighScore);
            // This also runs after the eleventh game, so a twelfth is in progress at the end and
            // must not appear in the list.
            rig.Click("PlayAgainButton", settleSeconds: 0);
            Assert.True(WorldController.GameStateType.GameOver == rig.World.PreviousGameState, i + " " + rig.Active + " " + rig.World.CurrentGameState + " " + string.Join(",", rig.UI.UIStack));
            Assert.Equal(WorldController.GameStateType.GamePlaying, rig.World.CurrentGameState);
            Assert.Equal(0, rig.Save.Score);
            Assert.Equal(1f, Time.TimeScale);
        }

        // If each game scored its seconds, this would be 3, 2, 1, 5, 2, 3, 1, 6, 2, 1, with the
        // first game's 4 dropped and a best of 6.
        var expected = played.Reverse().Take(10).ToArray();
        Assert.Equal(expected, rig.Save.GameOverScoreList);
        Assert.Equal(played.Max(), rig.Save.HighScore);
        var saved = File.ReadAllText(rig.Data.SaveFile);
        // A plain text match, so it relies on the file being written with one space after the
        // colon.
        Assert.Contains("\"HighScore\": " + played.Max(), saved, StringComparison.Ordinal);
    }

    [Fact]
    public void TheGameOverScreenShowsTheScoresInTheNumberFormat()
    {
        using var rig = new GameRig();
        rig.Click("PlayButton");
        GameController.Instance!.SetScore(1234567, 0f);

        // Past the count-up.
        rig.EndGame(settleSeconds: 3.5);

        Assert.Equal("1,234,567", rig.UI.UIGameOver!.ScoreText!.Text);
        Assert.Equal("Best 1,234,567", rig.UI.UIGameOver.HighScoreText!.Text);
        var list = rig.Host.Engine.FindComponent<UIScoreList>()!;
        Assert.Equal("1.  1,234,567", list.Entries[0].Text);
        // Only one game has been recorded, so the second row has nothing to show and must be
        // hidden.
        Assert.False(list.Entries[1].SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void CountersCountFromWhatTheyShowAndStandStillWhilePaused()
    {
        using var rig = new GameRig();
        var coins = rig.Host.Engine.FindComponent<UIViewCoin>()!;
        var game = GameController.Instance!;

        // 100 coins over one second should show about 50 at the half; the range allows 10 either
        // way.
        game.AddCoin(100, 1f);
        rig.Host.RunFor(0.5);
        int half = coins.Amount;
        Assert.InRange(half, 40, 60);
        // The second count starts in the middle of the first and must go on from the number shown.
        // Going from about 50 to 200 in one second is some 2.5 coins a frame at sixty frames a
        // second, so a jump to 100 fails.
        game.AddCoin(100, 1f);
        rig.Host.Step();
        Assert.InRange(coins.Amount, half, half + 5);

        game.PauseGame();
        int frozen = coins.Amount;
        rig.Host.RunFor(2);
        Assert.Equal(frozen, coins.Amount);
        game.ResumeGame();
        rig.Host.RunFor(1.1);
        Assert.Equal(200, coins.Amount);
        Assert.Equal("200", coins.Text!.Text);
    }

    [Fact]
    public void TheLayoutFitsPortraitLandscapeAndLargeWindows()
    {
        using var rig = new GameRig();
        foreach (var (w, h) in new[] { (450, 800), (1280, 720), (900, 1600), (360, 640) })
        {
            Burrow.Engine.Core.Screen.SetSize(w, h);
            rig.Host.RunFor(0.1);
            foreach (var name in new[] { "PlayButton", "ShopButton", "OptionsButton", "CoinContainer", "Logo", "Best" })
            {
                // FindDeep steps in when Find gives no object, or gives one without a
                // RectTransform.
                var rect = rig.Host.Engine.Find(name)?.GetComponent<Burrow.Engine.UI.RectTransform>()
                    ?? FindDeep(rig, name);
                var b = rect.GetScreenBounds();
                // The half pixel allowed on the far edges absorbs rounding; the near edges get no
                // such margin.
                Assert.True(b.X >= 0 && b.Y >= 0 && b.X + b.Width <= w + 0.5f && b.Y + b.Height <= h + 0.5f, $"{name} at {w}x{h}: {b}");
            }
        }
    }

    [Theory]
    [InlineData(450, 800)]
    [InlineData(1080, 1920)]
    [InlineData(800, 450)]
    [InlineData(1920, 1080)]
    public void TheHudPiecesNeverOverlapEvenWithLongNumbers(int w, int h)
    {
        using var rig = new GameRig();
        rig.Click("PlayButton");
        Burrow.Engine.Core.Screen.SetSize(w, h);
        var score = FindDeep(rig, "Score Text").SceneObject.GetComponent<Burrow.Engine.UI.Label>()!;
        var coins = FindDeep(rig, "Coin Text").SceneObject.GetComponent<Burrow.Engine.UI.Label>()!;
        // Long numbers are written straight into the labels, so the test need not earn them.
        score.Text = "123,456";
        coins.Text = "98,765";
        rig.Host.RunFor(0.5);

        string[] names = { "CoinContainer", "Score", "Life Bar", "PauseButton" };
        var bounds = names.Select(n => FindDeep(rig, n).GetScreenBounds()).ToArray();
        for (int i = 0; i < bounds.Length; i++)
        {
            var a = bounds[i];
            Assert.True(a.X >= 0 && a.Y >= 0 && a.XMax <= w + 0.5f && a.YMax <= h + 0.5f, $"{names[i]} at {w}x{h}: {a}");
            // Starting at i + 1 compares each pair once: four pieces make six pairs.
            for (int j = i + 1; j < bounds.Length; j++)
            {
                var b = bounds[j];
                // Two boxes are apart if they are separated on at least one axis. A shared edge
                // counts as apart: XMax 100 beside X 100 passes.
                bool apart = a.XMax <= b.X || b.XMax <= a.X || a.YMax <= b.Y || b.YMax <= a.Y;
                Assert.True(apart, $"{names[i]} {a} overlaps {names[j]} {b} at {w}x{h}");
            }
        }

        // The long numbers shrank to stay inside their own pieces.
        foreach (var label in new[] { score, coins })
        {
            Assert.True(label.GetPreferredSize().X <= label.RectTransform.Rect.Width + 0.5f, $"'{label.Text}' runs past its box at {w}x{h}");
        }

        // The size is static state, so it is put back for the tests that run afterwards.
        Burrow.Engine.Core.Screen.SetSize(450, 800);
    }

    /// <summary>
    /// Searches the RectTransforms the engine reports for one whose scene object has this name.
    /// First throws when nothing matches, so a missing piece fails the test; if a name occurs
    /// twice, the engine's order decides.
    /// </summary>
    private static Burrow.Engine.UI.RectTransform FindDeep(GameRig rig, string name)
    {
        var all = new List<Burrow.Engine.UI.RectTransform>();
        rig.Host.Engine.FindComponents(all);
        return all.First(r => r.SceneObject.Name == name);
    }
}
