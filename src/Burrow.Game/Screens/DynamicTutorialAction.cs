/*
 * Latches on the first matching label: AddToCondition sets the flag, ConditionMet reports it, and
 * further labels change nothing until ResetCondition clears it.
 */
namespace Burrow.Game.Screens;

/// <summary>Met by one label equal to <see cref="DynamicTutorialTrigger.Label"/> (letter case counts).</summary>
public sealed class DynamicTutorialAction : DynamicTutorialTrigger
{
    private bool _actionReceived;

    public bool ActionReceived => _actionReceived;

    public override void ResetCondition() => _actionReceived = false;

    public override void AddToCondition(string label)
    {
        if (string.Equals(label, Label, StringComparison.Ordinal))
        {
            _actionReceived = true;
        }
    }

    public override bool ConditionMet() => _actionReceived;
}
