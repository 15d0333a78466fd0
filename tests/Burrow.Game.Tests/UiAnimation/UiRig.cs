using System.Numerics;
using Burrow.Engine.Core;
using Burrow.Engine.Hosting;
using Burrow.Engine.UI;

namespace Burrow.Game.Tests.UiAnimation;

/// <summary>A canvas in a headless host stepped 10 ms a frame; the scene is whatever the test builds on it.</summary>
internal sealed class UiRig : IDisposable
{
    public UiRig(Action<Scene, SceneObject> build, double frameTime = 0.01)
    {
        Host = new HeadlessHost(frameTime, seed: 1);
        Host.Engine.RegisterScene("Test", scene =>
        {
            var canvas = scene.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            build(scene, canvas);
        });
        Host.Engine.LoadScene("Test");
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public static RectTransform Element(Scene scene, SceneObject parent, string name, Vector2 size)
    {
        var rect = scene.CreateObject(name, parent).AddComponent<RectTransform>();
        rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        return rect;
    }

    /// <summary>Runs until <paramref name="seconds"/> have passed since <paramref name="since"/> on the game clock.</summary>
    public void RunUntil(double since, double seconds)
    {
        while (Time.GameTime < since + seconds - 1e-6)
        {
            Host.Step();
        }
    }

    public void Dispose() => Host.Dispose();
}
