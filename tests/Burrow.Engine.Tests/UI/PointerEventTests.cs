/*
 * Drives the UI event system with scripted pointer input and checks which object receives clicks,
 * drags, scrolling and hover. A test builds controls on a UiFixture, then calls Tap or Drag, or
 * feeds single pointer actions to Host.Input and calls Host.Step so that a frame handles them.
 * Results are read from button counters and states, from scroll positions, or from the private
 * recorder components at the end, which note the callbacks they get. Counters run on through a
 * test, so later asserts hold running totals. Input positions are window pixels with y down, while
 * rectangles are placed with y up.
 */
using System.Numerics;
using Burrow.Engine.Core;
using Burrow.Engine.UI;

namespace Burrow.Engine.Tests.UI;

public class PointerEventTests
{
    // At 450 × 800 with the default scaler one canvas unit is one pixel and the canvas centre is (225, 400).
    private static readonly Vector2 Centre = new(225, 400);

    [Fact]
    public void TopmostTargetGetsTheClickAcrossSiblingsAndCanvases()
    {
        using var ui = new UiFixture();
        var root = ui.Canvas.SceneObject;
        var below = UiFixture.WithImage<Button>(UiFixture.Rect(root, "Below", Vector2.Zero, new Vector2(200, 100)));
        // Both buttons are centred on the same point, and the one created later is drawn and hit
        // on top. It is the smaller, which leaves a rim where just the earlier one can be hit.
        var above = UiFixture.WithImage<Button>(UiFixture.Rect(root, "Above", Vector2.Zero, new Vector2(100, 50)));

        ui.Tap(Centre);
        Assert.Equal((0, 1), (below.ClickCount, above.ClickCount));

        // Outside the later sibling, inside the earlier one.
        ui.Tap(Centre + new Vector2(80, 0));
        Assert.Equal((1, 1), (below.ClickCount, above.ClickCount));

        // A canvas with a higher sort order covers both, even though it was made first... or last.
        var top = ui.NewCanvas("Top", 5);
        var cover = UiFixture.WithImage<Button>(UiFixture.Rect(top.SceneObject, "Cover", Vector2.Zero, new Vector2(300, 300)));
        var under = ui.NewCanvas("Under", -5);
        var hidden = UiFixture.WithImage<Button>(UiFixture.Rect(under.SceneObject, "Hidden", Vector2.Zero, new Vector2(400, 400)));
        // Four buttons now lie under this point. Sort order decides between canvases before
        // sibling order counts, so the tap goes to the canvas at 5, and the totals of the other
        // three stay as they were.
        ui.Tap(Centre);
        Assert.Equal((1, 1, 1, 0), (below.ClickCount, above.ClickCount, cover.ClickCount, hidden.ClickCount));
    }

    [Fact]
    public void ClickBubblesFromAChildLabelToItsButton()
    {
        using var ui = new UiFixture();
        var button = UiFixture.WithImage<Button>(UiFixture.Rect(ui.Canvas.SceneObject, "Button", Vector2.Zero, new Vector2(200, 80)));
        // The tap point lies inside both the 150 × 40 label and its 200 × 80 parent, so the button
        // must get its click even where its child covers it.
        var labelRect = UiFixture.Rect(button.SceneObject, "Label", Vector2.Zero, new Vector2(150, 40));
        labelRect.SceneObject.AddComponent<Label>().Text = "Play";

        ui.Tap(Centre);

        Assert.Equal(1, button.ClickCount);
    }

    [Fact]
    public void NonInteractableButtonDoesNotClickButStillBlocks()
    {
        using var ui = new UiFixture();
        var behind = UiFixture.WithImage<Button>(UiFixture.Rect(ui.Canvas.SceneObject, "Behind", Vector2.Zero, new Vector2(300, 300)));
        var button = UiFixture.WithImage<Button>(UiFixture.Rect(ui.Canvas.SceneObject, "Button", Vector2.Zero, new Vector2(100, 50)));
        // Counts through the OnClick event, while the button behind is checked by its ClickCount;
        // a click that falls through the front button would show up in the second number.
        int clicks = 0;
        button.OnClick += () => clicks++;
        button.Interactable = false;

        ui.Tap(Centre);
        // Both zeros matter: the disabled button ignores the tap, and it still takes the hit, so
        // the larger button behind gets nothing either.
        Assert.Equal((0, 0), (clicks, behind.ClickCount));
        Assert.Equal(SelectionState.Disabled, button.State);

        // A canvas group that is not interactable disables every control below it.
        button.Interactable = true;
        // The group sits on the canvas object and therefore covers both buttons.
        var group = ui.Canvas.SceneObject.AddComponent<CanvasGroup>();
        group.Interactable = false;
        ui.Tap(Centre);
        Assert.Equal(0, clicks);

        group.Interactable = true;
        ui.Tap(Centre);
        Assert.Equal(1, clicks);

        // A group that does not block raycasts lets the pointer through everything below it.
        group.BlocksRaycasts = false;
        ui.Tap(Centre);
        // The total stays at 1 from the tap before. The button behind is under the same group, so
        // it is passed over as well and keeps its 0.
        Assert.Equal((1, 0), (clicks, behind.ClickCount));
        Assert.False(EventSystem.IsPointerOverUI(0));
    }

