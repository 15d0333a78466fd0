using System.Globalization;
using Burrow.Engine.Core;
using Burrow.Game.Player;

namespace Burrow.Game.Screens;

/// <summary>
/// Met after <see cref="TimerDuration"/> seconds of steering: the time runs down only while the stick has input, and
/// the check after the one that brought it to 0 reports it. The objective's {0} is the time left.
/// </summary>
public sealed class DynamicTutorialTimer : DynamicTutorialTrigger
{
    private float _timerRemaining;
    private string _shownText = string.Empty;
    private int _shownTenths = int.MinValue;

    public float TimerDuration { get; set; } = 1f;

    public float TimerRemaining => _timerRemaining;

    /// <summary>Whether the player steers now; the snake's own answer unless a test gives another.</summary>
    public Func<bool> PlayerIsMoving { get; set; } = static () => PlayerController.Instance?.PlayerIsMoving() ?? false;

    public override void ResetCondition() => _timerRemaining = TimerDuration;

    public override bool ConditionMet()
    {
        if (_timerRemaining <= 0f)
        {
            return true;
        }

        if (PlayerIsMoving())
        {
            _timerRemaining -= Time.DeltaTime;
        }

        return false;
    }

    // Asked every frame; made again only when the shown tenths change, so the count ticks without a string a frame.
    public override string GetObjectiveText()
    {
        int tenths = (int)MathF.Ceiling(Math.Max(_timerRemaining, 0f) * 10f);
        if (tenths != _shownTenths)
        {
            _shownTenths = tenths;
            _shownText = string.Format(CultureInfo.InvariantCulture, ObjectiveText, tenths / 10f);
        }

        return _shownText;
    }
}
