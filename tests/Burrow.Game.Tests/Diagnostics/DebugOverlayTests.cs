/*
 * Checks the in-game debug overlay: the log panel, the frame rate panel, the creature page and the
 * six containers that hold panels. Tests that need a running game build a rig, switch the overlay
 * on, step frames and compare exact rich text or label values. Time advances by a fixed amount per
 * step, so refreshes fall on predictable frames. Components are reached through
 * DebugController.Instance and FindComponent, so a scene has to be loaded before either is used.
 * The last test measures managed allocations during a busy game.
 */
using Burrow.Engine.Core;
using Burrow.Engine.Diagnostics;
using Burrow.Engine.Hosting;
using Burrow.Engine.Input;
using Burrow.Engine.UI;
using Burrow.Game.Behaviour;
using Burrow.Game.Diagnostics;
using Burrow.Game.Flow;
using Burrow.Game.Scenes;
using Burrow.Game.Screens;
using Burrow.Game.Tests.Support;

namespace Burrow.Game.Tests.Diagnostics;

public class DebugOverlayTests
{
    [Fact]
    public void OffUntilF3ThenTheLogKeepsTheLastFourLinesColouredByLevel()
    {
        using var rig = new GameRig();
        var screen = rig.Host.Engine.FindComponent<DebugScreen>()!;
        Assert.False(DebugController.Instance!.Shown);
        // A line logged while the overlay is hidden is not collected, so it cannot count towards
        // the four kept later.
        Debug.Log("while hidden");
        Assert.Empty(screen.Lines);

        rig.Host.Input.PressKey(Key.F3);
        rig.Host.Step();
        Assert.True(DebugController.Instance.Shown);

        Debug.Log("one");
        Debug.LogWarning("two");
        Debug.LogError("three");
        try
        {
            throw new InvalidOperationException("four");
        }
        catch (InvalidOperationException e)
        {
            EngineLog.Exception(e, "test");
        }

        Assert.Equal(
            new[] { "<#ECE058FF>two</color>\n", "<#F95B5BFF>three</color>\n" },
            screen.Lines.Take(2));

        // The exception hook wrote two lines (message, first frame); the oldest went as each arrived past four.
        Assert.Equal(4, screen.Lines.Count);
        Assert.All(screen.Lines.Skip(2), l => Assert.StartsWith("<#E35BF9FF>", l));
        Assert.Contains("four", screen.Lines[2]);
        Assert.StartsWith("<#ECE058FF>two</color>\n<#F95B5BFF>three</color>\n", screen.Text);
        // The labels on screen carry the bare text and take the level's colour as a property,
        // unlike Lines, which hold colour markup.
        var shown = new List<Label>();
        screen.RectTransform!.SceneObject.GetComponentsInChildren(shown);
        Assert.Equal(new[] { "two", "three" }, shown.Take(2).Select(l => l.Text));
        Assert.Equal(Color.TryParseHex("#ECE058FF", out var warning) ? warning : default, shown[0].Color);

        Debug.Log("five");
        Assert.Equal("<#FFFFFFFF>five</color>\n", screen.Lines[^1]);
        Assert.Equal("<#F95B5BFF>three</color>\n", screen.Lines[0]);
    }

    [Fact]
    public void ATapOnTheLogEmptiesItAndATapOnTheFrameRatePanelSwapsItsSide()
    {
        using var rig = Shown();
        var screen = rig.Host.Engine.FindComponent<DebugScreen>()!;
        var fps = rig.Host.Engine.FindComponent<DebugFPS>()!;
        Debug.Log("something");
        rig.Host.RunFor(1.2);
        Assert.NotEmpty(screen.Lines);

        rig.Click("Debug Screen");
        Assert.Empty(screen.Lines);
        Assert.Equal(string.Empty, screen.Text);

        // Taken before the tap, so that the same container can be checked after the panel has
        // moved out: once left empty it is switched off.
        var right = DebugController.Instance!.GetContainer(DebugController.AnchorType.TopRight)!;
        Assert.Same(right, fps.RectTransform!.SceneObject.Parent);
        rig.Click("Debug FPS");
        Assert.Equal(DebugController.AnchorType.TopLeft, fps.Anchor);
        Assert.Same(DebugController.Instance.GetContainer(DebugController.AnchorType.TopLeft), fps.RectTransform.SceneObject.Parent);
        Assert.False(right.ActiveSelf);
    }

