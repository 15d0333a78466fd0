/*
 * Checks the animator by stepping a headless engine with a chosen frame time and reading the state
 * name, the state time and a log of fired events. Make parses the shared Controller text, builds a
 * Bear with a Body child and returns the host, the animator and the log that Listener writes to.
 * The timing tests derive their expectations from the clip lengths and event times in that text,
 * so changing it changes their numbers. The load-error tests damage a copy of the text by string
 * replacement and check the message.
 */
using System.Numerics;
using Burrow.Engine.Animation;
using Burrow.Engine.Core;
using Burrow.Engine.Hosting;
using Burrow.Engine.Rendering;
using Burrow.Engine.Tests.Rendering;

namespace Burrow.Engine.Tests.Animation;

public class AnimatorTests
{
    // Walk: 1 s loop with a footfall at 0.25 s and 0.75 s; Hit plays 0.5 s once and returns to Walk at its end.
    private const string Controller = """
        {
          "parameters": [
            { "name": "isIdle", "type": "bool", "default": false },
            { "name": "isHit", "type": "trigger" },
            { "name": "speed", "type": "float", "default": 0 }
          ],
          "clips": [
            { "name": "walk", "loop": true, "length": 1,
              "curves": [ { "property": "position.y", "path": "Body", "keys": [[0, 0], [0.5, 1], [1, 0]] } ],
              "events": [ { "time": 0.25, "function": "Footfall", "string": "left" }, { "time": 0.75, "function": "Footfall", "string": "right" } ] },
            { "name": "idle", "loop": true, "length": 1 },
            { "name": "hit", "loop": false, "length": 0.5, "events": [ { "time": 0, "function": "Ouch" } ] }
          ],
          "states": [ { "name": "Walk", "clip": "walk" }, { "name": "Idle", "clip": "idle" }, { "name": "Hit", "clip": "hit" } ],
          "defaultState": "Walk",
          "transitions": [
            { "from": "any", "to": "Hit", "conditions": [ { "parameter": "isHit" } ] },
            { "from": "Hit", "to": "Walk", "hasExitTime": true, "exitTime": 1 },
            { "from": "Walk", "to": "Idle", "conditions": [ { "parameter": "isIdle", "mode": "true" } ] },
            { "from": "Idle", "to": "Walk", "conditions": [ { "parameter": "isIdle", "mode": "false" } ] }
          ]
        }
        """;

    [Fact]
    public void TriggerMovesToItsStateOnceAndExitTimeBringsItBack()
    {
        var (host, animator, log) = Make(1.0 / 50);
        using var _ = host;
        host.Step();
        Assert.Equal("Walk", animator.CurrentStateName);

        animator.SetTrigger("isHit");
        host.Step();
        Assert.Equal("Hit", animator.CurrentStateName);
        Assert.False(animator.GetBool("isHit")); // used up by the transition

        // Hit lasts 0.5 s, which is 25 frames of 0.02 s. After 24 more steps the state must still
        // hold, and two further steps carry it past the end, so the test does not depend on which
        // frame lands exactly on 0.5 s.
        host.Step(24);
        Assert.Equal("Hit", animator.CurrentStateName);
        host.Step(2);
        Assert.Equal("Walk", animator.CurrentStateName);
        // The event sits at time 0 of the clip, the edge where it could be missed on entry or
        // fired twice. Only "Ouch" entries are counted; footfalls may be in the log as well.
        Assert.Single(log, "Ouch");

        animator.SetBool("isIdle", true);
        host.Step();
        Assert.Equal("Idle", animator.CurrentStateName);
        animator.SetBool("isIdle", false);
        host.Step();
        Assert.Equal("Walk", animator.CurrentStateName);
    }

    [Theory]
    [InlineData(1.0 / 60)] // small frames
    [InlineData(0.2)] // frames land on either side of the event times
    [InlineData(0.25)] // frames land exactly on the event times
    [InlineData(0.24)] // the loop wraps inside frames
    public void EventsFireExactlyOncePerPassWhateverTheFrameLength(double frame)
    {
        var (host, animator, log) = Make(frame);
        using var h = host;
        // Moves off the start of the clip first, so that the counted stretch begins at an
        // arbitrary point, then forgets what fired on the way.
        host.Step(3);
        log.Clear();
        float from = animator.CurrentStateTime;
        // About 4 s of clip: 240, 20, 16 or 17 steps for the four frame lengths. CurrentStateTime
        // keeps growing across loops, so the end time can be compared with footfalls of later
        // passes.
        host.Step((int)Math.Round(4.0 / frame));
        float to = animator.CurrentStateTime;

        // Footfalls at 0.25 + 0.5 k seconds inside [from, to).
        int expected = 0;
        for (int k = 0; k < 100; k++)
        {
            float at = 0.25f + (0.5f * k);
            // An event exactly on the start counts and one exactly on the end is left to the next
            // frame. With 0.25 s frames the stretch is 0.75 to 4.75, which holds the footfalls at
            // 0.75, 1.25 and so on up to 4.25: 8 in all.
            expected += at >= from && at < to ? 1 : 0;
        }

        Assert.Equal(expected, log.Count);
        // Two footfalls a second for about 4 s make 8, give or take one at the edges. This keeps
        // the comparison above from passing on two zeros.
        Assert.InRange(expected, 7, 9);
        for (int i = 1; i < log.Count; i++)
        {
            Assert.NotEqual(log[i - 1], log[i]); // left and right alternate: nothing doubled or dropped
        }
    }