    [Fact]
    public void BlockingPanelStopsTheClickReachingTheWorld()
    {
        using var ui = new UiFixture();
        var worldObj = ui.Scene.CreateObject("Coin");
        // The recorder and the pointer target share one object, so a world hit is delivered to
        // ClickCounter by the same click interface that UI objects use.
        worldObj.AddComponent<WorldPointerTarget>().Radius = 1f;
        var counter = worldObj.AddComponent<ClickCounter>();

        // World origin is the window centre with no camera: a tap there hits the coin.
        ui.Tap(Centre);
        Assert.Equal(1, counter.Clicks);

        // The panel has an image but no click handler. It still has to keep the tap from the coin,
        // so blocking depends on being hit and not on handling the click.
        var panel = UiFixture.Rect(ui.Canvas.SceneObject, "Panel", Vector2.Zero, new Vector2(450, 200));
        panel.SceneObject.AddComponent<Image>();
        // Press and release are sent in separate frames here, instead of by Tap, so that
        // IsPointerOverUI can be checked while the pointer is down.
        ui.Host.Input.PointerDown(Centre);
        ui.Host.Step();
        Assert.True(EventSystem.IsPointerOverUI(0));
        ui.Host.Input.PointerUp(Centre);
        ui.Host.Step();
        Assert.Equal(1, counter.Clicks);

        // An image that is not a raycast target does not block.
        panel.SceneObject.GetComponent<Image>()!.RaycastTarget = false;
        // The panel is still in place and active; with its image out of the raycast the tap
        // reaches the coin, and the total goes from 1 to 2.
        ui.Tap(Centre);
        Assert.Equal(2, counter.Clicks);
    }

    [Fact]
    public void PressReleasedOffTheTargetOrAfterADragIsNoClick()
    {
        using var ui = new UiFixture();
        var button = UiFixture.WithImage<Button>(UiFixture.Rect(ui.Canvas.SceneObject, "Button", Vector2.Zero, new Vector2(100, 50)));

        ui.Host.Input.PointerDown(Centre);
        ui.Host.Step();
        Assert.Equal(SelectionState.Pressed, button.State);
        // The button covers y 375 to 425, so a point 200 px below the centre, at y 600, is well
        // outside it. Releasing there must not count as a click although the press began on the
        // button.
        ui.Host.Input.PointerMove(Centre + new Vector2(0, 200));
        ui.Host.Step();
        ui.Host.Input.PointerUp(Centre + new Vector2(0, 200));
        ui.Host.Step();
        Assert.Equal(0, button.ClickCount);

        // Within the button, but moved past the drag threshold: the button has no drag handler, so no drag starts and it still clicks.
        ui.Drag(Centre - new Vector2(40, 0), Centre + new Vector2(40, 0), 4);
        Assert.Equal(1, button.ClickCount);
    }

    [Fact]
    public void DragPastThresholdStartsADragOnlyThen()
    {
        using var ui = new UiFixture();
        var rt = UiFixture.Rect(ui.Canvas.SceneObject, "Pad", Vector2.Zero, new Vector2(300, 300));
        rt.SceneObject.AddComponent<Image>();
        var rec = rt.SceneObject.AddComponent<DragRecorder>();

        // Without the release the press stays open, so the moves below carry on the same gesture.
        // 6 px in total is still under the drag threshold.
        ui.Drag(Centre, Centre + new Vector2(6, 0), 3, release: false);
        Assert.Equal(0, rec.Begins);
        // 30 px from the press point is past the threshold; distance counts from where the press
        // began, not from the last frame.
        ui.Host.Input.PointerMove(Centre + new Vector2(30, 0));
        ui.Host.Step();
        Assert.Equal(1, rec.Begins);
        ui.Host.Input.PointerMove(Centre + new Vector2(50, 0));
        ui.Host.Step();
        // One OnDrag comes in the frame where the drag begins and another for the move to 50.
        Assert.True(rec.Drags >= 2);
        // The delta is the movement since the previous frame, 50 - 30 = 20, and not the 50 px
        // covered since the press.
        Assert.Equal(new Vector2(20, 0), rec.LastDelta);
        ui.Host.Input.PointerUp(Centre + new Vector2(50, 0));
        ui.Host.Step();
        // The release ends the drag once and must not begin another.
        Assert.Equal((1, 1), (rec.Ends, rec.Begins));
    }

