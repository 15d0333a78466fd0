namespace Burrow.Game.Behaviour;

/// <summary>The label of a graph node's output: which rule takes it.</summary>
public enum NodeTransitionType
{
    Default = 0,
    WithinMinimumDistance = 1,
    OutsideMaximumDistance = 2,
    StateDuration = 3,
    TargetLost = 4,
    ActionsFinished = 5,
    CommandReceived = 6,
    EndOfPatrol = 7,
    ChoiceA = 8,
    ChoiceB = 9,
}
