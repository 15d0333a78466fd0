/*
 * Checks UI elements by the quads they draw and by how they answer pointer input. A test builds
 * rectangles on a UiFixture canvas, then calls Render to get the canvas quads, or sends taps and
 * fingers and reads click counts, values and states. Rectangles are placed in canvas units from
 * the centre with y up, while quads, clips and taps use window pixels with y down, so a rectangle
 * at y 100 is tapped at 400 - 100 = 300.
 */
using System.Numerics;
using Burrow.Engine.Core;
using Burrow.Engine.Rendering;
using Burrow.Engine.UI;

namespace Burrow.Engine.Tests.UI;

public class ElementTests
{
    /// <summary>
    /// Middle of the 450 × 800 window, where canvas position (0, 0) lands; one canvas unit is one
    /// pixel here, so offsets add directly.
    /// </summary>
    private static readonly Vector2 Centre = new(225, 400);

    public static IEnumerable<object[]> ImageCases()
    {
        // Type, method, origin, amount, expected quads, expected covered width (px) of the union's bounds.
        yield return new object[] { ImageType.Simple, FillMethod.Horizontal, 0, 1f, 1, 200f };
        yield return new object[] { ImageType.Sliced, FillMethod.Horizontal, 0, 1f, 9, 200f };
        yield return new object[] { ImageType.Filled, FillMethod.Horizontal, 0, 0.25f, 1, 50f };
        yield return new object[] { ImageType.Filled, FillMethod.Horizontal, 1, 0.5f, 1, 100f };
        // A vertical fill cuts the height, so the width stays at 200 even at half.
        yield return new object[] { ImageType.Filled, FillMethod.Vertical, 0, 0.5f, 1, 200f };
        // The turn is cut into eighths: a quarter takes two pieces and stays in one quadrant,
        // which is half of the 200 px wide.
        yield return new object[] { ImageType.Filled, FillMethod.Radial360, 0, 0.25f, 2, 100f };
        yield return new object[] { ImageType.Filled, FillMethod.Radial360, 0, 1f, 8, 200f };
        // A tenth of a turn is 36°, or 0.2π, measured as if the rectangle were square and then
        // stretched: half the width, 100, times tan 36° is about 72.7 px. With the real half
        // height of 50 it would be about 36.3.
        yield return new object[] { ImageType.Filled, FillMethod.Radial360, 2, 0.1f, 1, 100f * MathF.Tan(0.2f * MathF.PI) };
        yield return new object[] { ImageType.Filled, FillMethod.Horizontal, 0, 0f, 0, 0f };
    }

    [Theory]
    [MemberData(nameof(ImageCases))]
    public void ImagesEmitTheirPieces(ImageType type, FillMethod method, int origin, float amount, int quads, float width)
    {
        using var ui = new UiFixture();
        var rt = UiFixture.Rect(ui.Canvas.SceneObject, "I", Vector2.Zero, new Vector2(200, 100));
        var image = rt.SceneObject.AddComponent<Image>();
        var texture = new Texture("t", 64, 64);
        // The 16 px border gives the sliced case its nine pieces and puts the inner edge of a
        // corner at UV 16 / 64 = 0.25.
        image.Sprite = new Sprite("s", texture, new RectangleF(0, 0, 64, 64), new Vector2(0.5f), 100, new Vector4(16, 16, 16, 16));
        image.Type = type;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = amount;

        var items = Render(ui);
        Assert.Equal(quads, items.Length);
        // An empty fill emits nothing, so there are no bounds to measure.
        if (quads == 0)
        {
            return;
        }

        float minX = float.MaxValue, maxX = float.MinValue;
        foreach (var item in items)
        {
            foreach (var p in new[] { item.P0, item.P1, item.P2, item.P3 })
            {
                minX = MathF.Min(minX, p.X);
                maxX = MathF.Max(maxX, p.X);
            }

            Assert.Same(texture, item.Texture);
        }

        Assert.Equal(width, maxX - minX, 1);
        if (type == ImageType.Sliced)
        {
            // Corners keep the border size: the top-left piece is 16 × 16 px with the top-left quarter of the texture.
            var corner = items.ToArray().First(i => i.P0 == new Vector2(125, 350));
            Assert.Equal(new Vector2(141, 366), corner.P2);
            Assert.Equal(new Vector2(0.25f, 0.25f), corner.Uv2);
        }

        // Origin 1 fills from the right: at 0.5 the piece starts at 125 + 100 = 225 px and takes
        // its texture from U 0.5, so the image is cut, not squeezed.
        if (method == FillMethod.Horizontal && origin == 1 && type == ImageType.Filled)
        {
            Assert.Equal(225f, items[0].P0.X);
            Assert.Equal(0.5f, items[0].Uv0.X);
        }
    }

