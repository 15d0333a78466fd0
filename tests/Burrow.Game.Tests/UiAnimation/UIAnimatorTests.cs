/*
 * Checks how UIAnimator brings a screen's panel in, sends it away and borrows the shared
 * background. The constructor builds a scene with a UIController, a canvas and a screen holding
 * one panel, steps it once and puts the panel on show, so each test starts from a visible panel.
 * The tests then call a display or hide method, step the headless host and read the panel's
 * position and scale.
 */
using System.Numerics;
using Burrow.Engine.Core;
using Burrow.Engine.Hosting;
using Burrow.Engine.UI;
using Burrow.Game.Screens;

namespace Burrow.Game.Tests.UiAnimation;

public class UIAnimatorTests : IDisposable
{
    /// <summary>
    /// At 10 ms a frame, Step(11) is 0.11 s; the step counts below depend on this value.
    /// </summary>
    private readonly HeadlessHost _host = new(frameTime: 0.01);
    private UIAnimator _animator = null!;
    private RectTransform _background = null!;

    public UIAnimatorTests()
    {
        _host.Engine.RegisterScene("Test", scene =>
        {
            var uiObject = scene.CreateObject("UIController");
            var ui = uiObject.AddComponent<UIController>();
            var canvas = scene.CreateObject("Canvas", uiObject);
            canvas.AddComponent<Canvas>();
            var template = SceneObject.CreateTemplate("Background");
            template.AddComponent<RectTransform>().StretchToParent();
            template.AddComponent<Button>();
            ui.UIBackgroundPrefab = template;
            var screen = scene.CreateObject("Screen", canvas);
            screen.AddComponent<RectTransform>().StretchToParent();
            _animator = screen.AddComponent<UIAnimator>();
            // Anchored at the centre with no offset, so Vector2.Zero is the panel's place on show
            // and the off-screen positions are measured from there.
            scene.CreateObject("Panel", screen).AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 100));
        });
        _host.Engine.LoadScene("Test");
        _host.Step();
        // Read only after the first step, when the controller has its instance and its background.
        _background = UIController.Instance!.UIBackgroundRectTransform!;

        // Launch hid every panel; start from one on show.
        Assert.Equal(new Vector2(0, -UIAnimator.OffScreen), Panel.AnchoredPosition);
        _animator.DisplayUI();
    }

    public void Dispose() => _host.Dispose();

    private RectTransform Panel => _animator.Panel!;

    [Fact]
    public void ByDefaultAScreenGrowsInWithAnOvershootAndShrinksAway()
    {
        _animator.DisplayAnimation();
        float peak = 0f;
        // The overshoot lasts only some of these frames, so the largest scale is tracked over 0.14
        // s instead of sampling one moment.
        for (int i = 0; i < 14; i++)
        {
            _host.Step();
            peak = Math.Max(peak, Panel.LocalScale.X);
        }

        Assert.True(peak > 1.01f, $"no overshoot: {peak}");
        _host.Step(2);
        Assert.Equal(Vector3.One, Panel.LocalScale);

        _animator.HideAnimation();
        // 0.11 s is enough for the hide, which shrinks the panel where it stands and leaves its
        // position alone.
        _host.Step(11);
        Assert.Equal(Vector3.Zero, Panel.LocalScale);
        Assert.Equal(Vector2.Zero, Panel.AnchoredPosition);
    }

    [Fact]
    public void TransitionsRunWhileTheGameIsPaused()
    {
        Time.TimeScale = 0f;
        _animator.DisplayAnimationType = DisplayAnimationType.LeftToCenter;
        _animator.DisplayAnimation();
        // Checked before any step: the panel must jump to its starting place within the call, or
        // it would show for a frame at the centre.
        Assert.Equal(new Vector2(-UIAnimator.OffScreen, 0), Panel.AnchoredPosition);
        _host.Step(20);
        Assert.Equal(Vector2.Zero, Panel.AnchoredPosition);
        // The time scale is static, so it goes back to one for the tests that follow.
        Time.TimeScale = 1f;
    }

    [Theory]
    [InlineData(HideAnimationType.CenterToTop, 0, 1000, 1)]
    [InlineData(HideAnimationType.CenterToRight, 1000, 0, 1)]
    [InlineData(HideAnimationType.CenterToBottom, 0, -1000, 1)]
    [InlineData(HideAnimationType.CenterToLeft, -1000, 0, 1)]
    [InlineData(HideAnimationType.ScaleNormalToSmallAtCenter, 0, 0, 0)]
    [InlineData(HideAnimationType.ScaleNormalToBigAtCenter, 0, 0, 0)]
    public void EveryHideLeavesThePanelOutOfSightAndADisplayBringsItBack(HideAnimationType hide, float x, float y, float scale)
    {
        _animator.HideAnimationType = hide;
        _animator.HideAnimation();
        _host.RunFor(0.3);
        Assert.Equal(new Vector2(x, y), Panel.AnchoredPosition);
        Assert.Equal(scale, Panel.LocalScale.X);

        // The display type stays at its default here, so a display that scales must also undo the
        // offset left by a slide.
        _animator.DisplayAnimation();
        _host.RunFor(0.3);
        Assert.Equal(Vector2.Zero, Panel.AnchoredPosition);
        Assert.Equal(Vector3.One, Panel.LocalScale);
    }

    [Fact]
    public void AHideRightAfterADisplayWinsOverTheDisplayStillRunning()
    {
        _animator.DisplayAnimation();
        _host.Step(2);
        _animator.HideAnimation();
        // Longer than the 0.16 s a display needs, so one that was still running would have brought
        // the scale back to one by now.
        _host.RunFor(0.4);
        Assert.Equal(Vector3.Zero, Panel.LocalScale);
    }

    [Fact]
    public void TheSharedBackgroundGoesBehindTheScreenAndAwayAgain()
    {
        // No frame is stepped in this test, so moving the background and switching its button have
        // to take effect at once.
        _animator.DisplayBackgroundAnimation();
        Assert.Same(_animator.SceneObject, _background.SceneObject.Parent);
        // Siblings are drawn in order, so index 0 puts the background behind the panel.
        Assert.Equal(0, _background.SceneObject.SiblingIndex);
        Assert.Equal(Vector2.Zero, _background.AnchoredPosition);
        Assert.True(_background.GetComponent<Button>()!.Interactable);

        // The panel is still found behind the background.
        _animator.HideUI();
        Assert.Equal(new Vector2(0, -UIAnimator.OffScreen), Panel.AnchoredPosition);
        Assert.Equal("Panel", Panel.SceneObject.Name);

        _animator.HideBackgroundAnimation();
        Assert.Equal(new Vector2(0, -UIAnimator.OffScreen), _background.AnchoredPosition);
        Assert.False(_background.GetComponent<Button>()!.Interactable);
    }
}