    [Fact]
    public void TheFrameRateTextIsRebuiltOncePerIntervalAndNotInBetween()
    {
        // A frame time exact in binary, so the interval is passed on a known frame: the 65th, a second and a frame on.
        using var rig = Shown(1.0 / 64);
        var fps = rig.Host.Engine.FindComponent<DebugFPS>()!;
        long reserved = 10L << 20;
        // Reserved memory grows by 1 MB at each reading, so a rebuilt text must differ from the
        // last one. Without that, the NotEqual check below could fail on identical figures.
        fps.MemorySource = () => (reserved += 1 << 20, 5L << 20);
        rig.Host.StepUntil(() => fps.Refreshes > 0);
        int refreshes = fps.Refreshes;
        string text = fps.Text!.Text;

        for (int i = 0; i < 64; i++)
        {
            rig.Host.Step();
            // Same compares references, so a text rebuilt with equal characters would still fail
            // here. The 64 frames add up to exactly one second, which does not yet pass the
            // interval.
            Assert.Same(text, fps.Text.Text);
        }

        rig.Host.Step();
        Assert.Equal(refreshes + 1, fps.Refreshes);
        Assert.NotEqual(text, fps.Text.Text);
        // 1000 / 64 is 15.625 ms, and the half is rounded up to 15.63.
        Assert.StartsWith("<b><#5BF96FFF>FPS: 64 [15.63 MS]</color>\n<#5BF96FFF>AVG: 64 [15.63 MS]</color>\n", fps.Text.Text);
        Assert.Contains("QUADS\n", fps.Text.Text);
        Assert.Contains(" GC: ", fps.Text.Text);
        Assert.EndsWith("</size></color></b>", fps.Text.Text);
    }

    /// <summary>
    /// The cases take both figures through normal, warning and error: 60, 25 and 8 frames per
    /// second, and 20, 30 and 60 MB. The colours are picked separately, as the first row pairs a
    /// warning rate with normal memory.
    /// </summary>
    [Theory]
    [InlineData(1.0 / 25, 20, "<#ECE058FF>FPS: 25 [40 MS]", "<#5BF96FFF>MEM TOTAL: 20 MB")]
    [InlineData(1.0 / 60, 30, "<#5BF96FFF>FPS: 60 [16.67 MS]", "<#ECE058FF>MEM TOTAL: 30 MB")]
    [InlineData(1.0 / 8, 60, "<#F95B5BFF>FPS: 8 [125 MS]", "<#F95B5BFF>MEM TOTAL: 60 MB")]
    public void FiguresTakeTheirColourFromTheThresholds(double frameTime, int reservedMB, string fpsLine, string memLine)
    {
        using var rig = Shown(frameTime);
        var fps = rig.Host.Engine.FindComponent<DebugFPS>()!;
        fps.MemorySource = () => ((long)reservedMB << 20, 1L << 19);
        int start = fps.Refreshes;
        // Two more refreshes are awaited, so the second covers a whole interval measured after the
        // memory source was replaced.
        rig.Host.StepUntil(() => fps.Refreshes > start + 1);
        Assert.Contains(fpsLine + "</color>\n", fps.Text!.Text);
        Assert.Contains(memLine + "</color>\n", fps.Text.Text);
        Assert.Contains("MEM ALLOC: .5 MB</color>\n", fps.Text.Text);
    }

    /// <summary>
    /// The tens digit is the major version and the units digit the minor: 45 gives 4.5 and 10 gives
    /// 1.0. With 5 or 100 there is no such pair, so N/A is written.
    /// </summary>
    [Theory]
    [InlineData(45, "4.5")]
    [InlineData(10, "1.0")]
    [InlineData(5, "N/A")]
    [InlineData(100, "N/A")]
    public void ShaderLevelsOfTwoDigitsReadAsAVersion(int level, string expected)
    {
        var sb = new System.Text.StringBuilder();
        DebugFPS.AppendShaderLevel(sb, level);
        Assert.Equal(expected, sb.ToString());
    }