    [Fact]
    public void MaskClipsDrawingAndPointerHitsAndGroupsMultiplyAlpha()
    {
        using var ui = new UiFixture();
        var mask = UiFixture.Rect(ui.Canvas.SceneObject, "Mask", Vector2.Zero, new Vector2(100, 100));
        mask.SceneObject.AddComponent<RectMask>();
        var group = mask.SceneObject.AddComponent<CanvasGroup>();
        group.Alpha = 0.5f;
        var inner = UiFixture.Rect(mask.SceneObject, "Inner", Vector2.Zero, new Vector2(400, 40));
        var button = UiFixture.WithImage<Button>(inner);
        var innerGroup = inner.SceneObject.AddComponent<CanvasGroup>();
        innerGroup.Alpha = 0.5f;

        var items = Render(ui);
        // Only the button has an image, so the mask and the groups add no quads; both groups apply
        // to it, 0.5 × 0.5 = 0.25.
        Assert.Single(items.ToArray());
        Assert.Equal(new ClipRect(175, 350, 100, 100), items[0].Clip);
        Assert.Equal(0.25f, items[0].Color.A, 4);

        // The part of the button outside the mask cannot be hit.
        ui.Tap(Centre + new Vector2(150, 0));
        // The tap at x 375 is inside the button, which spans 25 to 425, but outside the mask's 175
        // to 275.
        Assert.Equal(0, button.ClickCount);
        ui.Tap(Centre + new Vector2(40, 0));
        Assert.Equal(1, button.ClickCount);

        // Fully transparent: nothing drawn, still hit (opacity is not interactability).
        group.Alpha = 0f;
        Assert.Empty(Render(ui).ToArray());
        ui.Tap(Centre);
        Assert.Equal(2, button.ClickCount);
    }

    [Fact]
    public void AGroupFadedOutThatPassesThePointerHidesAllBelowUnlessAGroupBelowIgnoresIt()
    {
        using var ui = new UiFixture();
        var panel = UiFixture.Rect(ui.Canvas.SceneObject, "Panel", Vector2.Zero, new Vector2(300, 300));
        var group = panel.SceneObject.AddComponent<CanvasGroup>();
        var left = UiFixture.WithImage<Button>(UiFixture.Rect(panel.SceneObject, "Left", new Vector2(-100, 0), new Vector2(60, 60)));
        var row = UiFixture.Rect(panel.SceneObject, "Row", new Vector2(50, 0), new Vector2(200, 60));
        var rowGroup = row.SceneObject.AddComponent<CanvasGroup>();
        row.SceneObject.AddComponent<RectMask>();
        var locked = UiFixture.WithImage<Button>(UiFixture.Rect(row.SceneObject, "Locked", Vector2.Zero, new Vector2(60, 60)));
        var own = UiFixture.Rect(panel.SceneObject, "Own", new Vector2(0, 100), new Vector2(60, 60));
        var ownGroup = own.SceneObject.AddComponent<CanvasGroup>();
        var ownButton = UiFixture.WithImage<Button>(own);
        Assert.Equal(3, Render(ui).Length);

        // Put away: not drawn, not hit; what is below still reads its own interactability and clip as they change.
        group.Alpha = 0f;
        // Alpha 0 alone leaves a control tappable, so the raycast flag has to go off as well.
        group.BlocksRaycasts = false;
        Assert.Empty(Render(ui).ToArray());
        Assert.True(locked.IsInteractable);
        rowGroup.Interactable = false;
        // Moved while nothing is drawn, so the clip asserted below shows that it is still kept up
        // to date under a hidden group: the row's centre becomes (275, 450), hence left 175 and
        // top 420 for 200 × 60.
        row.AnchoredPosition = new Vector2(50, -50);
        Assert.Empty(Render(ui).ToArray());
        Assert.False(locked.IsInteractable);
        Assert.True(left.IsInteractable);
        Assert.Equal(new ClipRect(175, 420, 200, 60), locked.RectTransform.Clip);
        ui.Tap(Centre + new Vector2(-100, 0));
        Assert.Equal(0, left.ClickCount);

        // A group below that ignores its parents is drawn and hit all the same.
        ownGroup.IgnoreParentGroups = true;
        var shown = Render(ui);
        Assert.Single(shown.ToArray());
        // Canvas (0, 100) is screen (225, 300), and half of 60 off each side gives (195, 270), so
        // the one quad left is Own.
        Assert.Equal(new Vector2(195, 270), shown[0].P0);
        ui.Tap(Centre + new Vector2(0, -100));
        Assert.Equal(1, ownButton.ClickCount);

        ownGroup.IgnoreParentGroups = false;
        Assert.Empty(Render(ui).ToArray());
        ui.Tap(Centre + new Vector2(0, -100));
        Assert.Equal(1, ownButton.ClickCount);

        // Shown again: drawn and hit as before.
        group.Alpha = 1f;
        group.BlocksRaycasts = true;
        // Locked is among the three although its row is still not interactable: that flag does not
        // stop drawing.
        Assert.Equal(3, Render(ui).Length);
        ui.Tap(Centre + new Vector2(-100, 0));
        Assert.Equal(1, left.ClickCount);
    }

