/*
 * Checks two progress bars in a headless UI scene: ProgressBar with its optional trail, flash,
 * gradient, shake and text, and ProgressBarView with its tween and follow target. Most ProgressBar
 * tests call Rig with the features they need, which fills the fields below, then change amounts,
 * run frames and compare image fills, colours and positions. The text format test calls a static
 * method and needs no scene, and the view test builds its own.
 */
using System.Numerics;
using Burrow.Engine.Core;
using Burrow.Engine.UI;
using Burrow.Game.UiAnimation;

namespace Burrow.Game.Tests.UiAnimation;

public class ProgressBarTests
{
    /// <summary>
    /// Assigned by Rig, so a test has to call it before touching these. xUnit makes a new instance
    /// of the class for each test, so they are not shared between tests.
    /// </summary>
    private ProgressBar _bar = null!;
    private Image _fill = null!;
    private Image _trail = null!;
    private Image _flash = null!;
    private Label _text = null!;

    [Fact]
    public void ASetupBeyondTheMaximumClampsToFullAndHidesABarThatHidesWhenFull()
    {
        using var rig = Rig(ProgressBar.ConfigurationFlags.EnableText);
        // Replaces the visibility that Rig chose, and does so before Setup, which is the call
        // expected to hide the full bar.
        _bar.VisibilitySettings = ProgressBar.StartFlags.StartEnabled | ProgressBar.StartFlags.DisableWhenFull;
        _bar.Setup(150, 100);
        Assert.Equal(100f, _bar.CurrentFillAmount);
        Assert.Equal(1f, _fill.FillAmount);
        Assert.False(_bar.SceneObject.ActiveSelf);
        Assert.Equal("100%", _text.Text);

        // Taking 1 from the clamped 100 gives 99, hence 0.99 and a visible bar. Had 150 been kept,
        // 149 would still count as full.
        _bar.ReduceProgressBarAmount(1);
        Assert.True(_bar.SceneObject.ActiveSelf);
        Assert.Equal(0.99f, _fill.FillAmount, 4);
    }

    [Fact]
    public void TheTrailLagsACutForItsDelayThenRunsDownAndSnapsToTheBar()
    {
        using var rig = Rig(ProgressBar.ConfigurationFlags.EnableChipaway);
        _bar.Setup(100, 100);
        // Taken just before the cut, so the offsets given to RunUntil below are measured from the
        // cut and not from each other.
        double cut = Time.GameTime;
        _bar.ReduceProgressBarAmount(30);
        Assert.Equal(0.7f, _fill.FillAmount, 4);

        rig.RunUntil(cut, 0.49);
        Assert.Equal(1f, _trail.FillAmount);
        // The bounds fit a delay of 0.5 s and then a fall of 0.1 per second: at 1.5 s the trail
        // has run for 1 s and stands near 0.9. It needs 3 s to fall from 1 to 0.7, so it arrives
        // at about 3.5 s, just before the last check at 3.6 s.
        rig.RunUntil(cut, 1.5);
        Assert.InRange(_trail.FillAmount, 0.89f, 0.91f);
        Assert.True(_bar.ChipawayInProgress);

        rig.RunUntil(cut, 3.6);
        Assert.Equal(0.7f, _trail.FillAmount, 4);
        Assert.False(_bar.ChipawayInProgress);
    }

    [Fact]
    public void AGainDuringTheTrailsDelayMakesItJumpToTheBarAndEndsItsRun()
    {
        using var rig = Rig(ProgressBar.ConfigurationFlags.EnableChipaway);
        _bar.Setup(100, 100);
        _bar.ReduceProgressBarAmount(30);
        // Short enough to stay inside the trail's delay, since the test above still finds the
        // trail unmoved at 0.49 s.
        rig.Host.RunFor(0.2);
        _bar.IncreaseProgressBarAmount(10);
        Assert.Equal(0.8f, _trail.FillAmount, 4);
        Assert.False(_bar.ChipawayInProgress);
        // Runs past the point where the first delay would have ended, to show that the cancelled
        // run does not start later. The level stays at 100 - 30 + 10 = 80, or 0.8.
        rig.Host.RunFor(1.0);
        Assert.Equal(0.8f, _trail.FillAmount, 4);
    }

