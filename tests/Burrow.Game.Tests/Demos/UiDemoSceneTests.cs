/*
 * Drives the UI demo through simulated pointer input and reads the results back from the controls:
 * a button that counts taps, a toggle, a slider and a filled list. Screen positions come from each
 * control's own rectangle, so the scene must have run for a while before they are asked for.
 */
using System.Numerics;
using Burrow.Engine.Hosting;
using Burrow.Engine.UI;
using Burrow.Game.Demos;
using Burrow.Game.Tests.Screens;

namespace Burrow.Game.Tests.Demos;

public class UiDemoSceneTests
{
    [Fact]
    public void TappingTheButtonCountsAndTheControlsRespond()
    {
        using var host = new HeadlessHost();
        GameSetup.Register(host.Engine);
        host.Engine.LoadScene(UiDemoScene.Name);
        host.RunFor(1.5);

        var button = host.Engine.Find("TapButton")!.GetComponent<RectTransform>()!;
        var label = host.Engine.Find("ClickLabel Text")!.GetComponent<Label>()!;
        Assert.True(button.TryGetScreenCenter(out var centre));
        for (int i = 0; i < 2; i++)
        {
            // Press and release each get a step of their own, so the UI sees two separate events
            // and counts a tap.
            host.Input.PointerDown(centre);
            host.Step();
            host.Input.PointerUp(centre);
            host.Step();
        }

        // The count sits inside a colour tag, which is part of the label's text.
        Assert.Equal("Taps: <#F28C28FF>2</color>", label.Text);

        // The toggle flips its caption; the slider follows a press at its far right.
        var toggle = host.Engine.Find("MusicToggle")!.GetComponent<Toggle>()!;
        Assert.True(toggle.RectTransform.TryGetScreenCenter(out var t));
        host.Input.PointerDown(t);
        host.Step();
        host.Input.PointerUp(t);
        host.Step();
        Assert.False(toggle.IsOn);

        var slider = host.Engine.Find("VolumeSlider")!.GetComponent<Slider>()!;
        var bounds = slider.RectTransform.GetScreenBounds();
        // Two pixels inside the right edge still hits the slider, yet must give the full value of
        // 100.
        host.Input.PointerDown(new Vector2(bounds.XMax - 2, bounds.Center.Y));
        host.Step();
        host.Input.PointerUp(new Vector2(bounds.XMax - 2, bounds.Center.Y));
        host.Step();
        Assert.Equal(100f, slider.Value);

        var list = host.Engine.Find("Content")!.GetComponent<RectTransform>()!;
        Assert.Equal(20, list.SceneObject.ChildCount);
    }
}