    [Fact]
    public void FrameLongerThanAPassFiresEveryPassItCrosses()
    {
        var (host, animator, log) = Make(1.0 / 50);
        using var _ = host;
        host.Step();
        log.Clear();
        host.FrameTime = 0.25;
        host.Step(); // 0.02 → 0.27: left
        Assert.Equal(new[] { "left" }, log);
        animator.Speed = 10f;
        host.Step(); // 2.5 s of clip at once: 0.27 → 2.77: right, left, right, left, right
        // The log was not cleared, so the first "left" is from the step before. The other five are
        // the footfalls at 0.75, 1.25, 1.75, 2.25 and 2.75 s.
        Assert.Equal(new[] { "left", "right", "left", "right", "left", "right" }, log);
    }

    [Theory]
    [InlineData(AnimatorUpdateMode.Normal, 0f)]
    [InlineData(AnimatorUpdateMode.UnscaledTime, 0.5f)]
    public void PausedGameTimeHoldsNormalAnimatorsAndNotUnscaledOnes(AnimatorUpdateMode mode, float expected)
    {
        var (host, animator, _) = Make(0.05);
        using var h = host;
        animator.UpdateMode = mode;
        host.Step();
        // Without this the Idle to Walk transition, which waits for isIdle to be false, would take
        // the animator out of the state that Play puts it in.
        animator.SetBool("isIdle", true);
        animator.Play("Idle");
        Time.TimeScale = 0f;
        // Ten frames of 0.05 s are 0.5 s of unscaled time and none of scaled time, hence the two
        // expected values.
        host.Step(10);
        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.Equal(expected, animator.CurrentStateTime, 3);
    }

    [Fact]
    public void CurvesDriveTheNamedChild()
    {
        var (host, _, _) = Make(0.05);
        using var h = host;
        var body = host.Engine.Find("Body")!;
        host.Step(5); // 0.25 s into walk
        // The curve rises from 0 at 0 s to 1 at 0.5 s, so halfway between those keys it gives 0.5.
        Assert.Equal(0.5f, body.LocalPosition.Y, 3);
    }

    [Fact]
    public void EventNamingNoMethodIsALoadErrorNamingFileAndEvent()
    {
        // Parse accepts a function name that nothing implements; the name is only checked against
        // a type by ValidateEvents or against an object's components when the controller is
        // assigned.
        var controller = AnimatorController.Parse("animation/bear.json", Controller.Replace("\"Ouch\"", "\"Ouchh\""));

        var e = Assert.Throws<AssetLoadException>(() => controller.ValidateEvents(typeof(Listener)));
        Assert.StartsWith("animation/bear.json: event \"Ouchh\" at 0 s of clip \"hit\"", e.Message);

        using var host = new HeadlessHost();
        Animator animator = null!;
        host.Engine.RegisterScene("S", s =>
        {
            var o = s.CreateObject("Bear");
            o.AddComponent<Listener>();
            // Left without a controller here, so that the assignment under test throws inside
            // Assert.Throws and not while the scene loads.
            animator = o.AddComponent<Animator>();
        });
        host.Engine.LoadScene("S");
        var bind = Assert.Throws<AssetLoadException>(() => animator.Controller = controller);
        Assert.Contains("event \"Ouchh\"", bind.Message);
        Assert.Contains("no component on 'Bear'", bind.Message);
    }