    [Fact]
    public void TheFlashPeaksAtOnceAndFadesOverItsDurationOnlyForTheChosenDirection()
    {
        using var rig = Rig(ProgressBar.ConfigurationFlags.EnableFlash);
        _bar.FlashImageActivationType = ProgressBar.ActivationType.OnIncrease;
        _bar.Setup(50, 100);
        // A cut with the flash set to OnIncrease must leave the image at the zero alpha Rig gave
        // it.
        _bar.ReduceProgressBarAmount(10);
        rig.Host.Step(2);
        Assert.Equal(0f, _flash.Color.A);

        _bar.IncreaseProgressBarAmount(20);
        rig.Host.Step(2);
        // Two frames after the gain the fade may have begun, so the check asks for a high alpha
        // and not for exactly 1. The flash takes the bar's new fill: 50 - 10 + 20 = 60 of 100.
        Assert.True(_flash.Color.A > 0.8f, $"alpha {_flash.Color.A}");
        Assert.Equal(0.6f, _flash.FillAmount, 4);
        rig.Host.RunFor(0.2);
        Assert.Equal(0f, _flash.Color.A);
    }

    [Fact]
    public void TheGradientColoursTheFillByHowFullItIsAndTheShakeEndsWhereItBegan()
    {
        using var rig = Rig(ProgressBar.ConfigurationFlags.EnableGradient | ProgressBar.ConfigurationFlags.EnableShake);
        _bar.Gradient = Gradient.TwoColor(new Color(1f, 0f, 0f, 1f), new Color(0f, 1f, 0f, 1f));
        _bar.ShakeDuration = 0.3f;
        _bar.ShakeMagnitude = 5f;
        _bar.Setup(100, 100);
        Assert.Equal(new Color(0f, 1f, 0f, 1f), _fill.Color);

        // Read after Setup and before the cut, so it is the resting position the shake has to
        // return to.
        var home = _bar.BarRectTransform!.AnchoredPosition;
        _bar.ReduceProgressBarAmount(75);
        // 25 of 100 is a quarter of the way from red to green, so green is 0.25.
        Assert.Equal(0.25f, _fill.Color.G, 3);
        Assert.True(_bar.IsShaking);
        rig.Host.Step(5);
        Assert.NotEqual(home, _bar.BarRectTransform.AnchoredPosition);
        // 0.4 s outlasts the 0.3 s shake set above.
        rig.Host.RunFor(0.4);
        Assert.False(_bar.IsShaking);
        Assert.Equal(home, _bar.BarRectTransform.AnchoredPosition);
    }

    /// <summary>
    /// 199 of 200 is 99.5 percent and must read 99%, where rounding up would claim a full bar. Only
    /// percentages are cut to whole numbers; the amount 12.5 keeps its fraction.
    /// </summary>
    [Theory]
    [InlineData(ProgressBar.BarTextType.CurrentPercentage, 199f, 200f, "99%")]
    [InlineData(ProgressBar.BarTextType.CurrentPercentageAndTotalPercentage, 50f, 200f, "25/100")]
    [InlineData(ProgressBar.BarTextType.CurrentAmount, 12.5f, 100f, "12.5")]
    [InlineData(ProgressBar.BarTextType.CurrentAmountAndMaxAmount, 30f, 120f, "30/120")]
    public void TheReadOutTakesTheIntegerPartOfThePercentage(ProgressBar.BarTextType type, float current, float max, string expected)
        => Assert.Equal(expected, ProgressBar.FormatText(type, current / max, current, max));

