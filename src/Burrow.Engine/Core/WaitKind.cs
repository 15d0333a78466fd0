/*
 * Tags each Wait with what ends it.
 */
namespace Burrow.Engine.Core;

public enum WaitKind
{
    /// <summary>
    /// Must stay zero, because Wait.NextFrame is default(Wait).
    /// </summary>
    NextFrame = 0,
    GameSeconds,
    RealSeconds,
    Condition,
    Task,
    Routine,
}