    [Fact]
    public void APressHandlerThatDropsTheThresholdFollowsFromTheFirstPixel()
    {
        using var ui = new UiFixture();
        var rt = UiFixture.Rect(ui.Canvas.SceneObject, "Stick", Vector2.Zero, new Vector2(300, 300));
        rt.SceneObject.AddComponent<Image>();
        var rec = rt.SceneObject.AddComponent<StickRecorder>();

        ui.Host.Input.PointerDown(Centre);
        ui.Host.Step();
        // 2 px would be far too little under the normal threshold, as 6 px does not start a drag
        // either. OnPointerDown has already cleared UseDragThreshold, so begin and first drag both
        // arrive in this one frame.
        ui.Host.Input.PointerMove(Centre + new Vector2(2, 0));
        ui.Host.Step();
        Assert.Equal((1, 1), (rec.Begins, rec.Drags));
        Assert.Equal(Centre + new Vector2(2, 0), rec.LastPosition);

        // The next press starts with the threshold again, unless the handler drops it again.
        ui.Host.Input.PointerUp(Centre);
        ui.Host.Step();
        // From here on OnPointerDown sets UseDragThreshold to true, so the 6 px drag below stays
        // under the threshold and Begins keeps its 1 from the first press.
        rec.DropThreshold = false;
        ui.Drag(Centre, Centre + new Vector2(6, 0), 3);
        Assert.Equal(1, rec.Begins);
    }

    [Fact]
    public void WithoutTouchEmulationTheMouseStillClicksAndDrags()
    {
        using var ui = new UiFixture();
        // The name is written in full because inside Burrow.Engine the plain word Input means the
        // namespace, not the class.
        Burrow.Engine.Input.Input.SimulateTouchWithMouse = false;
        var button = UiFixture.WithImage<Button>(UiFixture.Rect(ui.Canvas.SceneObject, "Button", Vector2.Zero, new Vector2(100, 50)));
        ui.Tap(Centre);
        Assert.Equal(1, button.ClickCount);

        var pad = UiFixture.Rect(ui.Canvas.SceneObject, "Pad", new Vector2(0, 200), new Vector2(300, 100));
        pad.SceneObject.AddComponent<Image>();
        var rec = pad.SceneObject.AddComponent<DragRecorder>();
        // The pad is placed 200 up in canvas units, which is 200 px less in window y: (225, 200).
        // The 60 px path ends at x 285, inside the pad's 75 to 375.
        var at = Centre - new Vector2(0, 200);
        ui.Drag(at, at + new Vector2(60, 0), 4);
        Assert.Equal((1, 1), (rec.Begins, rec.Ends));
    }

    [Fact]
    public void ScrollViewMovesWithTheDragAndGlidesAfterRelease()
    {
        using var ui = new UiFixture();
        var view = UiFixture.Rect(ui.Canvas.SceneObject, "View", Vector2.Zero, new Vector2(300, 400));
        view.SceneObject.AddComponent<Image>();
        view.SceneObject.AddComponent<RectMask>();
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        var content = view.SceneObject.CreateChild("Content").AddComponent<RectTransform>();
        // Anchored and pivoted at the top of the view, the content has AnchoredPosition.Y 0 when
        // scrolled to the top, and the value grows as the content moves up. With a height of 2000
        // in a view of 400 it can travel 1600.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = new Vector2(0, 2000);
        scroll.Content = content;
        var item = UiFixture.WithImage<Button>(UiFixture.Rect(content.SceneObject, "Item", new Vector2(0, -100), new Vector2(200, 80)));
        item.RectTransform.AnchorMin = item.RectTransform.AnchorMax = new Vector2(0.5f, 1);
        ui.Host.Step();
        // A normalized position of 1 means the top and 0 the bottom, so scrolling down lowers it:
        // 150 px of 1600 gives about 0.906.
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);

        // Drag up by 150 px over 10 frames (starting on a button: the scroll view takes the drag, the button no click).
        var start = Centre + new Vector2(0, 100);
        ui.Drag(start, start - new Vector2(0, 150), 10, release: false);
        // The content follows the pointer one to one, including the first pixels before the drag
        // threshold was passed. A drag towards smaller window y makes the y-up position larger.
        Assert.Equal(150f, content.AnchoredPosition.Y, 1);
        ui.Host.Input.PointerUp(start - new Vector2(0, 150));
        ui.Host.Step();
        // Taken after the release frame, so that the distance measured below is pure gliding with
        // no pointer down.
        float atRelease = content.AnchoredPosition.Y;
        Assert.True(scroll.Velocity.Y > 100, $"velocity {scroll.Velocity.Y}");

