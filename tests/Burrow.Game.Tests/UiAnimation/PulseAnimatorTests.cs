/*
 * Checks the pulse animators and the button ripple by building a small scene in a UiRig, stepping
 * it 10 ms a frame and reading colours, scales and sprites at chosen moments. The builder passed
 * to UiRig fills the test's locals while the rig is being constructed, so they are usable only
 * once the rig exists. After that the tests move time on by stepping the host, through RunUntil
 * measured from a noted start or through RunFor. ColourPulse, Press and AssertNear hold the shared
 * setup, input and comparison.
 */
using System.Numerics;
using Burrow.Engine.Core;
using Burrow.Engine.Rendering;
using Burrow.Engine.UI;
using Burrow.Game.UiAnimation;

namespace Burrow.Game.Tests.UiAnimation;

public class PulseAnimatorTests
{
    /// <summary>
    /// Differs from Red by at least 0.4 in each of the three colour channels, so a colour close to
    /// one can't pass for the other within the 0.02 that AssertNear allows.
    /// </summary>
    private static readonly Color Source = new(0.2f, 0.4f, 0.6f, 1f);
    private static readonly Color Red = new(1f, 0f, 0f, 1f);

    [Fact]
    public void AColourPulseTakesPointEightSecondsAndStartsAgainEveryOnePointEight()
    {
        UIImageColorAnimator animator = null!;
        Image image = null!;
        using var rig = new UiRig((scene, canvas) => (image, animator) = ColourPulse(scene, canvas));
        double start = Time.GameTime;
        animator.StartAnimation();
        animator.StartAnimation();

        // The way to red takes 0.4 s and the way back another 0.4 s, so 0.41 and 0.82 fall just
        // after each half; the rest of the 1.8 s period is a pause.
        rig.RunUntil(start, 0.41);
        AssertNear(Red, image.Color);
        rig.RunUntil(start, 0.82);
        AssertNear(Source, image.Color);

        // Still at rest after 1.5 s: the second start made no second routine.
        rig.RunUntil(start, 1.5);
        AssertNear(Source, image.Color);
        // The second pulse begins at 1.8 s and peaks at 2.2 s, so this sample at 2.21 s proves the
        // period and not only that the pulse repeats.
        rig.RunUntil(start, 1.8 + 0.41);
        AssertNear(Red, image.Color);
        Assert.True(animator.Animating);
    }

    [Fact]
    public void AOncePulsePlaysOnceAndLeavesTheSourceValueWhileStopBeforeStartDoesNothing()
    {
        UIImageColorAnimator animator = null!;
        Image image = null!;
        using var rig = new UiRig((scene, canvas) => (image, animator) = ColourPulse(scene, canvas));
        animator.StopAnimation();
        rig.Host.Step(3);
        AssertNear(Source, image.Color);

        animator.Repeat = false;
        animator.StartAnimation();
        rig.Host.RunFor(0.4);
        AssertNear(Red, image.Color);
        // 0.4 + 1.6 = 2.0 s, which is past the whole 1.8 s period, so the routine has had time to
        // end after its pause.
        rig.Host.RunFor(1.6);
        Assert.False(animator.Animating);
        // At 4.0 s a repeating pulse would be at its third peak (3.6 + 0.4), so finding the source
        // colour here rules out a hidden repeat.
        rig.Host.RunFor(2.0);
        AssertNear(Source, image.Color);
    }

    [Fact]
    public void APulseSetToRunWhilePausedGoesOnAtTimeScaleZeroAndAnotherFreezes()
    {
        UIImageColorAnimator paused = null!, frozen = null!;
        Image pausedImage = null!, frozenImage = null!;
        using var rig = new UiRig((scene, canvas) =>
        {
            (pausedImage, paused) = ColourPulse(scene, canvas);
            paused.AnimateOnPause = true;
            (frozenImage, frozen) = ColourPulse(scene, canvas);
        });
        Time.TimeScale = 0f;
        try
        {
            paused.StartAnimation();
            frozen.StartAnimation();
            // RunFor is used because RunUntil loops on Time.GameTime and would not return if that
            // clock stood still.
            rig.Host.RunFor(0.4);
            AssertNear(Red, pausedImage.Color);
            AssertNear(Source, frozenImage.Color);
        }
        finally
        {
            // The time scale is static and would carry over into later tests, so it is restored
            // even when an assertion fails.
            Time.TimeScale = 1f;
        }
    }

