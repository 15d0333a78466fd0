namespace Burrow.Game.Screens;

/// <summary>A page's objective on the live field: met once, by labels the field sends, or by what the player does.</summary>
public abstract class DynamicTutorialTrigger
{
    /// <summary>The checkpoint label this trigger listens for ("Coin", "Hole", "Mice"), compared exactly.</summary>
    public string Label { get; set; } = string.Empty;

    /// <summary>The objective line; some kinds use it as a format.</summary>
    public string ObjectiveText { get; set; } = string.Empty;

    /// <summary>The page became the current page.</summary>
    public virtual void Setup() => ResetCondition();

    public abstract void ResetCondition();

    /// <summary>Asked every frame of a running tutorial on the current page.</summary>
    public abstract bool ConditionMet();

    public virtual void AddToCondition(string label)
    {
    }

    public virtual string GetObjectiveText() => ObjectiveText;
}
