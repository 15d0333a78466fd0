/*
 * Checks where the UI layout places rectangles, by building small canvases on a HeadlessHost and
 * comparing corners, sizes and scale factors with values worked out by hand. Cases pairs a setup
 * with its expected rectangle, Grid crosses the cases with window sizes and match values, and
 * CornersMatchTheAnchorAndPivotTable runs the product; the other tests bring their own data.
 * Anchors, pivots and AnchoredPosition have y up, while expected rectangles and window pixels have
 * y down, so signs flip between setup and expectation. Window size is shared state behind the
 * static Screen class; ChildrenFollowParentScaleRotationAndContainsUsesTheRotatedShape sets none
 * and counts on 450 × 800.
 */
using System.Numerics;
using Burrow.Engine.Core;
using Burrow.Engine.Hosting;
using Burrow.Engine.Rendering;
using Burrow.Engine.UI;

namespace Burrow.Engine.Tests.UI;

public class LayoutTests
{
    /// <summary>Each case: a name, how to set up the rectangle, and its expected place in canvas units from the canvas's top-left (y down) for a canvas W × H.</summary>
    public static readonly (string Name, Action<RectTransform> Setup, Func<float, float, RectangleF> Expected)[] Cases =
    {
        ("fixed, centred", rt =>
        {
            // Anchors, pivot and position keep their defaults, which the expectation takes as
            // centred: half of 100 and half of 50 come off the canvas centre.
            rt.SizeDelta = new Vector2(100, 50);
        }, (w, h) => new RectangleF((w / 2) - 50, (h / 2) - 25, 100, 50)),

        ("fixed, top-left corner", rt =>
        {
            // Place uses its first argument as pivot as well as anchor, so the rectangle's own
            // top-left corner lands 20 right of and 30 below the canvas's. With a centred pivot
            // the left edge would be at 20 - 60 = -40.
            rt.Place(new Vector2(0, 1), new Vector2(20, -30), new Vector2(120, 60));
        }, (w, h) => new RectangleF(20, 30, 120, 60)),

        ("fixed, bottom-right corner", rt =>
        {
            // The offset points inwards: the right edge is at w - 10 and the left at w - 90, the
            // bottom at h - 10 and the top at h - 50.
            rt.Place(new Vector2(1, 0), new Vector2(-10, 10), new Vector2(80, 40));
        }, (w, h) => new RectangleF(w - 90, h - 50, 80, 40)),

        ("fixed, pivot at its bottom-left on the centre", rt =>
        {
            // From this pivot the rectangle grows right and up, so its y-down top is 60 less than
            // the centre while its left edge stays at w / 2.
            rt.Pivot = Vector2.Zero;
            rt.SizeDelta = new Vector2(60, 60);
        }, (w, h) => new RectangleF(w / 2, (h / 2) - 60, 60, 60)),

        ("stretched both ways with offsets", rt =>
        {
            rt.AnchorMin = Vector2.Zero;
            rt.AnchorMax = Vector2.One;
            // OffsetMin moves the lower-left corner 10 right and 20 up, OffsetMax the upper-right
            // corner 30 left and 40 down. The y-down top is therefore 40, and the size loses 10 +
            // 30 across and 20 + 40 down.
            rt.OffsetMin = new Vector2(10, 20);
            rt.OffsetMax = new Vector2(-30, -40);
        }, (w, h) => new RectangleF(10, 40, w - 40, h - 60)),

        ("stretched across the top", rt =>
        {
            rt.AnchorMin = new Vector2(0, 1);
            rt.AnchorMax = new Vector2(1, 1);
            rt.Pivot = new Vector2(0.5f, 1);
            rt.AnchoredPosition = new Vector2(0, -10);
            // On a stretched axis SizeDelta is added to the span between the anchors, on a fixed
            // one it is the size itself: width w - 20, height 100. The centred x pivot splits the
            // missing 20 into 10 at either side.
            rt.SizeDelta = new Vector2(-20, 100);
        }, (w, h) => new RectangleF(10, 10, w - 20, 100)),

        ("stretched over the right half", rt =>
        {
            rt.AnchorMin = new Vector2(0.5f, 0);
            rt.AnchorMax = new Vector2(1, 1);
            // Zero adds nothing to the anchor span, so the rectangle fills it at whatever canvas
            // size.
            rt.SizeDelta = Vector2.Zero;
        }, (w, h) => new RectangleF(w / 2, 0, w / 2, h)),
    };

