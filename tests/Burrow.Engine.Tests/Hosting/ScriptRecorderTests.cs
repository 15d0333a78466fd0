/*
 * Records a session with uneven frames, plays the text back and checks that the game sees the same
 * input and time in every frame. Drive feeds a virtual device, the recorder sits between that
 * device and the engine and writes script text, and ScriptPlayer replays the text on a second
 * host. Snapshot captures each frame on both sides so that the two lists can be compared. A last
 * test covers the error texts of the lines that recordings use.
 */
using System.Numerics;
using Burrow.Engine.Core;
using Burrow.Engine.Hosting;
using Burrow.Engine.Input;

namespace Burrow.Engine.Tests.Hosting;

public class ScriptRecorderTests
{
    /// <summary>What one frame's input and clock looked like to the game.</summary>
    private readonly record struct Seen(int Frame, double Delta, string Keys, Vector2 Mouse, bool Button, Vector2 Stick, float Wheel, bool Paused);

    /// <summary>
    /// Must run after the step it describes. The held keys are joined into a string because records
    /// compare strings by content, while an array would compare by reference. The range starts at 1
    /// and ends before Key.Count, which leaves out both None and the end marker.
    /// </summary>
    private static Seen Snapshot(GameEngine engine)
    {
        var keys = string.Concat(Enumerable.Range(1, (int)Key.Count - 1).Where(k => Input.Input.GetKey((Key)k)).Select(k => ((Key)k) + " "));
        return new Seen(Time.FrameCount, Time.UnscaledDeltaTime, keys, Input.Input.MousePosition, Input.Input.GetMouseButton(0),
            Input.Input.GamepadLeftStick, Input.Input.MouseWheelDelta, engine.ApplicationPaused);
    }

    // Uneven frame times and input of every kind, as a person at a window gives them.
    private static void Drive(VirtualInput device, GameEngine engine, int frame, ScriptRecorder? recorder)
    {
        // Frames without a case change nothing, so held keys, the stick and the pointer must carry
        // over. Left, for example, is held from frame 4 until its release in frame 7.
        switch (frame)
        {
            case 2:
                device.PointerDown(new Vector2(100.25f, 200.5f));
                break;
            case 4:
                device.PointerMove(new Vector2(130.125f, 180f));
                device.HoldKey(Key.Left);
                break;
            case 6:
                device.PointerUp(new Vector2(131f, 181f));
                device.GamepadLeftStick = new Vector2(0.3333f, -1f);
                device.HoldKey(Key.PadA);
                break;
            case 7:
                device.ReleaseKey(Key.Left);
                device.ScrollWheel(-1);
                // The recorder and the engine are told separately: one call puts the focus change
                // in the script, the other pauses this run. Frames 7 and 8 are paused and frame 9
                // resumes.
                recorder?.FocusChanged(lost: true);
                engine.SetApplicationPaused(true);
                break;
            case 9:
                device.ReleaseKey(Key.PadA);
                device.PressKey(Key.Enter);
                recorder?.FocusChanged(lost: false);
                engine.SetApplicationPaused(false);
                break;
        }
    }

    [Fact]
    public void ARecordingPlayedBackGivesEveryFrameTheSameInputAndTime()
    {
        var recorded = new List<Seen>();
        var text = new StringWriter();
        using (var host = new HeadlessHost())
        {
            host.Engine.RegisterScene("Empty", static _ => { });
            host.Engine.LoadScene("Empty");
            var device = new VirtualInput();
            var recorder = new ScriptRecorder(device, text, seed: -42);
            // The engine now samples the device through the recorder, so this must be set before
            // the first step or input would go unrecorded.
            host.Engine.GetSystem<InputSystem>()!.Source = recorder;
            // The size is noted before any frame; the playback must end at 640 x 360 because of
            // this line alone.
            recorder.Resized(640, 360);
            for (int f = 1; f <= 12; f++)
            {
                Drive(device, host.Engine, f, recorder);
                // Each frame gets its own length, from 0.01337 s in the first to 0.02844 s in the
                // twelfth, so a playback at a fixed rate would fail.
                double dt = 0.012 + (f * 0.00137);
                // The recorder gets the same time as the step, and before it, so that the length
                // belongs to the frame about to run.
                recorder.BeforeStep(dt);
                host.Engine.Step(dt);
                recorded.Add(Snapshot(host.Engine));
            }

            // Finish closes the recording, and the parsed script then gives 12 as its end frame.
            recorder.Finish();
        }

        var script = InputScript.Parse(text.ToString());
        Assert.Equal(-42, script.Seed);
        Assert.Equal(12, script.EndFrame);

        var replayed = new List<Seen>();
        using (var host = new HeadlessHost())
        {
            host.Engine.RegisterScene("Empty", static _ => { });
            host.Engine.LoadScene("Empty");
            var player = new ScriptPlayer(script, host.Input, host.Engine, static (w, h) => Screen.SetSize(w, h));
            while (true)
            {
                player.BeforeFrame();
                // The end is tested after BeforeFrame and before Step. Stepping first would add a
                // thirteenth snapshot and the lists would differ.
                if (player.Ended)
                {
                    break;
                }

                // The recorded length must be set before the step that uses it.
                host.FrameTime = player.FrameTime!.Value;
                host.Step();
                replayed.Add(Snapshot(host.Engine));
            }

            Assert.Equal((640, 360), (Screen.Width, Screen.Height));
        }

        Assert.Equal(recorded, replayed);
        // These two checks make sure that the recording really held a pause and a gamepad button;
        // equal lists alone would not show that.
        Assert.Contains(recorded, s => s.Paused);
        Assert.Contains(recorded, s => s.Keys.Contains("PadA"));
    }

    [Theory]
    [InlineData("1 frametime", "'frametime' needs seconds")]
    [InlineData("1s frametime 0.1", "'frametime' is timed by a frame number")]
    [InlineData("1 frametime -1", "'-1' is not a frame time")]
    [InlineData("1 focus away", "'focus' needs 'lost' or 'back', not 'away'")]
    [InlineData("1 stick 2 0", "'stick' takes X and Y from -1 to 1")]
    [InlineData("1 hold Nope", "unknown key 'Nope'")]
    [InlineData("0 seed x", "'x' is not a whole number")]
    [InlineData("5 end now", "'end' takes nothing after it")]
    public void BadRecordingLinesNameTheProblem(string line, string expected)
    {
        // The header comment puts the tested line second, so the message must count comment lines.
        var e = Assert.Throws<ScriptParseException>(() => InputScript.Parse("# header\n" + line));
        Assert.Contains("line 2", e.Message, StringComparison.Ordinal);
        Assert.Contains(expected, e.Message, StringComparison.Ordinal);
    }
}
