using System.Numerics;
using BenchmarkDotNet.Attributes;
using Burrow.Engine.Core;
using Burrow.Engine.Hosting;
using Burrow.Engine.Rendering;
using Burrow.Engine.UI;

namespace Burrow.Benchmarks.UI;

/// <summary>
/// One frame of a canvas with 200 elements (images, labels, buttons, a masked scroll view) where nothing changes,
/// with a finger held on a button: input sampling, layout check, pointer ray casts and the drawing list, then the
/// quads for the frame.
/// </summary>
[MemoryDiagnoser]
public class CanvasFrameBenchmark
{
    private readonly RenderQueue _queue = new();
    private HeadlessHost _host = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        var scene = _host.Engine.ActiveScene;
        var canvasObj = scene.CreateObject("Canvas");
        canvasObj.AddComponent<Canvas>();
        canvasObj.AddComponent<CanvasScaler>();
        int elements = 0;

        // 40 buttons with a label each: 80 elements.
        var grid = canvasObj.CreateChild("Buttons").AddComponent<RectTransform>();
        grid.Place(new Vector2(0.5f, 1f), new Vector2(0, -10), new Vector2(430, 380));
        var g = grid.SceneObject.AddComponent<GridLayoutGroup>();
        g.CellSize = new Vector2(100, 40);
        g.Spacing = new Vector2(6, 6);
        for (int i = 0; i < 40; i++)
        {
            var b = grid.SceneObject.CreateChild("B" + i).AddComponent<RectTransform>();
            b.SceneObject.AddComponent<Image>();
            b.SceneObject.AddComponent<Button>();
            var l = b.SceneObject.CreateChild("L").AddComponent<RectTransform>();
            l.StretchToParent();
            l.SceneObject.AddComponent<Label>().Text = "Button " + i;
            elements += 2;
        }

        // A masked scroll view with 60 rows of image + label: 121 elements.
        var view = canvasObj.CreateChild("View").AddComponent<RectTransform>();
        view.Place(new Vector2(0.5f, 0f), new Vector2(0, 10), new Vector2(430, 380));
        view.SceneObject.AddComponent<Image>();
        view.SceneObject.AddComponent<RectMask>();
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        var content = view.SceneObject.CreateChild("Content").AddComponent<RectTransform>();
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        var v = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        v.Spacing = 4;
        v.ControlChildWidth = true;
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        scroll.Content = content;
        elements++;
        for (int i = 0; i < 60; i++)
        {
            var row = content.SceneObject.CreateChild("Row" + i).AddComponent<RectTransform>();
            row.SizeDelta = new Vector2(0, 36);
            row.SceneObject.AddComponent<Image>();
            var l = row.SceneObject.CreateChild("L").AddComponent<RectTransform>();
            l.StretchToParent();
            var label = l.SceneObject.AddComponent<Label>();
            label.Text = $"<b>Row</b> <#F28C28FF>{i}</color>";
            label.FontSize = 20;
            elements += 2;
        }

        _ = elements;

        // A finger resting on the first button.
        _host.Input.PointerDown(new Vector2(60, 30));
        _host.Step(10);
        _host.Engine.Render(_queue);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public int Frame()
    {
        _host.Step();
        _host.Engine.Render(_queue);
        return _queue.Count;
    }

    /// <summary>The same canvas while a second finger drags the scroll view to and fro: a layout pass every frame.</summary>
    [Benchmark]
    public int FrameWhileScrolling()
    {
        _frame++;
        _host.Input.FingerDown(1, new Vector2(225, 600 + (_frame % 40 < 20 ? _frame % 20 : 20 - (_frame % 20)) * 6));
        _host.Step();
        _host.Engine.Render(_queue);
        return _queue.Count;
    }
}