    /// <summary>
    /// Yields 7 cases × 3 windows × 2 match values = 42 rows. A row holds an index into Cases
    /// instead of the delegates, and the theory looks the case up itself; a new entry in Cases is
    /// picked up without a change here.
    /// </summary>
    public static IEnumerable<object[]> Grid()
    {
        // The first two share one aspect ratio, so match makes no difference there. 1280 × 720 is
        // the window where it does: scale 2.84 at match 0, 0.9 at match 1.
        var screens = new[] { (450, 800), (1080, 1920), (1280, 720) };
        var matches = new[] { 0f, 1f };
        for (int c = 0; c < Cases.Length; c++)
        {
            foreach (var (w, h) in screens)
            {
                foreach (var m in matches)
                {
                    yield return new object[] { c, w, h, m };
                }
            }
        }
    }

    /// <summary>
    /// The expected values rest on a reference size of 450 × 800. At 1280 × 720 the ratios are
    /// 2.844 across and 0.9 down; match 0 takes the first, match 1 the second, and 0.5 their
    /// geometric mean, the root of 2.844 × 0.9 = 2.56, which is 1.6. A plain average would give
    /// 1.87.
    /// </summary>
    [Theory]
    [InlineData(450, 800, 0f, 1f)]
    [InlineData(450, 800, 1f, 1f)]
    [InlineData(1080, 1920, 0f, 2.4f)]
    [InlineData(1080, 1920, 1f, 2.4f)]
    [InlineData(1280, 720, 0f, 2.8444445f)]
    [InlineData(1280, 720, 1f, 0.9f)]
    [InlineData(1280, 720, 0.5f, 1.6f)]
    [InlineData(900, 800, 0.5f, 1.4142135f)]
    public void ScalerBlendsWidthAndHeightInLogSpace(int width, int height, float match, float expected)
    {
        using var host = new HeadlessHost();
        var scaler = host.Engine.ActiveScene.CreateObject("C").AddComponent<CanvasScaler>();
        scaler.MatchWidthOrHeight = match;
        Assert.Equal(expected, scaler.ComputeScaleFactor(width, height), 4);
    }

    /// <summary>
    /// Expand takes the smaller ratio and Shrink the larger. At 1080 × 2340 these are 1080 / 450 =
    /// 2.4 and 2340 / 800 = 2.925: the smaller leaves a canvas of 450 × 975 units, which holds the
    /// reference area, the larger one just 369 units wide.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, ScreenMatchMode.Expand, 0.9f)]
    [InlineData(1280, 720, ScreenMatchMode.Shrink, 2.8444445f)]
    [InlineData(1080, 2340, ScreenMatchMode.Expand, 2.4f)]
    [InlineData(1080, 2340, ScreenMatchMode.Shrink, 2.925f)]
    public void ExpandKeepsTheWholeReferenceAreaAndShrinkFillsTheWindow(int width, int height, ScreenMatchMode mode, float expected)
    {
        using var host = new HeadlessHost();
        var scaler = host.Engine.ActiveScene.CreateObject("C").AddComponent<CanvasScaler>();
        scaler.ScreenMatchMode = mode;
        Assert.Equal(expected, scaler.ComputeScaleFactor(width, height), 4);
    }