    [Theory]
    [InlineData("\"states\": []", "\"states\" is empty")]
    [InlineData("\"clip\": \"walk\" }, { \"name\": \"Idle\"", "the name appears twice")]
    [InlineData("\"parameter\": \"isHit\"", "unknown parameter \"isHitt\"")]
    [InlineData("\"mode\": \"true\"", "does not fit the trigger parameter")]
    [InlineData("\"hasExitTime\": true, \"exitTime\": 1", "neither conditions nor an exit time")]
    [InlineData("[[0, 0], [0.5, 1], [1, 0]]", "key times must increase")]
    public void BrokenControllersFailAtLoadWithTheReason(string replace, string expected)
    {
        // The inline text mostly serves as a key: each arm makes one defect, and some replace a
        // different piece of the JSON than the key shows. The "mode" case, for instance, gives the
        // trigger condition a bool mode, and the exit time case drops hasExitTime but keeps
        // exitTime, which alone does not count as an exit time. An arm whose search text no longer
        // occurs in Controller leaves the JSON intact, and the test then fails because nothing is
        // thrown.
        string json = replace switch
        {
            "\"states\": []" => Controller.Replace("\"states\": [ { \"name\": \"Walk\", \"clip\": \"walk\" }, { \"name\": \"Idle\", \"clip\": \"idle\" }, { \"name\": \"Hit\", \"clip\": \"hit\" } ]", replace),
            "\"clip\": \"walk\" }, { \"name\": \"Idle\"" => Controller.Replace("{ \"name\": \"Idle\", \"clip\": \"idle\" }", "{ \"name\": \"Walk\", \"clip\": \"idle\" }"),
            "\"parameter\": \"isHit\"" => Controller.Replace(replace, "\"parameter\": \"isHitt\""),
            "\"mode\": \"true\"" => Controller.Replace("{ \"parameter\": \"isHit\" }", "{ \"parameter\": \"isHit\", \"mode\": \"false\" }"),
            "\"hasExitTime\": true, \"exitTime\": 1" => Controller.Replace(replace, "\"exitTime\": 1"),
            _ => Controller.Replace(replace, "[[0, 0], [0.5, 1], [0.5, 0]]"),
        };

        var e = Assert.Throws<AssetLoadException>(() => AnimatorController.Parse("animation/x.json", json));
        // Parse reads no file here; the path passed to it is what the message must begin with.
        Assert.StartsWith("animation/x.json: ", e.Message);
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void SpriteFramesFollowTheFrameRateAndLoop()
    {
        using var assets = new AssetFixture();
        assets.WriteGridAtlas("bear", 4);
        // The clip gives neither a loop flag nor a length and the controller no default state, so
        // this also covers the defaults: the only state is entered and the frames wrap round.
        var controller = AnimatorController.Parse("animation/walk.json", """
            { "clips": [ { "name": "walk", "frameRate": 10, "frames": ["bear/s0", "bear/s1", "bear/s2"] } ],
              "states": [ { "name": "Walk", "clip": "walk" } ] }
            """);
        using var host = new HeadlessHost(frameTime: 0.1);
        SpriteRenderer renderer = null!;
        host.Engine.RegisterScene("S", s =>
        {
            var o = s.CreateObject("Bear");
            renderer = o.AddComponent<SpriteRenderer>();
            o.AddComponent<Animator>().Controller = controller;
        });
        host.Engine.LoadScene("S");
        var seen = new List<string>();
        for (int i = 0; i < 5; i++)
        {
            host.Step();
            seen.Add(renderer.Sprite!.Name);
        }

        // At 10 frames a second each 0.1 s step moves one sprite on. The sprite is read after the
        // step, so the list starts at s1, and s0 follows s2.
        Assert.Equal(new[] { "bear/s1", "bear/s2", "bear/s0", "bear/s1", "bear/s2" }, seen);
    }

    /// <summary>
    /// The scene is loaded but not stepped, so tests start at the beginning of Walk. The caller
    /// owns the host and must dispose it.
    /// </summary>
    private static (HeadlessHost Host, Animator Animator, List<string> Log) Make(double frame)
    {
        var controller = AnimatorController.Parse("animation/test.json", Controller);
        controller.ValidateEvents(typeof(Listener));
        var host = new HeadlessHost(frameTime: frame);
        var log = new List<string>();
        Animator animator = null!;
        host.Engine.RegisterScene("S", s =>
        {
            var o = s.CreateObject("Bear");
            s.CreateObject("Body", o);
            // Added before the controller is assigned, because the assignment throws when no
            // component on the object has a method for an event. The listener writes to the same
            // list that Make returns.
            o.AddComponent<Listener>().Log = log;
            animator = o.AddComponent<Animator>();
            animator.Controller = controller;
        });
        host.Engine.LoadScene("S");
        return (host, animator, log);
    }

    /// <summary>
    /// The receiver of the clip events. Its methods are matched by name with "function" in the
    /// JSON, so renaming one breaks the controllers above; Footfall gets the event's "string"
    /// value.
    /// </summary>
    public sealed class Listener : Component
    {
        public List<string> Log { get; set; } = new();

        public void Footfall(string foot) => Log.Add(foot);

        public void Ouch() => Log.Add("Ouch");
    }
}
