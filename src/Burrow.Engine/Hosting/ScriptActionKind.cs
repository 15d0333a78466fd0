namespace Burrow.Engine.Hosting;

/// <summary>What one line of an input script does.</summary>
public enum ScriptActionKind
{
    Down,
    Move,
    Up,
    Key,
    Click,
    Resize,
    Wheel,
}