    /// <summary>
    /// Halves round away from zero: 0.5 becomes 1 and 2.5 becomes 3, where rounding to even would
    /// give 0 and 2. Needless zeros before and after the point are dropped, and zero itself writes
    /// nothing at all.
    /// </summary>
    [Theory]
    [InlineData(0.0, "", "")]
    [InlineData(0.5, ".5", "1")]
    [InlineData(16.6666, "16.67", "17")]
    [InlineData(40.0, "40", "40")]
    [InlineData(2.5, "2.5", "3")]
    public void NumberFormatsDropWhatTheyDoNotNeed(double value, string twoDecimals, string whole)
    {
        var sb = new System.Text.StringBuilder();
        DebugFPS.AppendTwoDecimals(sb, value);
        sb.Append('|');
        DebugFPS.AppendWhole(sb, value);
        Assert.Equal(twoDecimals + "|" + whole, sb.ToString());
    }

    [Fact]
    public void DeviceLinesFollowTheirSwitches()
    {
        using var rig = Shown();
        var fps = rig.Host.Engine.FindComponent<DebugFPS>()!;
        // A figure of zero is treated differently from line to line: graphics memory reads N/A,
        // system memory loses its whole line, and the screen line shows no Dpi value.
        fps.DeviceFacts = new DebugDeviceFacts
        {
            OperatingSystem = "Test OS 1",
            PlatformName = "Linux",
            ProcessorType = "X64",
            ProcessorCount = 8,
            GraphicsShaderLevel = 45,
            GraphicsMemoryMB = 0,
            SystemMemoryMB = 0,
            ScreenWidth = 1920,
            ScreenHeight = 1080,
            RefreshRate = 60,
            Dpi = 0,
        };
        fps.Platform = fps.CpuModel = fps.GpuSpec = fps.RamSize = fps.ScreenData = true;
        int start = fps.Refreshes;
        rig.Host.StepUntil(() => fps.Refreshes > start);
        string text = fps.Text!.Text;
        Assert.Contains("<#C3C3C3FF><size=4.5>", text);
        Assert.Contains("OS: Test OS 1 [Linux]\n", text);
        Assert.Contains("CPU: X64 [8 cores]\n", text);
        Assert.Contains("GPU: SM: 4.5, VRAM: N/A\n", text);
        // The leading line break matters: "VRAM: " on the graphics line contains "RAM: " too.
        Assert.DoesNotContain("\nRAM: ", text);
        Assert.Contains("SCR: 1920x1080@60Hz [window size: 450x800]\n", text);
    }

    [Fact]
    public void SixContainersAreBuiltHiddenUntilAPanelIsPlacedAndBackgroundsCanBeOff()
    {
        using var host = new HeadlessHost();
        host.Engine.RegisterScene("Overlay", scene =>
        {
            var debug = scene.CreateObject("Debug");
            DebugOverlay.AddTo(debug);
            debug.GetComponent<DebugController>()!.DisplayBackgrounds = false;
        });
        host.Engine.LoadScene("Overlay");
        host.Step();

        var controller = DebugController.Instance!;
        var names = Enum.GetValues<DebugController.AnchorType>().Select(a => controller.GetContainer(a)!.Name);
        Assert.Equal(new[] { "Top Left", "Top Center", "Top Right", "Bottom Left", "Bottom Center", "Bottom Right" }, names);
        Assert.All(Enum.GetValues<DebugController.AnchorType>(), a => Assert.False(controller.GetContainerImage(a)!.Enabled));
        Assert.True(controller.GetContainer(DebugController.AnchorType.TopLeft)!.ActiveSelf);
        Assert.True(controller.GetContainer(DebugController.AnchorType.TopRight)!.ActiveSelf);
        Assert.False(controller.GetContainer(DebugController.AnchorType.BottomCenter)!.ActiveSelf);
        Assert.Equal(TextAnchor.UpperRight, host.Engine.FindComponent<DebugFPS>()!.Text!.Alignment);
    }

