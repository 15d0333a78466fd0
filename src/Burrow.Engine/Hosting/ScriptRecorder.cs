using System.Globalization;
using System.Numerics;
using Burrow.Engine.Core;
using Burrow.Engine.Input;

namespace Burrow.Engine.Hosting;

/// <summary>
/// Writes what a window run's input source gave each frame as an <see cref="InputScript"/>: the seed, each frame's real
/// time, every change of keys and pad buttons, mouse, stick and wheel, focus changes and resizes, then the number of
/// frames. Played back with <c>--script FILE --headless</c> the game sees the same input at the same frames with the
/// same frame times, so it plays the same game (from the same save: record and replay with fresh data folders).
/// </summary>
public sealed class ScriptRecorder : IInputSource, IDisposable
{
    private readonly IInputSource _device;
    private readonly TextWriter _out;
    private readonly bool[] _keys = new bool[(int)Key.Count];
    private Vector2 _mouse;
    private bool _button;
    private Vector2 _stick;
    private bool _closed;

    public ScriptRecorder(IInputSource device, TextWriter output, int seed)
    {
        _device = device;
        _out = output;
        _out.WriteLine("# A recorded game: play it back with --script THIS-FILE --headless (from a fresh data folder).");
        _out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"0 seed {seed}"));
    }

    /// <summary>Opens <paramref name="path"/> for writing; throws what <see cref="File.CreateText"/> throws.</summary>
    public static ScriptRecorder Create(IInputSource device, string path, int seed) => new(device, File.CreateText(path), seed);

    /// <summary>Call before each engine step with the real time that step is given.</summary>
    public void BeforeStep(double realDelta)
        => Line(Time.FrameCount + 1, string.Create(CultureInfo.InvariantCulture, $"frametime {realDelta:R}"));

    /// <summary>The window lost or regained the focus (the engine is told at once, before the coming frame).</summary>
    public void FocusChanged(bool lost) => Line(Time.FrameCount + 1, lost ? "focus lost" : "focus back");

    /// <summary>The window's size changed before the coming frame.</summary>
    public void Resized(int width, int height)
        => Line(Time.FrameCount + 1, string.Create(CultureInfo.InvariantCulture, $"resize {width} {height}"));

    public void Sample(RawInputState state)
    {
        _device.Sample(state);
        int frame = Time.FrameCount;
        var keys = state.KeysDown;
        for (int k = 1; k < keys.Length && k < _keys.Length; k++)
        {
            if (keys[k] != _keys[k])
            {
                _keys[k] = keys[k];
                Line(frame, (keys[k] ? "hold " : "release ") + ((Key)k).ToString());
            }
        }

        bool button = state.MouseButtons[0];
        var mouse = state.MousePosition;
        if (button != _button)
        {
            _button = button;
            _mouse = mouse;
            Line(frame, Point(button ? "down" : "up", mouse));
        }
        else if (mouse != _mouse)
        {
            _mouse = mouse;
            Line(frame, Point("move", mouse));
        }

        if (state.GamepadLeftStick != _stick)
        {
            _stick = state.GamepadLeftStick;
            Line(frame, Point("stick", _stick));
        }

        if (state.MouseWheelDelta != 0)
        {
            Line(frame, string.Create(CultureInfo.InvariantCulture, $"wheel {state.MouseWheelDelta:R}"));
        }
    }

    /// <summary>Ends the script with the number of frames run and closes the file.</summary>
    public void Finish()
    {
        if (_closed)
        {
            return;
        }

        _closed = true;
        _out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{Time.FrameCount} end"));
        _out.Dispose();
    }

    public void Dispose() => Finish();

    private static string Point(string action, Vector2 p)
        => string.Create(CultureInfo.InvariantCulture, $"{action} {p.X:R} {p.Y:R}");

    private void Line(int frame, string action)
    {
        if (!_closed)
        {
            _out.Write(frame.ToString(CultureInfo.InvariantCulture));
            _out.Write(' ');
            _out.WriteLine(action);
        }
    }
}
