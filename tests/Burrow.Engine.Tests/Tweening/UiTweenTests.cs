/*
 * Drives tweens on UI elements through a headless host and checks the values at exact frames. The
 * constructor builds a canvas with one 200 × 100 panel, and a test starts tweens on it, steps the
 * host and reads the element back. The step counts allow for a first step that makes no progress,
 * so a tween lasting 8 frames is given 9 steps.
 */
using System.Numerics;
using Burrow.Engine.Core;
using Burrow.Engine.Hosting;
using Burrow.Engine.Tweening;
using Burrow.Engine.UI;

namespace Burrow.Engine.Tests.Tweening;

public sealed class UiTweenTests : IDisposable
{
    /// <summary>
    /// A sixteenth of a second is exact in binary, so 8 frames add up to exactly 0.5 s and values
    /// can be compared without a tolerance.
    /// </summary>
    private const double Frame = 0.0625;
    private readonly HeadlessHost _host = new(Frame);
    private readonly RectTransform _panel;

    public UiTweenTests()
    {
        var canvas = _host.Engine.ActiveScene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        _panel = canvas.CreateChild("Panel").AddComponent<RectTransform>();
        _panel.SizeDelta = new Vector2(200, 100);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void PanelSlidesInFromOffScreenWhileTheGameIsPausedOvershootingWithOutBack()
    {
        Time.TimeScale = 0f;
        float lowest = float.MaxValue;
        _panel.TweenAnchorPos(new Vector2(0, 1000), 0f).SetUpdate(ignoreTimeScale: true);
        // The start must be read after the zero-length tween has put the panel at 1000: a run from
        // 0 to 0 would have no distance to overshoot, and lowest would not pass -50.
        _panel.TweenAnchorPos(Vector2.Zero, 0.5f).SetEase(Ease.OutBack).SetUpdate(ignoreTimeScale: true)
            .OnUpdate(() => lowest = Math.Min(lowest, _panel.AnchoredPosition.Y));
        _host.Step();
        Assert.Equal(new Vector2(0, 1000), _panel.AnchoredPosition);
        _host.Step(8);
        Assert.Equal(Vector2.Zero, _panel.AnchoredPosition);
        Assert.True(lowest < -50f, $"lowest {lowest}");
    }

    [Fact]
    public void EveryElementShortcutReachesHalfwayAndTheEnd()
    {
        var image = _panel.SceneObject.AddComponent<Image>();
        image.FillAmount = 1f;
        var label = _panel.SceneObject.CreateChild("Text").AddComponent<Label>();
        var group = _panel.SceneObject.AddComponent<CanvasGroup>();
        _panel.TweenSizeDelta(new Vector2(0, 0), 1f).SetEase(Ease.Linear);
        _panel.TweenScale(3f, 1f).SetEase(Ease.Linear);
        image.TweenFillAmount(0f, 1f).SetEase(Ease.Linear);
        image.TweenColor(new Color(0, 0, 1, 0), 1f).SetEase(Ease.Linear);
        label.TweenFade(0f, 1f).SetEase(Ease.Linear);
        group.TweenFade(0.5f, 1f).SetEase(Ease.Linear);

        // One step to start plus 8 × 0.0625 s is half of 1 s, so these are midpoints: scale 1 to 3
        // gives 2, group alpha 1 to 0.5 gives 0.75.
        _host.Step(9);
        Assert.Equal(new Vector2(100, 50), _panel.SizeDelta);
        Assert.Equal(new Vector3(2f), _panel.LocalScale);
        Assert.Equal(0.5f, image.FillAmount);
        Assert.Equal(new Color(0.5f, 0.5f, 1f, 0.5f), image.Color);
        Assert.Equal(Color.White.WithAlpha(0.5f), label.Color);
        Assert.Equal(0.75f, group.Alpha);

        _host.Step(8);
        Assert.Equal((Vector2.Zero, new Vector3(3f), 0f), (_panel.SizeDelta, _panel.LocalScale, image.FillAmount));
        Assert.Equal((new Color(0, 0, 1, 0), 0f, 0.5f), (image.Color, label.Color.A, group.Alpha));
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void ShakeOfABarEndsWhereItStartedAndKillByElementStopsIt()
    {
        _panel.AnchoredPosition = new Vector2(10, 20);
        bool done = false;
        _panel.TweenShakeAnchorPos(0.5f, 8f).OnComplete(() => done = true);
        _host.Step(9);
        Assert.True(done);
        Assert.Equal(new Vector2(10, 20), _panel.AnchoredPosition);

        _panel.TweenShakeAnchorPos(0.5f, 8f);
        _host.Step(3);
        // The count of 1 also shows that the finished first shake is no longer held for the panel.
        Assert.Equal(1, Tweens.Kill(_panel));
        Assert.False(Tweens.IsTweening(_panel));
    }
}
