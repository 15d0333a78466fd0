using System.Numerics;
using Burrow.Engine.Core;
using Burrow.Engine.Diagnostics;
using Burrow.Engine.Input;

namespace Burrow.Engine.Hosting;

/// <summary>
/// Plays an <see cref="InputScript"/> into a <see cref="VirtualInput"/>, so scripted input reaches the game through the
/// same sampling and touch path as a real mouse. Call <see cref="BeforeFrame"/> before every engine step: the actions
/// due by then are applied and sampled by that frame. An action at frame N is sampled by the frame numbered N
/// (<see cref="Time.FrameCount"/> while it runs; the first frame is 1); one at S seconds by the first frame that starts
/// after S seconds of real time.
/// </summary>
public sealed class ScriptPlayer
{
    private readonly InputScript _script;
    private readonly GameEngine _engine;
    private readonly Action<int, int> _resize;
    private readonly bool[] _done;
    private readonly List<IScreenHittable> _hittables = new();
    private readonly bool _framesInOrder;
    private int _remaining;
    private int _firstPending;
    private bool _releaseClick;

    /// <param name="resize">Resizes the window (headless: <see cref="Screen.SetSize"/>).</param>
    public ScriptPlayer(InputScript script, VirtualInput input, GameEngine engine, Action<int, int> resize)
    {
        _script = script;
        Input = input;
        _engine = engine;
        _resize = resize;
        _done = new bool[script.Actions.Count];
        _remaining = script.Actions.Count;

        // A recording lists its frames in order (thousands of lines): then the scan stops at the first one not due.
        _framesInOrder = true;
        for (int i = 1; i < script.Actions.Count && _framesInOrder; i++)
        {
            var a = script.Actions[i];
            var before = script.Actions[i - 1];
            _framesInOrder = !a.IsTimedInSeconds && !before.IsTimedInSeconds && a.Frame >= before.Frame;
        }
    }

    /// <summary>The real seconds the script gives the coming frame (a recording's <c>frametime</c>); null when none.</summary>
    public double? FrameTime { get; private set; }

    /// <summary>True once the script's <c>end</c> frame has run: the host stops before stepping again.</summary>
    public bool Ended => _script.EndFrame is { } end && Time.FrameCount >= end;

    /// <summary>Raised when the script moves or presses the pointer (a window host lets it override the real mouse).</summary>
    public event Action? PointerTaken;

    public VirtualInput Input { get; }

    /// <summary>True once every action ran and the last click was released.</summary>
    public bool Finished => _remaining == 0 && !_releaseClick;

    /// <summary>Applies every action that is due before the coming frame, in script order.</summary>
    public void BeforeFrame()
    {
        if (_releaseClick)
        {
            _releaseClick = false;
            Input.PointerUp(Input.MousePosition);
        }

        if (_remaining == 0)
        {
            return;
        }

        int frame = Time.FrameCount + 1;
        double now = Time.RealTime;
        var actions = _script.Actions;
        while (_firstPending < actions.Count && _done[_firstPending])
        {
            _firstPending++;
        }

        for (int i = _firstPending; i < actions.Count; i++)
        {
            if (_done[i])
            {
                continue;
            }

            var a = actions[i];
            bool due = a.IsTimedInSeconds ? now + 1e-6 >= a.Seconds : frame >= a.Frame;
            if (!due)
            {
                if (_framesInOrder)
                {
                    break;
                }

                continue;
            }

            _done[i] = true;
            _remaining--;
            Run(a);
        }
    }

    private void Run(in ScriptAction a)
    {
        switch (a.Kind)
        {
            case ScriptActionKind.Down:
                PointerTaken?.Invoke();
                Input.PointerDown(a.Position);
                break;
            case ScriptActionKind.Move:
                PointerTaken?.Invoke();
                Input.PointerMove(a.Position);
                break;
            case ScriptActionKind.Up:
                PointerTaken?.Invoke();
                Input.PointerUp(a.Position);
                break;
            case ScriptActionKind.Key:
                Input.PressKey(a.Key);
                break;
            case ScriptActionKind.Resize:
                _resize(a.Width, a.Height);
                break;
            case ScriptActionKind.Click:
                Click(a);
                break;
            case ScriptActionKind.Hold:
                Input.HoldKey(a.Key);
                break;
            case ScriptActionKind.Release:
                Input.ReleaseKey(a.Key);
                break;
            case ScriptActionKind.Stick:
                Input.GamepadLeftStick = a.Position;
                break;
            case ScriptActionKind.Wheel:
                Input.ScrollWheel(a.Amount);
                break;
            case ScriptActionKind.FrameTime:
                FrameTime = a.Number;
                break;
            case ScriptActionKind.Focus:
                _engine.SetApplicationPaused(a.Number != 0);
                break;
        }
    }

    private void Click(in ScriptAction a)
    {
        if (!TryFindTarget(a.Name, out var centre))
        {
            EngineLog.Warning($"ScriptPlayer: line {a.Line}: no clickable object '{a.Name}' on screen; skipped");
            return;
        }

        EngineLog.Debug($"ScriptPlayer: line {a.Line}: click '{a.Name}' at {centre.X:0.#}, {centre.Y:0.#}");
        PointerTaken?.Invoke();
        Input.PointerDown(centre);
        _releaseClick = true;
    }

    /// <summary>The centre of an active object called <paramref name="name"/> that is on screen now.</summary>
    public bool TryFindTarget(string name, out Vector2 centre) => ScreenTargets.TryFind(_engine, name, _hittables, out centre);
}
