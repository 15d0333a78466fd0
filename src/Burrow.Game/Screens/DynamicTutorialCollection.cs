using System.Globalization;
using Burrow.Engine.Core;

namespace Burrow.Game.Screens;

/// <summary>Met once <see cref="ItemsToCollect"/> labels have come; the objective's {0} is how many are still to go.</summary>
public sealed class DynamicTutorialCollection : DynamicTutorialTrigger
{
    private int _itemsCollected;
    private int _shownRemaining = -1;
    private string _shownText = string.Empty;

    /// <summary>Where the items lie; kept for the designer, not read while playing.</summary>
    public SceneObject? CollectionTargetTransformContainer { get; set; }

    public int ItemsToCollect { get; set; } = 1;

    public int ItemsCollected => _itemsCollected;

    public override void ResetCondition() => _itemsCollected = 0;

    public override void AddToCondition(string label)
    {
        if (string.Equals(label, Label, StringComparison.Ordinal))
        {
            _itemsCollected++;
        }
    }

    public override bool ConditionMet() => _itemsCollected >= ItemsToCollect;

    // The text is asked for every frame; it is made again only when the count changed.
    public override string GetObjectiveText()
    {
        int remaining = ItemsToCollect - _itemsCollected;
        if (remaining != _shownRemaining)
        {
            _shownRemaining = remaining;
            _shownText = string.Format(CultureInfo.InvariantCulture, ObjectiveText, remaining);
        }

        return _shownText;
    }
}