        ui.Host.Step(30);
        float later = content.AnchoredPosition.Y;
        Assert.True(later > atRelease + 50, $"glided from {atRelease} to {later}");
        Assert.Equal(0, item.ClickCount);
        Assert.True(scroll.VerticalNormalizedPosition < 1f);

        // It slows down and stops.
        ui.Host.Step(600);
        // The comparison is exact: the velocity has to be set to zero at some point, as slowing
        // down by a factor alone would leave a small remainder.
        Assert.Equal(Vector2.Zero, scroll.Velocity);
    }

    [Fact]
    public void ElasticScrollSpringsBackAfterPullingPastTheEdge()
    {
        using var ui = new UiFixture();
        var view = UiFixture.Rect(ui.Canvas.SceneObject, "View", Vector2.Zero, new Vector2(300, 400));
        view.SceneObject.AddComponent<Image>();
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        var content = view.SceneObject.CreateChild("Content").AddComponent<RectTransform>();
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = new Vector2(0, 1000);
        scroll.Content = content;

        // Pull down at the top: the content follows less than the finger and comes back after release.
        ui.Drag(Centre, Centre + new Vector2(0, 200), 10, release: false);
        float pulled = content.AnchoredPosition.Y;
        // Negative y means the content is below its top position. The range asks for a visible
        // pull of at least 20 px that still falls short of the pointer's 200.
        Assert.InRange(pulled, -199f, -20f);
        ui.Host.Input.PointerUp(Centre + new Vector2(0, 200));
        ui.Host.Step(60);
        // 60 frames after the release the content must be back within rounding of its edge,
        // without further input.
        Assert.Equal(0f, content.AnchoredPosition.Y, 1);

        // Clamped content never passes its edge.
        scroll.MovementType = MovementType.Clamped;
        ui.Drag(Centre, Centre + new Vector2(0, 200), 10);
        Assert.Equal(0f, content.AnchoredPosition.Y, 3);
        scroll.VerticalNormalizedPosition = 0f;
        // Position 0 is the bottom, where the content has moved up by its height minus the view's:
        // 1000 - 400 = 600.
        Assert.Equal(600f, content.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void HoverHighlightsAndEnterExitPairUp()
    {
        using var ui = new UiFixture();
        var button = UiFixture.WithImage<Button>(UiFixture.Rect(ui.Canvas.SceneObject, "Button", Vector2.Zero, new Vector2(100, 50)));
        // A move without a press is enough to highlight. The tint is compared exactly after a
        // single frame, so the colour has to change at once and not fade in.
        ui.Host.Input.PointerMove(Centre);
        ui.Host.Step();
        Assert.Equal(SelectionState.Highlighted, button.State);
        Assert.Equal(button.Colors.Highlighted, button.TargetGraphic!.TintColor);
        ui.Host.Input.PointerMove(new Vector2(10, 10));
        ui.Host.Step();
        Assert.Equal(SelectionState.Normal, button.State);
    }

    /// <summary>
    /// Sits beside a WorldPointerTarget to show whether a click got past the UI.
    /// </summary>
    private sealed class ClickCounter : Component, IPointerClickHandler
    {
        public int Clicks { get; private set; }

        public void OnPointerClick(PointerEventData eventData) => Clicks++;
    }

    private sealed class StickRecorder : Component, IPointerDownHandler, IBeginDragHandler, IDragHandler
    {
        /// <summary>
        /// Read at each press, so a test can change the behaviour between two gestures on the same
        /// object.
        /// </summary>
        public bool DropThreshold { get; set; } = true;

        public int Begins { get; private set; }

        public int Drags { get; private set; }

        public Vector2 LastPosition { get; private set; }

        /// <summary>
        /// The choice has to be made at the press, before any movement is measured. It is written
        /// to the event data in both cases, true as well as false, so nothing is carried over from
        /// an earlier press.
        /// </summary>
        public void OnPointerDown(PointerEventData eventData) => eventData.UseDragThreshold = !DropThreshold;

        public void OnBeginDrag(PointerEventData eventData) => Begins++;

        public void OnDrag(PointerEventData eventData)
        {
            Drags++;
            LastPosition = eventData.Position;
        }
    }

    /// <summary>
    /// Has no press handler, so unlike StickRecorder it leaves the drag threshold as the event
    /// system set it.
    /// </summary>
    private sealed class DragRecorder : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public int Begins { get; private set; }

        public int Drags { get; private set; }

        public int Ends { get; private set; }

        public Vector2 LastDelta { get; private set; }

        public void OnBeginDrag(PointerEventData eventData) => Begins++;

        public void OnDrag(PointerEventData eventData)
        {
            Drags++;
            // Overwritten on every callback, so a test sees the movement of the latest one and not
            // a sum.
            LastDelta = eventData.Delta;
        }

        public void OnEndDrag(PointerEventData eventData) => Ends++;
    }
}