    [Fact]
    public void TheOtherPulsesTweenTheirOwnValue()
    {
        UITextAlphaAnimator alpha = null!;
        UITextColorAnimator colour = null!;
        UIImageSpriteAnimator blink = null!;
        UIButtonSpecialPlayGameAnimation breathe = null!;
        Label alphaText = null!, colourText = null!;
        Image picture = null!;
        RectTransform button = null!;
        Sprite own = new("own", Texture.White, new RectangleF(0, 0, 1, 1), new Vector2(0.5f), 100);
        Sprite other = new("other", Texture.White, new RectangleF(0, 0, 1, 1), new Vector2(0.5f), 100);
        using var rig = new UiRig((scene, canvas) =>
        {
            alphaText = UiRig.Element(scene, canvas, "Alpha", new Vector2(50, 20)).SceneObject.AddComponent<Label>();
            alpha = alphaText.SceneObject.AddComponent<UITextAlphaAnimator>();
            colourText = UiRig.Element(scene, canvas, "Colour", new Vector2(50, 20)).SceneObject.AddComponent<Label>();
            colour = colourText.SceneObject.AddComponent<UITextColorAnimator>();
            picture = UiRig.Element(scene, canvas, "Blink", new Vector2(50, 20)).SceneObject.AddComponent<Image>();
            picture.Sprite = own;
            blink = picture.SceneObject.AddComponent<UIImageSpriteAnimator>();
            blink.AnimationSprite = other;
            button = UiRig.Element(scene, canvas, "Play", new Vector2(50, 20));
            breathe = button.SceneObject.AddComponent<UIButtonSpecialPlayGameAnimation>();
            // This one starts by itself during the rig's first step, which is why it is missing
            // from the StartAnimation calls below.
            breathe.AnimateOnStart = true;
        });
        alpha.StartAnimation();
        colour.StartAnimation();
        blink.StartAnimation();
        rig.Host.RunFor(0.41);
        Assert.Equal(0.5f, alphaText.Color.A, 2);
        AssertNear(Red, colourText.Color);
        Assert.Equal(1.04f, button.LocalScale.X, 2);
        // Only the X and Y scale may breathe; Z has to stay exactly one.
        Assert.Equal(1f, button.LocalScale.Z);

        // The blink's first half ends (a frame after the start, like every tween) by showing the other sprite.
        rig.Host.RunFor(0.03);
        Assert.Same(other, picture.Sprite);

        // Now 0.85 s in, past both 0.4 s halves and still inside the pause, so each value should
        // be back at its source.
        rig.Host.RunFor(0.41);
        Assert.Equal(1f, alphaText.Color.A, 2);
        Assert.Same(own, picture.Sprite);
        Assert.Equal(1f, button.LocalScale.X, 2);

        blink.StopAnimation();
        breathe.StopAnimation();
        rig.Host.RunFor(0.5);
        Assert.Same(own, picture.Sprite);
        Assert.Equal(Vector3.One, button.LocalScale);
    }

    [Fact]
    public void ARippleGrowsFromTheTouchAndFadesButNotOnAButtonThatCannotBePressed()
    {
        Button button = null!;
        Image circle = null!;
        using var rig = new UiRig((scene, canvas) =>
        {
            var rect = UiRig.Element(scene, canvas, "Button", new Vector2(200, 100));
            rect.SceneObject.AddComponent<Image>();
            button = rect.SceneObject.AddComponent<Button>();
            circle = UiRig.Element(scene, rect.SceneObject, "Circle", new Vector2(80, 80)).SceneObject.AddComponent<Image>();
            // The circle lies on top of the button, so it must not take the pointer hits meant for
            // the button.
            circle.RaycastTarget = false;
            rect.SceneObject.AddComponent<UIButtonAndroidNativeAnimation>().CircleImage = circle;
        });
        rig.Host.Step(2);
        Assert.Equal(Vector3.Zero, circle.RectTransform.LocalScale);
        Assert.True(button.RectTransform.TryGetScreenCenter(out var centre));
        // Off centre on purpose, so that a ripple placed at the touch can be told from one placed
        // at the button's middle.
        var touch = centre + new Vector2(40, 0);

        // The disabled press comes first because a finished ripple leaves the circle at scale one,
        // and the check for zero would then say nothing.
        button.Interactable = false;
        Press(rig, touch);
        Assert.Equal(Vector3.Zero, circle.RectTransform.LocalScale);

        button.Interactable = true;
        Press(rig, touch);
        rig.Host.RunFor(0.2);
        float scale = circle.RectTransform.LocalScale.X;
        // Wide ranges: the test asks only that growth and fade are both under way 0.2 s after the
        // press, not which easing they follow.
        Assert.InRange(scale, 0.2f, 0.95f);
        Assert.InRange(circle.Color.A, 0.05f, 0.95f);
        Assert.True(circle.RectTransform.AnchoredPosition.X > 10f, $"at {circle.RectTransform.AnchoredPosition}");
        rig.Host.RunFor(0.4);
        // The ripple ends at full size and is hidden by its zero alpha, not by its scale.
        Assert.Equal(1f, circle.RectTransform.LocalScale.X, 3);
        Assert.Equal(0f, circle.Color.A, 3);
    }

    private static void Press(UiRig rig, Vector2 at)
    {
        rig.Host.Input.PointerDown(at);
        // The step between down and up gives the engine a frame in which the pointer is held.
        rig.Host.Step();
        rig.Host.Input.PointerUp(at);
        rig.Host.Step();
    }

    private static (Image, UIImageColorAnimator) ColourPulse(Scene scene, SceneObject canvas)
    {
        var image = UiRig.Element(scene, canvas, "Pulse", new Vector2(50, 50)).SceneObject.AddComponent<Image>();
        // Set before the animator is added, so the source colour is in place whenever the animator
        // reads it. Target and timing are left alone, so the tests rely on the component's
        // defaults for red and 0.4 s.
        image.Color = Source;
        return (image, image.SceneObject.AddComponent<UIImageColorAnimator>());
    }

    private static void AssertNear(Color expected, Color actual)
    {
        // Alpha is not compared, so a change in transparency alone goes unnoticed here.
        Assert.True(
            MathF.Abs(expected.R - actual.R) < 0.02f && MathF.Abs(expected.G - actual.G) < 0.02f && MathF.Abs(expected.B - actual.B) < 0.02f,
            $"expected {expected}, was {actual}");
    }
}