    [Fact]
    public void TheCreaturePageLabelsEachCreatureWithItsNodeAndSpeedAndDrawsItsRays()
    {
        using var rig = new GameRig();
        rig.UI.DisplayUIGame();
        GameController.Instance!.SetScore(250, 0f);
        rig.Host.RunFor(20);
        rig.Host.Input.PressKey(Key.F4);
        rig.Host.Step(2);

        var graphs = rig.Host.Engine.FindComponent<DebugGraphs>()!;
        Assert.True(DebugController.Instance!.Shown);
        Assert.True(graphs.Enabled);
        var creatures = new List<EntityBehaviour>();
        rig.Host.Engine.FindComponents(creatures);
        // Behaviours without a state machine get no label, so they are left out before the counts
        // are compared.
        creatures.RemoveAll(c => c.StateMachine == null);
        Assert.NotEmpty(creatures);
        Assert.Equal(creatures.Count, graphs.Labelled);
        // Label i is matched with creature i, so the page has to list creatures in the order
        // FindComponents returns them.
        for (int i = 0; i < creatures.Count; i++)
        {
            var (node, speed) = graphs.GetLabel(i);
            var state = creatures[i].CurrentBehaviourState;
            // The label falls back from the state's name to its kind when the name is empty, and
            // to a dash when there is no state.
            Assert.Equal(state == null ? "-" : state.Name.Length > 0 ? state.Name : state.Kind, node);
            Assert.Equal(creatures[i].CurrentMovementSpeed.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture), speed);
        }

        Assert.True(graphs.RaysDrawn > 0 && graphs.RaysDrawn % 5 == 0, $"{graphs.RaysDrawn} rays");

        // F4 opened the page and the overlay together; a second press closes the page but leaves
        // the overlay on.
        rig.Host.Input.PressKey(Key.F4);
        rig.Host.Step();
        Assert.False(graphs.Enabled);
        Assert.True(DebugController.Instance.Shown);
    }

    [Fact]
    public void FramesOfTheBusiestGameWithTheOverlayOnAllocateNothing()
    {
        using var data = new TempDataDirectory().ReturningPlayer();
        using var host = new HeadlessHost(1.0 / 60.0, seed: 5);
        GameSetup.Register(host.Engine);
        host.Engine.LoadScene(GameScene.Name);
        host.Step(30);
        UIController.Instance!.DisplayUIGame();
        DebugController.Instance!.Shown = true;
        var fps = host.Engine.FindComponent<DebugFPS>()!;

        // A steady memory figure, so the measured refreshes show the text they would in a run that allocates nothing.
        fps.MemorySource = () => (40L << 20, 20L << 20);
        GameController.Instance!.SetScore(250, 0f);
        // One minute of play at 60 frames per second comes first, so that one-off allocations such
        // as growing buffers are over before the count starts.
        for (int i = 0; i < 60 * 60; i++)
        {
            Frame(host);
        }

        int refreshes = fps.Refreshes;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 300; i++)
        {
            Frame(host);
        }

        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(allocated == 0, $"{allocated} bytes over 300 frames");
        // 300 frames are five seconds and a refresh comes about once a second, so at least four
        // must fall inside. This shows that the zero above includes frames that rebuild the text.
        Assert.True(fps.Refreshes >= refreshes + 4);
    }

    private static GameRig Shown(double frameTime = 1.0 / 60.0)
    {
        var rig = new GameRig(frameTime);
        DebugController.Instance!.Shown = true;
        rig.Host.Step();
        return rig;
    }

    /// <summary>
    /// Adds 1 to the timer after the step, so that it does not run out during the 3,900 frames of
    /// the test. Where there is no timer controller, the call is skipped.
    /// </summary>
    private static void Frame(HeadlessHost host)
    {
        host.Step();
        TimerController.Instance?.AddTimer(1f);
    }
}