    [Theory]
    [MemberData(nameof(Grid))]
    public void CornersMatchTheAnchorAndPivotTable(int caseIndex, int screenW, int screenH, float match)
    {
        using var host = new HeadlessHost();
        Screen.SetSize(screenW, screenH);
        var canvasObj = host.Engine.ActiveScene.CreateObject("Canvas");
        var canvas = canvasObj.AddComponent<Canvas>();
        canvasObj.AddComponent<CanvasScaler>().MatchWidthOrHeight = match;
        var rt = canvasObj.CreateChild("R").AddComponent<RectTransform>();
        Cases[caseIndex].Setup(rt);

        float s = canvas.ScaleFactor;
        // The scale factor and canvas size used in the checks are read after Rect, so that they
        // belong to the layout that produced the rectangle; no frame is stepped here.
        _ = rt.Rect;
        s = canvas.ScaleFactor;
        var size = canvas.Size;
        // The canvas measures the window divided by the scale: 1280 × 720 gives 450 × 253.125
        // units at match 0 and about 1422 × 800 at match 1.
        Assert.Equal(screenW / s, size.X, 2);
        Assert.Equal(screenH / s, size.Y, 2);

        var e = Cases[caseIndex].Expected(size.X, size.Y);
        Span<Vector2> corners = stackalloc Vector2[4];
        rt.GetWorldCorners(corners);
        // GetWorldCorners fills the span clockwise from the bottom-left, in window pixels with y
        // down, hence YMax for the bottom corners and the factor s. The top-left case at scale 2.4
        // has its first corner at (20, 90) × 2.4 = (48, 216).
        AssertNear(new Vector2(e.X, e.YMax) * s, corners[0], Cases[caseIndex].Name + " bottom-left");
        AssertNear(new Vector2(e.X, e.Y) * s, corners[1], Cases[caseIndex].Name + " top-left");
        AssertNear(new Vector2(e.XMax, e.Y) * s, corners[2], Cases[caseIndex].Name + " top-right");
        AssertNear(new Vector2(e.XMax, e.YMax) * s, corners[3], Cases[caseIndex].Name + " bottom-right");
        // Rect is in canvas units, so its size is compared without the scale.
        Assert.Equal(e.Width, rt.Rect.Width, 2);
        Assert.Equal(e.Height, rt.Rect.Height, 2);
    }

    [Fact]
    public void ExplicitCornersAtFullHdForAButtonInTheTopRightCorner()
    {
        using var host = new HeadlessHost();
        Screen.SetSize(1080, 1920);
        var canvasObj = host.Engine.ActiveScene.CreateObject("Canvas");
        canvasObj.AddComponent<Canvas>();
        canvasObj.AddComponent<CanvasScaler>();
        var rt = canvasObj.CreateChild("Pause").AddComponent<RectTransform>();
        rt.Place(new Vector2(1, 1), new Vector2(-20, -20), new Vector2(80, 80));

        Span<Vector2> c = stackalloc Vector2[4];
        rt.GetWorldCorners(c);

        // 2.4 pixels per unit: 20 units in from the corner is 48 px, 80 units are 192 px.
        Assert.Equal(new Vector2(840, 240), Round(c[0]));
        Assert.Equal(new Vector2(840, 48), Round(c[1]));
        Assert.Equal(new Vector2(1032, 48), Round(c[2]));
        Assert.Equal(new Vector2(1032, 240), Round(c[3]));
        // The centre is midway between opposite corners: (840 + 1032) / 2 = 936 and (48 + 240) / 2
        // = 144.
        Assert.True(rt.TryGetScreenCenter(out var centre));
        Assert.Equal(new Vector2(936, 144), Round(centre));
    }

