/*
 * Checks how a real device and a script share one input source. Keys from both are merged, while
 * the pointer belongs to one side at a time: the script takes it with TakePointer and loses it
 * once its button is up and the device mouse has moved. Each Sample call stands for one frame and
 * fills the same state object again.
 */
using System.Numerics;
using Burrow.Engine.Hosting;
using Burrow.Engine.Input;

namespace Burrow.Engine.Tests.Hosting;

public class ScriptedInputSourceTests
{
    [Fact]
    public void TheScriptOverridesThePointerUntilItLetsGoAndTheMouseMoves()
    {
        var device = new VirtualInput { MousePosition = new Vector2(5, 5) };
        var script = new VirtualInput();
        var source = new ScriptedInputSource(device, script);
        var state = new RawInputState();

        source.Sample(state);
        Assert.Equal(new Vector2(5, 5), state.MousePosition);

        source.TakePointer();
        script.PointerDown(new Vector2(100, 200));
        device.HoldKey(Key.Left);
        // PressKey lasts for one sample while HoldKey stays down, so Space is gone at the next
        // sample.
        script.PressKey(Key.Space);
        source.Sample(state);
        Assert.Equal(new Vector2(100, 200), state.MousePosition);
        Assert.True(state.MouseButtons[0]);
        Assert.True(state.KeysDown[(int)Key.Left] && state.KeysDown[(int)Key.Space]);

        // The device mouse moving while the script holds the button changes nothing.
        device.MousePosition = new Vector2(6, 6);
        source.Sample(state);
        Assert.Equal(new Vector2(100, 200), state.MousePosition);
        Assert.False(state.KeysDown[(int)Key.Space]);

        // No further mouse move is needed: the move to (6, 6) made during the hold counts as soon
        // as the script lets go.
        script.PointerUp(new Vector2(100, 200));
        source.Sample(state);
        Assert.Equal(new Vector2(6, 6), state.MousePosition);
        Assert.False(source.PointerTaken);
    }

    [Fact]
    public void AStillMouseLeavesTheScriptPointerInPlace()
    {
        var device = new VirtualInput { MousePosition = new Vector2(5, 5) };
        var script = new VirtualInput();
        var source = new ScriptedInputSource(device, script);
        var state = new RawInputState();

        source.TakePointer();
        script.PointerDown(new Vector2(50, 60));
        source.Sample(state);
        script.PointerUp(new Vector2(50, 60));
        source.Sample(state);
        // The second sample after the release shows that time alone does not hand the pointer
        // back; the device is still at (5, 5).
        source.Sample(state);

        Assert.True(source.PointerTaken);
        Assert.Equal(new Vector2(50, 60), state.MousePosition);
        Assert.False(state.MouseButtons[0]);
    }
}
