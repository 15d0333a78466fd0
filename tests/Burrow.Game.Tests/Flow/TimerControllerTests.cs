/*
 * Exercises the timer bar through a running FieldRig: how fast it drains, what stops it, how it is
 * clamped, and how its value drives colour, glow and game over. Tests either let simulated seconds
 * pass or set the bar directly and step a single frame. Setting Hiding stops the drain, which
 * keeps hand-set values exact while the frame still evaluates them.
 */
using Burrow.Engine.Core;
using Burrow.Game.Flow;
using Burrow.Game.Screens;
using Burrow.Game.Tests.Support;

namespace Burrow.Game.Tests.Flow;

public sealed class TimerControllerTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each one gets its own rig,
    /// already in play, and Dispose tears it down afterwards.
    /// </summary>
    private readonly FieldRig _rig = new();

    public TimerControllerTests() => _rig.Play();

    public void Dispose() => _rig.Dispose();

    [Theory]
    [InlineData(0, 0.1f)]
    [InlineData(100, 0.11f)]
    public void DrainsATenthASecondInTheOpenAndFasterFromAScoreOf100(int score, float rate)
    {
        _rig.Data.Score = score;
        _rig.Seconds(2);
        // Two seconds take 0.2 from a full bar at score 0, leaving 0.8, and 0.22 at score 100,
        // leaving 0.78.
        Assert.Equal(1f - (2f * rate), _rig.Timer.Value, 3);
    }

    [Fact]
    public void AFullBarLastsTenSecondsOfOpenPlayThenTheSnakeDiesAndTheGameIsOver()
    {
        // The two waits straddle the ten-second mark: still playing at 9.95 s, over at 10.05 s.
        _rig.Seconds(9.95);
        Assert.Equal(WorldController.GameStateType.GamePlaying, _rig.World.CurrentGameState);
        _rig.Seconds(0.1);
        Assert.Equal(0f, _rig.Timer.Value);
        Assert.Equal(WorldController.GameStateType.GameOver, _rig.World.CurrentGameState);
        Assert.True(_rig.DeadCalls >= 1);
    }

    public static TheoryData<string> Frozen => new() { "hiding", "tutorial", "pause" };

    [Theory]
    [MemberData(nameof(Frozen))]
    public void NoDrainWhileHidingInTheTutorialOrUnderAnotherScreen(string how)
    {
        switch (how)
        {
            case "hiding": _rig.Hiding = true; break;
            case "tutorial": UIController.Instance!.PushUI(UIController.UIType.Tutorial); break;
            default: UIController.Instance!.PushUI(UIController.UIType.Pause); break;
        }

        _rig.Seconds(3);
        Assert.Equal(1f, _rig.Timer.Value);
    }

    [Fact]
    public void TheBarIsClampedBothWaysAndAHitOnTheLastDropEndsTheGameInThatFrame()
    {
        _rig.Hiding = true;
        _rig.Timer.DecreaseTimer(0.05f);
        // 0.95 plus 0.2 would be 1.15, so the bar stops at 1.
        _rig.Timer.AddTimer(0.2f);
        Assert.Equal(1f, _rig.Timer.Value);

        _rig.Timer.DecreaseTimer(0.95f);
        // 0.05 minus 0.1 would be negative, so the bar stops at 0. The game ends on the next frame
        // even though Hiding is still set.
        _rig.Timer.DecreaseTimer(0.1f);
        Assert.Equal(0f, _rig.Timer.Value);
        _rig.Host.Step();
        Assert.Equal(WorldController.GameStateType.GameOver, _rig.World.CurrentGameState);
    }

    [Theory]
    [InlineData(0.8f, "start", "start")]
    [InlineData(0.8f, "second", "start")]
    [InlineData(0.7f, "start", "start")]   // exactly 0.7 keeps the colour it had
    [InlineData(0.7f, "second", "second")]
    [InlineData(0.69f, "start", "second")]
    [InlineData(0.4f, "start", "second")]
    [InlineData(0.39f, "start", "last")]
    public void TheBarColourFollowsItsThresholds(float value, string before, string after)
    {
        _rig.Hiding = true;
        var bar = _rig.Timer.Timer!;
        // The earlier colour must be set first, because at exactly 0.7 the result depends on it.
        bar.Color = ColourOf(before);
        bar.FillAmount = value;
        _rig.Host.Step();
        Assert.Equal(ColourOf(after), bar.Color);
    }

    [Fact]
    public void TheGlowLightsBelow0Point4AndGoesOutOnlyFrom0Point5()
    {
        _rig.Hiding = true;
        var bar = _rig.Timer.Timer!;
        _rig.Host.Step();
        Assert.False(_rig.Glow);
        bar.FillAmount = 0.39f;
        _rig.Host.Step();
        Assert.True(_rig.Glow);
        // 0.45 lies between the two thresholds, so a glow that is already lit stays lit.
        bar.FillAmount = 0.45f;
        _rig.Host.Step();
        Assert.True(_rig.Glow);
        bar.FillAmount = 0.5f;
        _rig.Host.Step();
        Assert.False(_rig.Glow);
    }

    [Fact]
    public void RestartFillsTheBarInTheStartingColourAndAnEmptyBarOnTheMenusEndsNoGame()
    {
        _rig.Seconds(10.1);
        Assert.Equal(WorldController.GameStateType.GameOver, _rig.World.CurrentGameState);
        _rig.World.ClearGame();
        // RestartTimer has not been called yet, so these frames run on the menus with the drained
        // bar.
        _rig.Host.Step(3);
        Assert.Equal(WorldController.GameStateType.GameNotPlaying, _rig.World.CurrentGameState);

        _rig.Timer.RestartTimer();
        Assert.Equal(1f, _rig.Timer.Value);
        Assert.Equal(_rig.Timer.StartingColor, _rig.Timer.Timer!.Color);
    }

    /// <summary>
    /// Attribute arguments must be constants, so the theory passes names and this maps them to the
    /// timer's colours. Any name other than "start" or "second" gives LastColor.
    /// </summary>
    private Color ColourOf(string name) => name switch
    {
        "start" => _rig.Timer.StartingColor,
        "second" => _rig.Timer.SecondaryColor,
        _ => _rig.Timer.LastColor,
    };
}