    [Fact]
    public void ChildrenFollowParentScaleRotationAndContainsUsesTheRotatedShape()
    {
        using var host = new HeadlessHost();
        var canvasObj = host.Engine.ActiveScene.CreateObject("Canvas");
        canvasObj.AddComponent<Canvas>();
        var parent = canvasObj.CreateChild("P").AddComponent<RectTransform>();
        parent.SizeDelta = new Vector2(200, 100);
        var child = parent.SceneObject.CreateChild("C").AddComponent<RectTransform>();
        // The pivot is on the child's own right edge too, so that edge meets the parent's at x 325
        // and the child's centre lies 10 further left, at 315.
        child.Place(new Vector2(1, 0.5f), Vector2.Zero, new Vector2(20, 20));

        // Child sits on the parent's right edge: centre (325, 400).
        Assert.True(child.TryGetScreenCenter(out var c0));
        Assert.Equal(new Vector2(315, 400), Round(c0));

        // Scaling works about the parent's centre pivot: the child's centre, 90 right of x 225,
        // moves to 180 right of it, at 405.
        parent.LocalScale = new Vector3(2, 2, 1);
        Assert.True(child.TryGetScreenCenter(out var c1));
        Assert.Equal(new Vector2(405, 400), Round(c1));

        // A quarter turn counter-clockwise (y up) puts the right edge at the top.
        parent.LocalScale = Vector3.One;
        // With the scale back at one, the child's centre keeps its distance of 90 but now lies
        // straight above the parent's: y 400 - 90 = 310.
        parent.LocalRotation = MathUtil.RotationZ(90);
        Assert.True(child.TryGetScreenCenter(out var c2));
        Assert.Equal(new Vector2(225, 310), Round(c2));
        // Turned, the 200 × 100 parent covers x 175 to 275 and y 300 to 500. The first point is
        // inside this shape but outside the unturned one, the second the reverse, so a check
        // against the unturned rectangle would fail on both.
        Assert.True(parent.ContainsScreenPoint(new Vector2(225, 490)));
        Assert.False(parent.ContainsScreenPoint(new Vector2(320, 400)));
    }

    [Fact]
    public void LayoutRunsOnlyAfterAChange()
    {
        using var host = new HeadlessHost();
        var canvasObj = host.Engine.ActiveScene.CreateObject("Canvas");
        canvasObj.AddComponent<Canvas>();
        var rt = canvasObj.CreateChild("R").AddComponent<RectTransform>();
        host.Step();
        // The step above absorbs the layout caused by building the scene. PassCount is static, so
        // the checks compare with this reading and not with a fixed number.
        int passes = UILayout.PassCount;
        host.Step(5);
        Assert.Equal(passes, UILayout.PassCount);

        rt.AnchoredPosition = new Vector2(5, 0);
        host.Step();
        Assert.Equal(passes + 1, UILayout.PassCount);
        // A new window size also costs one pass, without any rectangle being touched.
        Screen.SetSize(500, 800);
        host.Step();
        Assert.Equal(passes + 2, UILayout.PassCount);
    }

    [Fact]
    public void ScreenPositionSetterMovesTheAnchoredPosition()
    {
        using var host = new HeadlessHost();
        Screen.SetSize(900, 1600);
        var canvasObj = host.Engine.ActiveScene.CreateObject("Canvas");
        canvasObj.AddComponent<Canvas>();
        canvasObj.AddComponent<CanvasScaler>();
        var rt = canvasObj.CreateChild("Knob").AddComponent<RectTransform>();
        rt.ScreenPosition = new Vector2(500, 700);
        // Read back with no frame in between, so getter and setter have to agree on the conversion
        // between pixels and units.
        Assert.Equal(new Vector2(500, 700), Round(rt.ScreenPosition));

        // 2 px per unit, y up: 50 px right and 100 px up of the centre.
        Assert.Equal(new Vector2(25, 50), Round(rt.AnchoredPosition));
    }