    [Fact]
    public void TheViewTweensItsFillFlashesAndFollowsItsTargetWhileSetupJumps()
    {
        // The builder passed to UiRig assigns these while the rig is being constructed, so they
        // can be used right after it.
        ProgressBarView view = null!;
        Image fill = null!, flash = null!;
        Label text = null!;
        SceneObject target = null!;
        using var rig = new UiRig((scene, canvas) =>
        {
            var root = UiRig.Element(scene, canvas, "View", new Vector2(100, 10));
            fill = UiRig.Element(scene, root.SceneObject, "Fill", new Vector2(100, 10)).SceneObject.AddComponent<Image>();
            fill.Type = ImageType.Filled;
            fill.Color = new Color(0.2f, 0.4f, 0.6f, 1f);
            flash = UiRig.Element(scene, root.SceneObject, "Flash", new Vector2(100, 10)).SceneObject.AddComponent<Image>();
            flash.Color = new Color(1f, 1f, 1f, 0f);
            text = UiRig.Element(scene, root.SceneObject, "Text", new Vector2(100, 10)).SceneObject.AddComponent<Label>();
            view = root.SceneObject.AddComponent<ProgressBarView>();
            view.BarImage = fill;
            view.BarFillImage = fill;
            view.BarFlashImage = flash;
            view.BarText = text;
            // With the gradient off, the fill must keep the colour set above, which is checked
            // again once the tween is over.
            view.BarGradientEnabled = false;
            view.TextType = ProgressBarView.BarTextType.CurrentAmountAndMaxAmount;
            target = scene.CreateObject("Target");
        });
        Assert.Equal(1f, fill.FillAmount);

        view.SetupProgressBar(20, 100);
        // Setup has to reach 0.2 within these two frames and leave the flash transparent, unlike
        // the update below.
        rig.Host.Step(2);
        Assert.Equal(0.2f, fill.FillAmount, 4);
        Assert.Equal(0f, flash.Color.A);
        Assert.Equal("20/100", text.Text);

        view.UpdateProgressBar(60, 100);
        rig.Host.Step(8);
        // Both bounds lie strictly between the old 0.2 and the new 0.6, so the check fails if the
        // fill jumps and also if it has not moved.
        Assert.InRange(fill.FillAmount, 0.25f, 0.55f);
        Assert.True(flash.Color.A > 0.3f);
        rig.Host.RunFor(0.2);
        Assert.Equal(0.6f, fill.FillAmount, 4);
        Assert.Equal(0.6f, view.BarPercentage, 4);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 1f), fill.Color);

        view.SetFollowTargetTargetTransform(target);
        view.SetFollowTargetTargetBufferPosition(new Vector3(0f, 1f, 0f));
        target.Position = new Vector3(3f, 4f, 0f);
        // The view follows during a frame, so one has to run after the target moves. Target (3, 4,
        // 0) plus buffer (0, 1, 0) gives (3, 5, 0).
        rig.Host.Step();
        Assert.Equal(new Vector3(3f, 5f, 0f), view.SceneObject.Position);
    }

    /// <summary>
    /// Every part is wired whatever the flags are, so Configuration alone decides which features a
    /// test exercises. Setup is left to the test, which can still adjust settings before it.
    /// </summary>
    private UiRig Rig(ProgressBar.ConfigurationFlags flags) => new((scene, canvas) =>
    {
        var root = UiRig.Element(scene, canvas, "Bar", new Vector2(200, 20));
        _trail = Filled(scene, root.SceneObject, "Trail");
        _fill = Filled(scene, root.SceneObject, "Fill");
        _flash = Filled(scene, root.SceneObject, "Flash");
        // Starts transparent, so any alpha seen later comes from a flash.
        _flash.Color = new Color(1f, 1f, 1f, 0f);
        _text = UiRig.Element(scene, root.SceneObject, "Text", new Vector2(200, 20)).SceneObject.AddComponent<Label>();
        _bar = root.SceneObject.AddComponent<ProgressBar>();
        _bar.BarRectTransform = root;
        _bar.FillImage = _fill;
        _bar.ChipawayImage = _trail;
        _bar.FlashImage = _flash;
        _bar.Text = _text;
        _bar.Configuration = flags;
        _bar.VisibilitySettings = ProgressBar.StartFlags.StartEnabled;
    });

    /// <summary>
    /// Each image has the bar's own 200 by 20 size, so equal fill amounts cover equal lengths on
    /// trail, fill and flash.
    /// </summary>
    private static Image Filled(Scene scene, SceneObject parent, string name)
    {
        var image = UiRig.Element(scene, parent, name, new Vector2(200, 20)).SceneObject.AddComponent<Image>();
        image.Type = ImageType.Filled;
        return image;
    }
}