    [Fact]
    public void LaterCanvasesAndLaterSiblingsDrawOnTop()
    {
        using var ui = new UiFixture(sortOrder: 3);
        // Created after the main canvas but sorted below it, -1 against 3, so Blue coming first
        // proves that sort order wins over creation order.
        var low = ui.NewCanvas("Low", -1);
        UiFixture.Rect(ui.Canvas.SceneObject, "A", Vector2.Zero, new Vector2(10, 10)).SceneObject.AddComponent<Image>().Color = Color.Red;
        UiFixture.Rect(ui.Canvas.SceneObject, "B", Vector2.Zero, new Vector2(10, 10)).SceneObject.AddComponent<Image>().Color = Color.Green;
        UiFixture.Rect(low.SceneObject, "C", Vector2.Zero, new Vector2(10, 10)).SceneObject.AddComponent<Image>().Color = Color.Blue;

        var items = Render(ui);
        Assert.Equal(new[] { Color.Blue, Color.Red, Color.Green }, items.ToArray().Select(i => i.Color));
    }

    [Fact]
    public void TogglesInAGroupExcludeEachOtherAndSlidersSnap()
    {
        using var ui = new UiFixture();
        var group = ui.Canvas.SceneObject.AddComponent<ToggleGroup>();
        var a = UiFixture.WithImage<Toggle>(UiFixture.Rect(ui.Canvas.SceneObject, "A", new Vector2(-100, 0), new Vector2(80, 80)));
        var b = UiFixture.WithImage<Toggle>(UiFixture.Rect(ui.Canvas.SceneObject, "B", new Vector2(100, 0), new Vector2(80, 80)));
        var changes = new List<string>();
        a.OnValueChanged += v => changes.Add($"a{v}");
        b.OnValueChanged += v => changes.Add($"b{v}");
        // The handlers are already attached, so the list checked below would also show a change
        // raised by joining the group.
        a.Group = group;
        b.Group = group;
        a.IsOn = true;

        ui.Tap(Centre + new Vector2(100, 0));
        Assert.Equal((false, true), (a.IsOn, b.IsOn));

        // Without switch-off, tapping the one that is on keeps it on.
        ui.Tap(Centre + new Vector2(100, 0));
        Assert.True(b.IsOn);
        // The toggle that gives way reports first, aFalse before bTrue, and the second tap on B
        // adds no entry.
        Assert.Equal(new[] { "aTrue", "aFalse", "bTrue" }, changes);

        var slider = UiFixture.WithImage<Slider>(UiFixture.Rect(ui.Canvas.SceneObject, "S", new Vector2(0, -200), new Vector2(200, 20)));
        slider.MinValue = 0;
        slider.MaxValue = 10;
        slider.WholeNumbers = true;
        float? last = null;
        slider.OnValueChanged += v => last = v;
        // The track starts at 225 - 100, so the tap is 63 px into 200: 63 / 200 × 10 = 3.15, which
        // WholeNumbers brings to 3.
        ui.Tap(new Vector2(225 - 100 + 63, 600));
        Assert.Equal(3f, slider.Value);
        Assert.Equal(3f, last);
        // An assignment out of range is clamped to MaxValue, and the handler hears the clamped 10.
        slider.Value = 42;
        Assert.Equal(10f, slider.Value);
        // NaN turns into 0, which is also MinValue here, and last keeps 10 because the handler did
        // not run.
        slider.SetValueWithoutNotify(float.NaN);
        Assert.Equal(0f, slider.Value);
        Assert.Equal(10f, last);
    }