    [Fact]
    public void LayoutGroupsStackChildrenAndTheFitterSizesTheContent()
    {
        using var host = new HeadlessHost();
        var canvasObj = host.Engine.ActiveScene.CreateObject("Canvas");
        canvasObj.AddComponent<Canvas>();
        var list = canvasObj.CreateChild("List").AddComponent<RectTransform>();
        // The height of 10 is a starting value; ContentSizeFitter replaces it with the column's
        // preferred height.
        list.Place(new Vector2(0, 1), Vector2.Zero, new Vector2(200, 10));
        var group = list.SceneObject.AddComponent<VerticalLayoutGroup>();
        group.Padding = new Padding(10, 10, 5, 5);
        group.Spacing = 4;
        // Together these two give a child the width inside the padding, 200 - 10 - 10 = 180, in
        // place of its own 50. Height control is not switched on, so the heights 30, 40 and 50
        // survive.
        group.ControlChildWidth = true;
        group.ChildForceExpandWidth = true;
        list.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var items = new RectTransform[3];
        for (int i = 0; i < 3; i++)
        {
            items[i] = list.SceneObject.CreateChild($"Item{i}").AddComponent<RectTransform>();
            items[i].SizeDelta = new Vector2(50, 30 + (i * 10));
        }

        // Top padding, three heights with two gaps and bottom padding make 138. No frame has been
        // stepped, so reading Rect has to bring the pending layout up to date.
        Assert.Equal(5 + 30 + 4 + 40 + 4 + 50 + 5, list.Rect.Height, 3);
        var b0 = items[0].GetScreenBounds();
        var b2 = items[2].GetScreenBounds();
        Assert.Equal(new RectangleF(10, 5, 180, 30), b0);
        Assert.Equal(new RectangleF(10, 5 + 30 + 4 + 40 + 4, 180, 50), b2);

        // Hidden children leave the column.
        items[1].SceneObject.SetActive(false);
        Assert.Equal(new RectangleF(10, 5 + 30 + 4, 180, 50), items[2].GetScreenBounds());

        // Reordering siblings raises no change of its own; the next frame notices and lays the column out again.
        items[2].SceneObject.SetAsFirstSibling();
        host.Step();
        Assert.Equal(new RectangleF(10, 5, 180, 50), items[2].GetScreenBounds());
        Assert.Equal(new RectangleF(10, 5 + 50 + 4, 180, 30), items[0].GetScreenBounds());

        // A horizontal row centred in its rectangle, and a grid of two columns.
        var row = canvasObj.CreateChild("Row").AddComponent<RectTransform>();
        row.Place(new Vector2(0, 1), Vector2.Zero, new Vector2(300, 100));
        var h = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        h.Spacing = 10;
        // The contents are 50 + 10 + 70 = 130 wide, so they start at (300 - 130) / 2 = 85 and the
        // second child at 85 + 50 + 10 = 145. Vertically a child is centred by its own height:
        // (100 - 20) / 2 = 40 and (100 - 40) / 2 = 30.
        h.ChildAlignment = TextAnchor.MiddleCenter;
        var a = row.SceneObject.CreateChild("A").AddComponent<RectTransform>();
        a.SizeDelta = new Vector2(50, 20);
        var b = row.SceneObject.CreateChild("B").AddComponent<RectTransform>();
        b.SizeDelta = new Vector2(70, 40);
        Assert.Equal(new RectangleF(85, 40, 50, 20), a.GetScreenBounds());
        Assert.Equal(new RectangleF(145, 30, 70, 40), b.GetScreenBounds());

        var gridRect = canvasObj.CreateChild("Grid").AddComponent<RectTransform>();
        gridRect.Place(new Vector2(0, 1), Vector2.Zero, new Vector2(300, 300));
        var grid = gridRect.SceneObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(40, 30);
        grid.Spacing = new Vector2(5, 6);
        grid.Constraint = GridConstraint.FixedColumnCount;
        // Two columns send the third cell to a second row at y 30 + 6 = 36, while the second sits
        // at x 40 + 5 = 45. The preferred size counts gaps between cells but none at the edges: 85
        // × 66.
        grid.ConstraintCount = 2;
        var cells = new RectTransform[3];
        for (int i = 0; i < 3; i++)
        {
            cells[i] = gridRect.SceneObject.CreateChild($"Cell{i}").AddComponent<RectTransform>();
        }

        Assert.Equal(new RectangleF(45, 0, 40, 30), cells[1].GetScreenBounds());
        Assert.Equal(new RectangleF(0, 36, 40, 30), cells[2].GetScreenBounds());
        Assert.Equal(new Vector2(85, 66), grid.CalculatePreferredSize());
    }

    /// <summary>
    /// Takes off float noise so that vectors can be compared with exact equality.
    /// </summary>
    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 2), MathF.Round(v.Y, 2));

    /// <summary>
    /// Allows less than 0.05 of distance and puts the case name in the message, since the theory's
    /// arguments show just an index.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual, string what)
    {
        Assert.True(Vector2.Distance(expected, actual) < 0.05f, $"{what}: expected {expected}, got {actual}");
    }
}
