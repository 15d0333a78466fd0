using System.Numerics;
using Burrow.Engine.Core;
using Burrow.Engine.Hosting;
using Burrow.Engine.UI;

namespace Burrow.Engine.Tests.UI;

/// <summary>A headless host with a 450 × 800 canvas and helpers to put rectangles on it and to tap and drag.</summary>
internal sealed class UiFixture : IDisposable
{
    public UiFixture(int sortOrder = 0)
    {
        Host = new HeadlessHost(frameTime: 1.0 / 60.0);
        Canvas = NewCanvas("Canvas", sortOrder);
    }

    public HeadlessHost Host { get; }

    public Canvas Canvas { get; }

    public Scene Scene => Host.Engine.ActiveScene;

    public Canvas NewCanvas(string name, int sortOrder)
    {
        var obj = Scene.CreateObject(name);
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        obj.AddComponent<CanvasScaler>();
        return canvas;
    }

    /// <summary>A fixed-size rectangle centred on its parent's centre plus <paramref name="position"/> (canvas units, y up).</summary>
    public static RectTransform Rect(SceneObject parent, string name, Vector2 position, Vector2 size)
    {
        var obj = parent.CreateChild(name);
        var rt = obj.AddComponent<RectTransform>();
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return rt;
    }

    public static T WithImage<T>(RectTransform rt)
        where T : Component, new()
    {
        rt.SceneObject.AddComponent<Image>();
        return rt.SceneObject.AddComponent<T>();
    }

    public void Tap(Vector2 screen)
    {
        Host.Input.PointerDown(screen);
        Host.Step();
        Host.Input.PointerUp(screen);
        Host.Step();
    }

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> over <paramref name="frames"/> frames, optionally releases.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames, bool release = true)
    {
        Host.Input.PointerDown(from);
        Host.Step();
        for (int i = 1; i <= frames; i++)
        {
            Host.Input.PointerMove(Vector2.Lerp(from, to, i / (float)frames));
            Host.Step();
        }

        if (release)
        {
            Host.Input.PointerUp(to);
            Host.Step();
        }
    }

    public void Dispose() => Host.Dispose();
}