    [Fact]
    public void TwoFingersPressTwoButtonsAtOnceAndEachIsTrackedAlone()
    {
        using var ui = new UiFixture();
        var left = UiFixture.WithImage<Button>(UiFixture.Rect(ui.Canvas.SceneObject, "L", new Vector2(-100, 0), new Vector2(80, 80)));
        var right = UiFixture.WithImage<Button>(UiFixture.Rect(ui.Canvas.SceneObject, "R", new Vector2(100, 0), new Vector2(80, 80)));
        ui.Host.Input.PointerDown(Centre - new Vector2(100, 0));
        // The main pointer stays down on the left button meanwhile, so finger 3 has to press, lift
        // and click without disturbing it.
        ui.Host.Input.FingerDown(3, Centre + new Vector2(100, 0));
        ui.Host.Step();
        Assert.Equal((SelectionState.Pressed, SelectionState.Pressed), (left.State, right.State));
        Assert.True(EventSystem.IsPointerOverUI(3));
        ui.Host.Input.FingerUp(3);
        ui.Host.Step();
        Assert.Equal((0, 1), (left.ClickCount, right.ClickCount));

        // Still answerable in the frame the finger lifted, gone in the next.
        Assert.True(EventSystem.IsPointerOverUI(3));
        ui.Host.Step();
        Assert.False(EventSystem.IsPointerOverUI(3));
        ui.Host.Input.PointerUp(Centre - new Vector2(100, 0));
        ui.Host.Step();
        Assert.Equal((1, 1), (left.ClickCount, right.ClickCount));
    }

    [Fact]
    public void WorldSpaceCanvasFollowsTheCamera()
    {
        using var ui = new UiFixture();
        var cam = ui.Scene.CreateObject("Camera");
        var camera = cam.AddComponent<Camera>();
        var obj = ui.Scene.CreateObject("Floating");
        obj.Position2D = new Vector2(2, 1);
        var canvas = obj.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.RectTransform.SizeDelta = new Vector2(2, 1);
        var text = UiFixture.Rect(obj, "T", Vector2.Zero, new Vector2(1, 0.5f));

        // 800 px high window over 16 units: 50 px per unit, world origin at the window centre.
        Assert.True(text.TryGetScreenCenter(out var c));
        // (2, 1) units is 100 px right of the centre and 50 px above it: 225 + 100 and 400 - 50.
        // The test has called no Step yet, so the answer cannot depend on one.
        Assert.Equal(new Vector2(325, 350), c);
        Assert.Equal(50f, canvas.ScaleFactor, 3);

        // The view moves one unit to the right, so the text shifts 50 px left on screen, from 325
        // to 275.
        cam.Position = new Vector3(1, 0, -10);
        ui.Host.Step();
        Assert.True(text.TryGetScreenCenter(out c));
        Assert.Equal(new Vector2(275, 350), c);
        _ = camera;
    }

    [Fact]
    public void RectanglesOffEveryCanvasAreNotClickable()
    {
        using var ui = new UiFixture();
        var rt = UiFixture.Rect(ui.Canvas.SceneObject, "R", Vector2.Zero, new Vector2(50, 50));
        Assert.True(rt.TryGetScreenCenter(out _));
        // No frame is stepped between these changes, so the answers must follow the hierarchy and
        // the enabled flag as they stand at the call.
        rt.SceneObject.SetParent(null);
        Assert.False(rt.TryGetScreenCenter(out _));
        rt.SceneObject.SetParent(ui.Canvas.SceneObject, worldPositionStays: false);
        Assert.True(rt.TryGetScreenCenter(out _));
        ui.Canvas.Enabled = false;
        Assert.False(rt.TryGetScreenCenter(out _));
    }

    /// <summary>
    /// Steps one frame so that changes just made are taken in, then draws into a new queue and
    /// returns the canvas part in queue order, which the drawing-order test relies on.
    /// </summary>
    private static RenderQuad[] Render(UiFixture ui)
    {
        var queue = new RenderQueue();
        ui.Host.Step();
        ui.Host.Engine.Render(queue);
        var list = new List<RenderQuad>();
        for (int i = 0; i < queue.Count; i++)
        {
            // The key of the canvas pass with these lowest values is the lower bound; quads with
            // smaller keys are left out so that they do not spoil the counts.
            if (RenderQueue.MakeKey(RenderPass.Canvas, -32768, int.MinValue) <= queue.KeyAt(i))
            {
                list.Add(queue[i]);
            }
        }

        return list.ToArray();
    }
}
