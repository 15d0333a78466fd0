/*
 * Checks how the EventSystem moves the focus by keys, gamepad stick and pointer, and which control
 * then gets the submit. Apart from the slider test, the tests lay out buttons with Plus, step once
 * so that a first control is selected, then send input and compare the selection with the button
 * expected. Preferred controls are marked before that first step, because it already picks the
 * focus.
 */
using System.Numerics;
using Burrow.Engine.Core;
using Burrow.Engine.Input;
using Burrow.Engine.Rendering;
using Burrow.Engine.UI;

namespace Burrow.Engine.Tests.UI;

public class KeyNavigationTests
{
    // A plus of buttons round a centre one, canvas units (y up) from the canvas centre.
    private static (Button Centre, Button Up, Button Down, Button Left, Button Right) Plus(UiFixture ui)
    {
        var root = ui.Canvas.SceneObject;
        var size = new Vector2(80, 40);
        // The outer buttons are shifted 10 or 30 units off the axes, so a move has to accept a
        // control that is not straight ahead. Centre is created first, which lets a test tell
        // choice by position from choice by creation order.
        return (
            UiFixture.WithImage<Button>(UiFixture.Rect(root, "Centre", Vector2.Zero, size)),
            UiFixture.WithImage<Button>(UiFixture.Rect(root, "Up", new Vector2(10, 120), size)),
            UiFixture.WithImage<Button>(UiFixture.Rect(root, "Down", new Vector2(-10, -120), size)),
            UiFixture.WithImage<Button>(UiFixture.Rect(root, "Left", new Vector2(-150, 30), size)),
            UiFixture.WithImage<Button>(UiFixture.Rect(root, "Right", new Vector2(150, -30), size)));
    }

    /// <summary>
    /// Runs two frames for one press. Tests press the same key twice in a row and expect two moves,
    /// so a call must count as one fresh press, neither repeated in its second frame nor held over
    /// to the next call.
    /// </summary>
    private static void Press(UiFixture ui, Key key)
    {
        ui.Host.Input.PressKey(key);
        ui.Host.Step();
        ui.Host.Step();
    }

    /// <summary>
    /// The ! only quiets the compiler: without an EventSystem in the engine this returns null and
    /// the test fails at its first use.
    /// </summary>
    private static EventSystem Events(UiFixture ui) => ui.Host.Engine.GetSystem<EventSystem>()!;

    [Theory]
    [InlineData(Key.Up, Key.Down, Key.Left, Key.Right, Key.Enter)]
    [InlineData(Key.PadUp, Key.PadDown, Key.PadLeft, Key.PadRight, Key.PadA)]
    public void ArrowsAndTheDPadMoveToTheNearestControlThatWayAndSubmitPresses(Key up, Key down, Key left, Key right, Key submit)
    {
        using var ui = new UiFixture();
        var b = Plus(ui);
        b.Centre.PreferredFocus = true;
        ui.Host.Step();
        var events = Events(ui);
        Assert.Same(b.Centre, events.Selected);
        Assert.False(events.FocusVisible);

        Press(ui, up);
        Assert.Same(b.Up, events.Selected);
        Assert.True(events.FocusVisible);
        Assert.True(b.Up.FocusShown);
        Assert.Equal(SelectionState.Highlighted, b.Up.State);

        // Nothing further up: the focus stays.
        Press(ui, up);
        Assert.Same(b.Up, events.Selected);

        // The way back passes through the middle: Up to Centre, then Centre to Down.
        Press(ui, down);
        Press(ui, down);
        Assert.Same(b.Down, events.Selected);
        Assert.False(b.Up.FocusShown);
        Press(ui, up);
        Press(ui, left);
        Assert.Same(b.Left, events.Selected);
        Press(ui, right);
        Press(ui, right);
        Assert.Same(b.Right, events.Selected);

        Press(ui, submit);
        Assert.Equal((0, 1), (b.Centre.ClickCount, b.Right.ClickCount));
    }

    [Fact]
    public void WithNothingPreferredTheFocusStartsAtTheTopLeftAndSpaceAndTheStickWork()
    {
        using var ui = new UiFixture();
        var b = Plus(ui);
        ui.Host.Step();
        var events = Events(ui);
        // Height comes before the left side: Up at y 120 wins over Left, which is further left but
        // only at y 30.
        Assert.Same(b.Up, events.Selected);

        Press(ui, Key.Space);
        Assert.Equal(1, b.Up.ClickCount);

        // Once per push of the stick, not once a frame.
        ui.Host.Input.GamepadLeftStick = new Vector2(0, -0.9f);
        // Held for ten frames, the stick moves the focus one place, Up to Centre; the return to
        // zero below lets the next push count.
        ui.Host.Step(10);
        Assert.Same(b.Centre, events.Selected);
        ui.Host.Input.GamepadLeftStick = Vector2.Zero;
        ui.Host.Step();
        ui.Host.Input.GamepadLeftStick = new Vector2(0, -0.9f);
        ui.Host.Step();
        Assert.Same(b.Down, events.Selected);
    }

