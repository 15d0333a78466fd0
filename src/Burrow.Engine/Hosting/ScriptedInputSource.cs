using System.Numerics;
using Burrow.Engine.Input;

namespace Burrow.Engine.Hosting;

/// <summary>
/// A device's input with a script's on top: keys pressed by either count, and once the script takes the pointer its
/// position and button replace the mouse's until the script lets go and the real mouse moves or clicks again.
/// </summary>
public sealed class ScriptedInputSource : IInputSource
{
    private readonly IInputSource? _device;
    private readonly VirtualInput _script;
    private readonly RawInputState _scriptState = new();
    private bool _pointerTaken;
    private bool _takePending;
    private Vector2 _deviceMouseAtTake;
    private bool _deviceButtonAtTake;

    public ScriptedInputSource(IInputSource? device, VirtualInput script)
    {
        _device = device;
        _script = script;
    }

    /// <summary>True while the script's pointer replaces the device's.</summary>
    public bool PointerTaken => _pointerTaken;

    /// <summary>Hands the pointer to the script from the next sample on.</summary>
    public void TakePointer()
    {
        _takePending = true;
        _pointerTaken = true;
    }

    public void Sample(RawInputState state)
    {
        _device?.Sample(state);
        Vector2 deviceMouse = state.MousePosition;
        bool deviceButton = state.MouseButtons[0];

        _script.Sample(_scriptState);
        for (int i = 0; i < state.KeysDown.Length; i++)
        {
            state.KeysDown[i] |= _scriptState.KeysDown[i];
        }

        state.MouseWheelDelta += _scriptState.MouseWheelDelta;

        if (_takePending)
        {
            _takePending = false;
            _deviceMouseAtTake = deviceMouse;
            _deviceButtonAtTake = deviceButton;
        }
        else if (_pointerTaken && !_script.MouseDown && (deviceMouse != _deviceMouseAtTake || deviceButton != _deviceButtonAtTake))
        {
            _pointerTaken = false;
        }

        if (_pointerTaken)
        {
            state.MousePosition = _scriptState.MousePosition;
            state.MouseButtons[0] = _scriptState.MouseButtons[0];
            state.MouseInWindow = true;
        }
    }
}
