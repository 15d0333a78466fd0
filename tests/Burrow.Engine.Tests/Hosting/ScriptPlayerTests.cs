/*
 * Plays short scripts against a headless engine and checks in which frame the game sees each
 * action. Start builds the host, a scene with a ClickTarget probe and the player; Run then
 * alternates the player and the engine step. The probe notes touches and keys by frame number, and
 * its lists are read after the host is disposed.
 */
using System.Numerics;
using Burrow.Engine.Core;
using Burrow.Engine.Diagnostics;
using Burrow.Engine.Hosting;
using Burrow.Engine.Input;

namespace Burrow.Engine.Tests.Hosting;

public class ScriptPlayerTests
{
    private static (HeadlessHost Host, ScriptPlayer Player, ClickTarget Probe) Start(string script, double dt = 1.0 / 60.0)
    {
        var host = new HeadlessHost(dt);
        host.Engine.RegisterScene("Test", scene =>
        {
            var probe = scene.CreateObject("Probe").AddComponent<ClickTarget>();
            // The probe offers no screen centre, so it is no place to click, but its Update still
            // records all touches and keys.
            probe.OnScreen = false;
        });
        host.Engine.LoadScene("Test");
        // The scene callback has its own probe variable, so the component is looked up again after
        // the scene has loaded.
        var probe = host.Engine.FindComponent<ClickTarget>()!;
        var player = new ScriptPlayer(InputScript.Parse(script), host.Input, host.Engine, static (w, h) => Screen.SetSize(w, h));
        return (host, player, probe);
    }

    /// <summary>
    /// BeforeFrame must come before Step: it sets the input that this step samples. The other way
    /// round, each action would be seen one frame late.
    /// </summary>
    private static void Run(HeadlessHost host, ScriptPlayer player, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            player.BeforeFrame();
            host.Step();
        }
    }

    [Fact]
    public void AnActionAtFrameNIsSeenByFrameN()
    {
        var (host, player, probe) = Start("3 key Space\n5 key A\n5 key B");
        using (host)
        {
            Run(host, player, 8);
        }

        // Both keys of frame 5 arrive together. Their order in the list comes from the probe,
        // which walks the keys in enum order.
        Assert.Equal([(3, Key.Space), (5, Key.A), (5, Key.B)], probe.KeysDown);
        Assert.True(player.Finished);
    }

    [Fact]
    public void AnActionInSecondsIsSeenByTheFirstFrameStartingAfterThem()
    {
        // 0.25 s frames: frame 5 starts after 1 s of real time.
        var (host, player, probe) = Start("1s key Space\n0s key A", dt: 0.25);
        using (host)
        {
            Run(host, player, 6);
        }

        // Zero seconds is met by frame 1. Frame 5 starts after 4 x 0.25 = 1 s, so the later line
        // of the script acts first.
        Assert.Equal([(1, Key.A), (5, Key.Space)], probe.KeysDown);
    }

    [Fact]
    public void PointerActionsGoThroughTheTouchPath()
    {
        var (host, player, probe) = Start("2 down 10 20\n3 move 30 40\n4 up 30 40");
        using (host)
        {
            Run(host, player, 6);
        }

        Assert.Equal(
            [(2, TouchPhase.Began, new Vector2(10, 20)), (3, TouchPhase.Moved, new Vector2(30, 40)), (4, TouchPhase.Ended, new Vector2(30, 40))],
            probe.Touches);
    }

    [Fact]
    public void ClickPressesAndReleasesAtTheCentreOfTheActiveNamedObjectOverTwoFrames()
    {
        var (host, player, probe) = Start("2 click Play\n6 key A");
        using (host)
        {
            // Three objects share the name. The first is inactive and the second has no screen
            // centre, so the click must pass over both and land on the third at (200, 300).
            var scene = host.Engine.ActiveScene;
            var hidden = scene.CreateObject("Play");
            hidden.AddComponent<ClickTarget>().Center = new Vector2(1, 1);
            hidden.SetActive(false);
            var offScreen = scene.CreateObject("Play");
            var off = offScreen.AddComponent<ClickTarget>();
            off.Center = new Vector2(2, 2);
            off.OnScreen = false;
            scene.CreateObject("Play").AddComponent<ClickTarget>().Center = new Vector2(200, 300);
            Run(host, player, 7);
        }

        // The press is seen in frame 2 and the release in frame 3, with no separate line for the
        // release. The key at frame 6 shows that the script goes on afterwards.
        Assert.Equal([(2, TouchPhase.Began, new Vector2(200, 300)), (3, TouchPhase.Ended, new Vector2(200, 300))], probe.Touches);
        Assert.Equal([(6, Key.A)], probe.KeysDown);
    }

    [Fact]
    public void AClickWithNoTargetWarnsAndTheScriptGoesOn()
    {
        var warnings = new List<string>();
        Action<LogLevel, string, string> listen = (level, message, _) =>
        {
            if (level == LogLevel.Warning)
            {
                warnings.Add(message);
            }
        };
        // The event is static, so the listener is removed in the finally block; otherwise it would
        // go on collecting messages from later tests.
        EngineLog.MessageLogged += listen;
        try
        {
            var (host, player, probe) = Start("2 click Missing\n3 key A");
            using (host)
            {
                Run(host, player, 4);
            }

            Assert.Empty(probe.Touches);
            Assert.Equal([(3, Key.A)], probe.KeysDown);
            Assert.Contains(warnings, w => w.Contains("line 1", StringComparison.Ordinal) && w.Contains("'Missing'", StringComparison.Ordinal));
        }
        finally
        {
            EngineLog.MessageLogged -= listen;
        }
    }

    [Fact]
    public void ResizeChangesTheVirtualWindow()
    {
        var (host, player, _) = Start("2 resize 300 500");
        using (host)
        {
            Run(host, player, 1);
            // The first run covers frame 1 only, where the size is still the starting one. The
            // second run steps frame 2, which applies the resize.
            Assert.Equal((450, 800), (Screen.Width, Screen.Height));
            Run(host, player, 1);
            Assert.Equal((300, 500), (Screen.Width, Screen.Height));
        }
    }
}
