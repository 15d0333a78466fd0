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

    /// <summary>A key (or pad button) goes down and stays down until its <see cref="Release"/>.</summary>
    Hold,
    Release,

    /// <summary>The gamepad's left stick moves to <see cref="ScriptAction.Position"/>.</summary>
    Stick,

    /// <summary>The mouse wheel turns <see cref="ScriptAction.Amount"/> notches in that frame.</summary>
    Wheel,

    /// <summary>That frame's real time in seconds (<see cref="ScriptAction.Number"/>), as the window measured it.</summary>
    FrameTime,

    /// <summary>The window lost (<see cref="ScriptAction.Number"/> 1) or regained (0) the focus before that frame.</summary>
    Focus,

    /// <summary>The seed the run was started with (<see cref="ScriptAction.Number"/>).</summary>
    Seed,

    /// <summary>The run ends once that many frames have run.</summary>
    End,
}
