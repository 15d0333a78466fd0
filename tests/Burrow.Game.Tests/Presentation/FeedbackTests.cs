/*
 * Plays short games in a test rig and checks the feedback the player sees: the cost that floats up
 * on a hit, the coin that flies to its counter, and the score that counts up at game over. The
 * tests click PlayButton, set off one event and then step the host in small amounts, because the
 * effects can only be seen while they run. The two pool tests watch a pool record for objects
 * becoming active and going back. The game-over test gets its samples from EndAndWatchTheCount,
 * which ends the game and reads the shown score frame by frame.
 */
using System.Numerics;
using Burrow.Engine.Core;
using Burrow.Game.Creatures;
using Burrow.Game.Flow;
using Burrow.Game.Player;
using Burrow.Game.Pooling;
using Burrow.Game.Pooling.PoolType;
using Burrow.Game.Presentation;
using Burrow.Game.Screens;
using Burrow.Game.Tests.Support;
using UIType = Burrow.Game.Screens.UIController.UIType;

namespace Burrow.Game.Tests.Presentation;

public class FeedbackTests
{
    [Fact]
    public void AHitFloatsItsCostFromTheTextEffectPoolFlashesTheSnakeAndGoesBack()
    {
        using var rig = new GameRig();
        rig.Click("PlayButton");
        var pool = PoolController.Instance!;
        var record = pool.DefaultPools[DefaultType.TextEffect];
        // Taken before the hit as the baseline: an effect in use leaves the container, so the
        // count must drop by exactly one and later return to this number.
        int free = record.ContainerTransform!.ChildCount;
        var snake = PlayerController.Instance!;

        snake.PlayerHit();
        rig.Host.Step();
        var shown = record.PooledGameObjectList.Where(o => o.ActiveInHierarchy).ToList();
        var effect = Assert.Single(shown).GetComponent<TextEffect>()!;
        // The expected sign is U+2212, the true minus, so a text built with an ordinary hyphen
        // fails here.
        Assert.Equal("\u221210%", effect.Text!.Text);
        Assert.Equal(free - 1, record.ContainerTransform.ChildCount);

        // The flash alternates the snake's tint and ends on its own colour.
        var tints = new HashSet<Color>();
        // The tint is read once a frame for 30 frames into a set, so two or more entries prove
        // that the colour changed along the way.
        for (int i = 0; i < 30; i++)
        {
            tints.Add(snake.HeadSprite!.Color);
            rig.Host.Step();
        }

        Assert.True(tints.Count > 1, "the snake did not flash");
        Assert.Equal(Color.White, snake.HeadSprite!.Color);

        rig.Host.RunFor(1);
        Assert.False(effect.Playing);
        Assert.Equal(free, record.ContainerTransform.ChildCount);
    }

    [Fact]
    public void ACoinFliesFromThePoolToTheCounterWhichPunchesWhenItLands()
    {
        using var rig = new GameRig();
        rig.Click("PlayButton");
        var pool = PoolController.Instance!;
        var record = pool.DefaultPools[DefaultType.MissionCoin];
        var counter = rig.UI.CoinContainer!.SceneObject.GetComponent<Burrow.Engine.UI.RectTransform>()!;
        var target = rig.UI.CoinContainer.CoinImage!.RectTransform;

        rig.Host.Engine.GetService<IPickupFeedback>()!.CoinCollected(new Vector3(2f, -3f, 0f));
        var coin = Assert.Single(record.PooledGameObjectList, o => o.ActiveInHierarchy).GetComponent<FlyingCoin>()!;
        rig.Host.Step();
        // Measured in screen pixels one frame into the flight, so that a coin spawned on top of
        // the counter cannot pass for one that flew there.
        float startDistance = Vector2.Distance(coin.GetComponent<Burrow.Engine.UI.RectTransform>()!.ScreenPosition, target.ScreenPosition);

        bool punched = false;
        rig.Host.StepUntil(() => !coin.Flying, maxFrames: 60);
        for (int i = 0; i < 10; i++)
        {
            // The punch is brief, so ten frames after the landing are watched and one with a scale
            // above 1.05 is enough.
            rig.Host.Step();
            punched |= counter.LocalScale.X > 1.05f;
        }

        Assert.True(startDistance > 100f, $"the coin started {startDistance} px from the counter");
        Assert.True(punched, "the counter did not punch");
        Assert.DoesNotContain(record.PooledGameObjectList, o => o.ActiveInHierarchy);
        rig.Host.RunFor(0.5);
        Assert.Equal(1f, counter.LocalScale.X, 3);
    }

    [Fact]
    public void GameOverCountsTheScoreUpAndSaysNewBestOnlyOnARecord()
    {
        using var rig = new GameRig();
        rig.Click("PlayButton");
        rig.Host.RunFor(6.05);
        int score = rig.Save.Score;
        // A score of 5 allows six values, 0 to 5, which leaves room for the check below that more
        // than three different ones were shown.
        Assert.True(score >= 5);
        var over = rig.UI.UIGameOver!;

        var shown = EndAndWatchTheCount(rig, over);
        Assert.Equal(0, shown[0]);
        Assert.Equal(score, shown[^1]);
        Assert.True(shown.Distinct().Count() > 3, "the score jumped instead of counting");
        // Comparing with a sorted copy proves that the shown score never steps down.
        Assert.Equal(shown.OrderBy(v => v), shown);
        Assert.True(over.NewBest);
        Assert.True(over.NewBestText!.SceneObject.ActiveInHierarchy);
        Assert.Equal("New best!", over.NewBestText.Text);

        // A shorter game is no record: no stamp.
        rig.Click("PlayAgainButton");
        rig.Host.RunFor(2.05);
        shown = EndAndWatchTheCount(rig, over);
        Assert.Equal(rig.Save.Score, shown[^1]);
        Assert.False(over.NewBest);
        Assert.False(over.NewBestText.SceneObject.ActiveInHierarchy);

        // Two games played: two entries listed, the rest hidden.
        var entries = rig.UI.UIGameOver!.SceneObject.GetComponentInChildren<UIScoreList>(includeInactive: true)!.Entries;
        Assert.Equal(2, entries.Count(e => e.SceneObject.ActiveInHierarchy));
        Assert.DoesNotContain(entries, e => e.SceneObject.ActiveInHierarchy && e.Text.Contains('-'));
    }

    /// <summary>
    /// Ends the running game, waits up to 300 frames for the game-over screen and returns the score
    /// shown after each of the next 150 frames. The count must be over by then, or the last entry
    /// would not be the final score that callers compare with the save.
    /// </summary>
    private static List<int> EndAndWatchTheCount(GameRig rig, UIGameOver over)
    {
        rig.World.GameOver();
        Assert.True(rig.Host.StepUntil(() => rig.Active == UIType.GameOver, maxFrames: 300));
        var shown = new List<int>();
        for (int i = 0; i < 150; i++)
        {
            rig.Host.Step();
            shown.Add(over.ShownScore);
        }

        Assert.False(over.CountingUp);
        return shown;
    }
}
