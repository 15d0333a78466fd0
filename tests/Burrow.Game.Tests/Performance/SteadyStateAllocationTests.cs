using Burrow.Engine.Core;
using Burrow.Engine.Diagnostics;
using Burrow.Engine.Hosting;
using Burrow.Engine.UI;
using Burrow.Game.Flow;
using Burrow.Game.Scenes;
using Burrow.Game.Screens;
using Burrow.Game.Tests.Support;

namespace Burrow.Game.Tests.Performance;

[Collection(SharedFontCollection.Name)]
public class SteadyStateAllocationTests
{
    private const int MeasuredFrames = 300;

    [Fact]
    public void TheBusiestPointOfAGameAllocatesNothingPerFrame()
    {
        // A new glyph page inside the measurement, for glyphs other tests made, would not be the game's.
        using var font = new FreshDefaultFont();
        PlayTheBusiestPointAndCountTheBytes();
    }

    private static void PlayTheBusiestPointAndCountTheBytes()
    {
        using var data = new TempDataDirectory().ReturningPlayer();
        using var host = new HeadlessHost(1.0 / 60.0, seed: 5);
        GameSetup.Register(host.Engine);
        host.Engine.LoadScene(GameScene.Name);
        host.Step(30);
        UIController.Instance!.DisplayUIGame();

        // A minute past 250, where the frantic patterns keep the most creatures on the field: every pool, list and
        // routine has reached its size.
        GameController.Instance!.SetScore(250, 0f);
        for (int i = 0; i < 60 * 60; i++)
        {
            Frame(host);
        }

        int warnings = 0;
        void Count(LogLevel level, string message, string stackTrace) => warnings += level >= LogLevel.Warning ? 1 : 0;
        Action<LogLevel, string, string> counter = Count;
        EngineLog.MessageLogged += counter;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < MeasuredFrames; i++)
        {
            Frame(host);
        }

        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Wider and wider scores: the label shrinks to sizes it has not had yet, and its font meets them without
        // growing a table.
        var score = ScoreLabel(host);
        int[] scores = { 1_000, 1_111, 4_444, 8_888, 9_999, 1_000, 250 };
        var sizes = new float[scores.Length];
        before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < scores.Length; i++)
        {
            GameController.Instance.SetScore(scores[i], 0f);
            Frame(host);
            sizes[i] = score.FontSize;
        }

        long shrinking = GC.GetAllocatedBytesForCurrentThread() - before;
        EngineLog.MessageLogged -= counter;

        // Footfalls during a running shake are routine, not a misuse worth a warning.
        Assert.Equal(0, warnings);
        Assert.Equal(UIController.UIType.Game, UIController.Instance.ActiveUI);
        Assert.True(allocated == 0, $"{allocated} bytes over {MeasuredFrames} frames ({allocated / (double)MeasuredFrames:0.#} per frame)");
        Assert.True(sizes.Distinct().Count() >= 3, $"the score label took the sizes {string.Join(", ", sizes)}");
        Assert.True(shrinking == 0, $"{shrinking} bytes while the score label shrank");
    }

    private static Label ScoreLabel(HeadlessHost host)
    {
        var labels = new List<Label>();
        host.Engine.FindComponents(labels);
        return labels.First(l => l.SceneObject.Name == "Score Text" && l.SceneObject.ActiveInHierarchy);
    }

    private static void Frame(HeadlessHost host)
    {
        host.Step();

        // Topped up so the game never ends under the measurement.
        TimerController.Instance?.AddTimer(1f);
    }
}
