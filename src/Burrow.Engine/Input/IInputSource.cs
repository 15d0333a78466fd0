namespace Burrow.Engine.Input;

/// <summary>
/// Where a frame's raw input comes from: the desktop window (MonoGame), a script, or a test. Called once per frame at
/// frame start; it writes the current state into <paramref name="state"/> (which holds last frame's values on entry).
/// </summary>
public interface IInputSource
{
    void Sample(RawInputState state);
}
