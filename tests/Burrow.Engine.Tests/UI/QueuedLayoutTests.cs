using System.Numerics;
using Burrow.Engine.Core;
using Burrow.Engine.Rendering;
using Burrow.Engine.UI;

namespace Burrow.Engine.Tests.UI;

/// <summary>
/// A pass after a change places only the changed subtrees; every rectangle must still end where a whole pass puts
/// it, whatever the change: a column of labels in a fitted panel, a row beside it and a loose badge.
/// </summary>
public class QueuedLayoutTests
{
    public static readonly (string Name, Action<Tree> Change)[] Changes =
    {
        ("a label's text grows", t => t.Labels[1].Text = "a much longer line of text"),
        ("an item is hidden", t => t.Items[0].SceneObject.SetActive(false)),
        ("a hidden item comes back", t =>
        {
            t.Items[2].SceneObject.SetActive(false);
            t.Host.Step();
            t.Items[2].SceneObject.SetActive(true);
        }),
        ("an item moves to the front", t => t.Items[2].SceneObject.SetAsFirstSibling()),
        ("an item moves from the column to the row", t => t.Items[1].SceneObject.SetParent(t.Row.SceneObject, false)),
        ("an item is destroyed", t => SceneObject.Destroy(t.Items[1].SceneObject)),
        ("an item is added", t => UiFixture.Rect(t.Column.SceneObject, "New", Vector2.Zero, new Vector2(40, 25))),
        ("an item's size changes", t => t.Items[2].SizeDelta = new Vector2(60, 70)),
        ("the panel is scaled and turned", t =>
        {
            t.Panel.LocalScale = new Vector3(0.5f, 2f, 1f);
            t.Panel.LocalRotation = MathUtil.RotationZ(30);
        }),
        ("the column's spacing changes", t => t.Column.SceneObject.GetComponent<VerticalLayoutGroup>()!.Spacing = 12),
        ("an item leaves the layout group", t => t.Items[0].SceneObject.AddComponent<LayoutIgnore>()),
        ("the badge moves", t => t.Badge.AnchoredPosition = new Vector2(30, -40)),
        ("the badge leaves every canvas", t => t.Badge.SceneObject.SetParent(null)),
        ("the badge becomes a canvas of its own and back", t =>
        {
            var own = t.Badge.SceneObject.AddComponent<Canvas>();
            t.Host.Step();
            own.Enabled = false;
        }),
        ("the canvas is switched off", t => t.Panel.SceneObject.Parent!.GetComponent<Canvas>()!.Enabled = false),
        ("a second canvas comes", t =>
        {
            var obj = t.Host.Engine.ActiveScene.CreateObject("Second");
            obj.AddComponent<Canvas>();
            UiFixture.Rect(obj, "Tile", new Vector2(10, 10), new Vector2(20, 20));
        }),
    };

    public static IEnumerable<object[]> ChangeNames() => Changes.Select((c, i) => new object[] { i, c.Name });

    [Theory]
    [MemberData(nameof(ChangeNames))]
    public void EveryRectangleEndsWhereAWholePassPutsIt(int change, string name)
    {
        using var ui = new UiFixture();
        var tree = new Tree(ui);
        ui.Host.Step(2);

        Changes[change].Change(tree);
        ui.Host.Step();
        var rects = tree.All();
        var queued = rects.Select(Snapshot).ToArray();
        UILayout.Run();
        var whole = rects.Select(Snapshot).ToArray();
        for (int i = 0; i < rects.Count; i++)
        {
            Assert.True(queued[i] == whole[i], $"{name}: '{rects[i].SceneObject.Name}' {queued[i]} after the change, {whole[i]} after a whole pass");
        }
    }

    private static (RectangleF, Matrix3x2, bool) Snapshot(RectTransform rt) => (rt.Rect, rt.LocalToScreen, rt.IsOnCanvas);

    public sealed class Tree
    {
        internal Tree(UiFixture ui)
        {
            Host = ui.Host;
            var root = ui.Canvas.SceneObject;
            Panel = UiFixture.Rect(root, "Panel", new Vector2(-50, 0), new Vector2(200, 10));
            Panel.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
            var panelGroup = Panel.SceneObject.AddComponent<VerticalLayoutGroup>();
            panelGroup.ControlChildWidth = true;

            Column = UiFixture.Rect(Panel.SceneObject, "Column", Vector2.Zero, new Vector2(180, 10));
            var column = Column.SceneObject.AddComponent<VerticalLayoutGroup>();
            column.Spacing = 4;
            Column.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
            for (int i = 0; i < 3; i++)
            {
                var item = UiFixture.Rect(Column.SceneObject, $"Item{i}", Vector2.Zero, new Vector2(50, 20 + (i * 10)));
                var label = UiFixture.Rect(item.SceneObject, $"Label{i}", Vector2.Zero, new Vector2(50, 20));
                var text = label.SceneObject.AddComponent<Label>();
                text.Text = $"line {i}";
                label.SceneObject.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
                Items.Add(item);
                Labels.Add(text);
            }

            Row = UiFixture.Rect(root, "Row", new Vector2(100, 200), new Vector2(300, 60));
            Row.SceneObject.AddComponent<HorizontalLayoutGroup>().Spacing = 8;
            UiFixture.Rect(Row.SceneObject, "Cell", Vector2.Zero, new Vector2(40, 40));
            Badge = UiFixture.Rect(root, "Badge", new Vector2(0, -300), new Vector2(30, 30));
            UiFixture.Rect(Badge.SceneObject, "Dot", new Vector2(5, 5), new Vector2(8, 8));
        }

        public Engine.Hosting.HeadlessHost Host { get; }

        public RectTransform Panel { get; }

        public RectTransform Column { get; }

        public RectTransform Row { get; }

        public RectTransform Badge { get; }

        public List<RectTransform> Items { get; } = new();

        public List<Label> Labels { get; } = new();

        public List<RectTransform> All()
        {
            var all = new List<RectTransform>();
            Host.Engine.FindComponents(all, includeInactive: true);
            return all;
        }
    }
}