    [Fact]
    public void TheFocusFollowsTheTopScreenAndSkipsWhatCannotBeReached()
    {
        using var ui = new UiFixture();
        var b = Plus(ui);
        b.Centre.PreferredFocus = true;
        b.Right.Navigable = false;
        b.Left.Interactable = false;
        ui.Host.Step();
        var events = Events(ui);
        // Up lies 10 units to the right of Centre and Down 10 to the left, yet neither is taken as
        // a substitute when Right and Left are ruled out, so the focus stays.
        Press(ui, Key.Right);
        Assert.Same(b.Centre, events.Selected);
        Press(ui, Key.Left);
        Assert.Same(b.Centre, events.Selected);

        // A dialog on a higher canvas, its dimming over the whole window: only its own button can take the focus.
        var top = ui.NewCanvas("Dialog", 10);
        var dim = UiFixture.Rect(top.SceneObject, "Dim", Vector2.Zero, new Vector2(450, 800));
        dim.SceneObject.AddComponent<Image>();
        // Placed lower than the plus, so that Key.Up points at the buttons underneath and would
        // reach them if they could still take the focus.
        var ok = UiFixture.WithImage<Button>(UiFixture.Rect(top.SceneObject, "Ok", new Vector2(0, -200), new Vector2(120, 60)));
        ui.Host.Step();
        Assert.Same(ok, events.Selected);
        Press(ui, Key.Up);
        Assert.Same(ok, events.Selected);

        // The dialog goes: the focus goes back to the screen underneath, to its preferred control.
        top.SceneObject.SetActive(false);
        ui.Host.Step();
        Assert.Same(b.Centre, events.Selected);

        // A panel put away through its group drops out as well.
        var group = ui.Canvas.SceneObject.AddComponent<CanvasGroup>();
        group.Interactable = false;
        ui.Host.Step();
        Assert.Null(events.Selected);
        Press(ui, Key.Enter);
        Assert.Equal(0, b.Centre.ClickCount);
    }

    [Fact]
    public void AControlThatUsesADirectionKeepsIt()
    {
        using var ui = new UiFixture();
        var root = ui.Canvas.SceneObject;
        var sliderRect = UiFixture.Rect(root, "Volume", Vector2.Zero, new Vector2(200, 30));
        var slider = UiFixture.WithImage<Slider>(sliderRect);
        slider.PreferredFocus = true;
        slider.Value = 0.5f;
        var below = UiFixture.WithImage<Button>(UiFixture.Rect(root, "Below", new Vector2(0, -100), new Vector2(80, 40)));
        // Lies where Key.Right would take the focus if the slider did not keep that key for its
        // value.
        var right = UiFixture.WithImage<Button>(UiFixture.Rect(root, "Right", new Vector2(180, 0), new Vector2(80, 40)));
        ui.Host.Step();
        var events = Events(ui);

        Press(ui, Key.Right);
        Assert.Same(slider, events.Selected);
        // One press is a step of 0.1: 0.5 to 0.6, then two presses left to 0.4.
        Assert.Equal(0.6f, slider.Value, 4);
        Press(ui, Key.Left);
        Press(ui, Key.Left);
        Assert.Equal(0.4f, slider.Value, 4);

        // Across its direction the keys move the focus as usual.
        Press(ui, Key.Down);
        Assert.Same(below, events.Selected);
        Assert.NotSame(right, events.Selected);
    }

    [Fact]
    public void AKeyAComponentUsedThisFrameDoesNotAlsoMoveOrSubmit()
    {
        using var ui = new UiFixture();
        var b = Plus(ui);
        b.Centre.PreferredFocus = true;
        var pager = ui.Canvas.SceneObject.AddComponent<KeyUser>();
        ui.Host.Step();
        var events = Events(ui);

        Press(ui, Key.Right);
        Press(ui, Key.Enter);
        Assert.Same(b.Centre, events.Selected);
        Assert.Equal(0, b.Centre.ClickCount);
        // Two presses ran four frames, yet the component counted 2, so GetKeyDown holds for one
        // frame of a press.
        Assert.Equal(2, pager.Used);

        Press(ui, Key.Up);
        Assert.Same(b.Up, events.Selected);
    }

    [Fact]
    public void APointerPressTakesTheFocusAndHidesTheFrame()
    {
        using var ui = new UiFixture();
        var b = Plus(ui);
        b.Centre.PreferredFocus = true;
        ui.Host.Step();
        var events = Events(ui);
        Press(ui, Key.Up);
        var queue = new RenderQueue();
        ui.Host.Engine.Render(queue);
        int withFrame = queue.Count;

        ui.Tap(new Vector2(225 - 150, 400 - 30));
        Assert.Same(b.Left, events.Selected);
        Assert.False(events.FocusVisible);
        ui.Host.Engine.Render(queue);
        // The focus frame is four quads. The queue is reused, so the count can fall only if Render
        // does not add to what the last call left.
        Assert.Equal(withFrame - 4, queue.Count);
    }

    /// <summary>A component that acts on Right and Enter itself, as a paged list does.</summary>
    private sealed class KeyUser : Component
    {
        public int Used { get; private set; }

        protected override void Update()
        {
            foreach (var key in new[] { Key.Right, Key.Enter })
            {
                // Inside this namespace Input alone names Burrow.Engine.Input, so the class has to
                // be written with its namespace.
                if (Input.Input.GetKeyDown(key))
                {
                    Used++;
                    // Claims the key for this frame; the claim has to be made before the
                    // EventSystem acts on the same press, or the key would also move the focus or
                    // submit.
                    EventSystem.Current!.UseKey(key);
                }
            }
        }
    }
}
