/*
 * Checks the comfort settings in a running game: reduced motion, the low-life glow, the
 * colour-blind life bar, large text and the switches on the options screen. Tests change a setting
 * in the save, on the command line or by clicking, step some frames and read what the camera, life
 * bar or labels show. Life drains as frames pass, so tests that need a certain level top it up or
 * lower it through TimerController.
 */
using System.Numerics;
using Burrow.Engine.Hosting;
using Burrow.Engine.UI;
using Burrow.Game.Flow;
using Burrow.Game.Player;
using Burrow.Game.Presentation;
using Burrow.Game.Tests.Support;

namespace Burrow.Game.Tests.Presentation;

public class ComfortTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ReduceMotionKeepsTheCameraStillThroughAGameOfFootfallsAndPlaysTheSameGame(bool reduce)
    {
        // The fixed seed gives both cases the same starting conditions, so the setting is the
        // intended difference between them.
        using var rig = new GameRig(seed: 5);
        rig.Save.ReduceMotion = reduce;
        rig.Click("PlayButton");

        // Past 250 the heavy animals stomp about the field.
        GameController.Instance!.SetScore(250, 0f);
        var camera = CameraController.Instance!;
        var shake = camera.ShakeTransform!;
        var rest = shake.LocalPosition;
        int shakingFrames = 0;
        float largestOffset = 0f;
        for (int i = 0; i < 60 * 40; i++)
        {
            rig.Host.Step();
            // Refills life each frame so that the game lasts through all 2,400 frames, 40 seconds
            // of play.
            TimerController.Instance!.AddTimer(1f);
            shakingFrames += camera.IsShaking ? 1 : 0;
            largestOffset = MathF.Max(largestOffset, Vector3.Distance(rest, shake.LocalPosition));
        }

        // Required in both cases: reduced motion leaves the shake itself running and only removes
        // its movement. Without this check, a game without footfalls would pass the reduced case
        // too.
        Assert.True(shakingFrames > 30, $"only {shakingFrames} frames of footfall shakes");
        if (reduce)
        {
            Assert.Equal(0f, largestOffset);
        }
        else
        {
            Assert.True(largestOffset > 0.05f, $"the shake moved the camera {largestOffset}");
        }
    }

    [Fact]
    public void ReduceMotionFromTheCommandLineStopsTheFlashAndHoldsTheGlowSteady()
    {
        Assert.True(LaunchOptions.TryParse(new[] { "--reduce-motion" }, out var options, out _));
        // The options are registered before the game starts. The save stays unchanged, so
        // ComfortSettings has to report reduced motion when either source asks for it.
        using var rig = new GameRig(prepare: e => e.SetService(options));
        Assert.False(rig.Save.ReduceMotion);
        Assert.True(ComfortSettings.ReduceMotion);
        rig.Click("PlayButton");
        var snake = PlayerController.Instance!;
        snake.PlayerHit();
        var feedback = (FeedbackEffects)rig.Host.Engine.GetService<ISnakeFeedback>()!;
        var glow = CameraController.Instance!.ScreenGlowImage!;
        // Takes life low enough for the glow to show.
        TimerController.Instance!.DecreaseTimer(0.7f);
        var strengths = new HashSet<float>();
        for (int i = 0; i < 120; i++)
        {
            rig.Host.Step();
            Assert.False(feedback.Flashing);
            Assert.Equal(Burrow.Engine.Core.Color.White, snake.HeadSprite!.Color);
            // Gives back what one frame at 60 per second drains, so life stays level and a change
            // in glow strength could only come from pulsing.
            TimerController.Instance!.AddTimer(Burrow.Game.Flow.TimerController.DrainPerSecond / 60f);
            strengths.Add(glow.Strength);
        }

        Assert.True(glow.SceneObject.ActiveSelf);
        // The set keeps one entry per distinct value, so a single entry means that the strength
        // did not vary over the 120 frames.
        Assert.Equal(0.5f, Assert.Single(strengths), 3);
    }

    [Fact]
    public void TheLowLifeGlowBreathesGentlyAndLeavesTheTopBarClear()
    {
        // The 33 samples cut one period into 32 steps, and the last falls exactly on the period's
        // end. First and last must therefore match, or the pulse would jump when it repeats.
        var samples = Enumerable.Range(0, 33).Select(i => CameraController.GlowStrength(i * CameraController.GlowPulsePeriod / 32f, steady: false)).ToList();
        Assert.Equal(CameraController.GlowLowStrength, samples[0], 3);
        Assert.Equal(CameraController.GlowHighStrength, samples.Max(), 3);
        Assert.Equal(samples[0], samples[^1], 3);
        Assert.All(samples.Zip(samples.Skip(1)), p => Assert.InRange(MathF.Abs(p.Second - p.First), 0f, 0.05f));

        // The top eighth (score, coins, life bar) gets nothing; the bottom corners the most.
        for (float u = 0f; u <= 1f; u += 0.125f)
        {
            // The second coordinate runs downwards from the top. The strip at 0.1 is checked
            // across its whole width, the middle column from the top down to 0.85.
            Assert.Equal(0f, LowLifeGlow.Opacity(u, 0.1f));
            Assert.Equal(0f, LowLifeGlow.Opacity(0.5f, u * 0.85f));
        }

        Assert.True(LowLifeGlow.Opacity(0f, 0.99f) > 0.9f);
    }

    [Fact]
    public void TheColourBlindBarShowsStripesAndAMarkWhenLowAndLargeTextGrowsTheLabels()
    {
        using var rig = new GameRig();
        rig.Save.ColourBlindLifeBar = true;
        rig.Save.LargeText = true;
        rig.Click("PlayButton");
        var pattern = TimerController.Instance!.SceneObject.GetComponent<LifeBarPattern>()!;
        var fill = TimerController.Instance.Timer!;
        rig.Host.Step(2);
        Assert.False(pattern.PatternShown);
        Assert.Equal(LifeBarPattern.FullColor, fill.Color);

        // Lowers life into the range where the bar changes; while it was full, the stripes were
        // hidden even with the setting on.
        TimerController.Instance.DecreaseTimer(0.75f);
        rig.Host.Step(2);
        Assert.True(pattern.PatternShown);
        Assert.True(pattern.Stripes!.SceneObject.ActiveInHierarchy);
        Assert.True(pattern.Warning!.ActiveInHierarchy);
        Assert.Equal(LifeBarPattern.LowColor, fill.Color);

        var canvas = rig.UI.UIGame!.SceneObject.GetComponentInParent<Canvas>()!;
        Assert.Equal(ComfortSettings.LargeTextScale, canvas.TextScale);
        rig.Save.LargeText = false;
        rig.Save.ColourBlindLifeBar = false;
        rig.Host.Step(2);
        Assert.Equal(1f, canvas.TextScale);
        Assert.False(pattern.PatternShown);
        // Life is still low here, so the change of colour comes from the setting alone and needs
        // no restart.
        Assert.NotEqual(LifeBarPattern.LowColor, fill.Color);
    }

    [Fact]
    public void LargeTextSwitchedOnOverALongCountShrinksItToOneLineAgain()
    {
        using var rig = new GameRig();
        rig.Save.Coin = 9_876_543;
        rig.UI.CoinContainer!.SceneObject.GetComponent<Burrow.Game.Screens.UIViewCoin>()!.UpdateCoinText(0f);
        rig.Host.Step(2);
        var coins = rig.UI.CoinContainer.CoinViewText!;
        Assert.Equal("9,876,543", coins.Text);
        Assert.Equal(1, coins.LineCount);
        // The size after fitting at normal scale, used both as the limit for the enlarged label
        // and as the value to return to.
        float normal = coins.FontSize;

        // The count stays as it is: the larger text alone must make the label fit again, not wrap it.
        rig.Save.LargeText = true;
        rig.Host.Step(2);
        Assert.Equal(ComfortSettings.LargeTextScale, coins.RectTransform.Canvas!.TextScale);
        Assert.Equal(1, coins.LineCount);
        Assert.True(coins.GetPreferredSize().X <= coins.RectTransform.Rect.Width);
        // The canvas scale enlarges the text, so the label's own font size has to drop for the
        // same digits to fit the same width.
        Assert.True(coins.FontSize < normal);

        // And back at the normal size once it is off again.
        rig.Save.LargeText = false;
        rig.Host.Step(2);
        Assert.Equal(1, coins.LineCount);
        Assert.Equal(normal, coins.FontSize);
    }

    [Fact]
    public void TheOptionsComfortSwitchesShowAndSaveTheSettings()
    {
        using var rig = new GameRig();
        // Set before the options open, so the switches must read the save when shown; it also lets
        // the clicks below cover both directions, two on and one off.
        rig.Save.ColourBlindLifeBar = true;
        rig.Click("OptionsButton");
        var comfort = rig.UI.UIOptions!.SceneObject.GetComponentInChildren<Burrow.Game.Screens.ComfortToggles>()!;
        Assert.False(comfort.ReduceMotion!.IsOn);
        Assert.True(comfort.ColourBlind!.IsOn);

        rig.Click("ReduceMotionToggle");
        rig.Click("LargeTextToggle");
        rig.Click("ColourBlindToggle");
        Assert.True(rig.Save.ReduceMotion);
        Assert.True(rig.Save.LargeText);
        Assert.False(rig.Save.ColourBlindLifeBar);
        Assert.True(ComfortSettings.ReduceMotion);
        // Reads the file back from disk without an explicit save in the test, so the clicks
        // themselves must have written it.
        var saved = SaveGameFormatCheck.Load(rig.Data.SaveFile);
        Assert.True(saved.ReduceMotion && saved.LargeText && !saved.ColourBlindLifeBar);
    }
}
