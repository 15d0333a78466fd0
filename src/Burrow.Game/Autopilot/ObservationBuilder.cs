/*
 * Refills a single Observation from the game's controllers and the engine's component lists on
 * each call to Build. The controllers supply the state, score, timer, tutorial and snake, and each
 * kind of field object is then gathered through Find and filtered by InView. Positions are rounded
 * on the way in. Animal speeds need memory between calls: Build stamps sightings with a look
 * counter and ends by dropping those the current look did not renew.
 */
using System.Numerics;
using Burrow.Engine.Core;
using Burrow.Engine.Rendering;
using Burrow.Game.Creatures;
using Burrow.Game.Flow;
using Burrow.Game.Player;
using Burrow.Game.Screens;
using Burrow.Game.Spawning;

namespace Burrow.Game.Autopilot;

/// <summary>
/// Takes a look at the game as a player sees it: the screen shown, the numbers on the HUD, and of the field only what
/// the main camera shows. An animal's speed is what the eye sees, its move since the last look.
/// </summary>
public sealed class ObservationBuilder
{
    /// <summary>How far past the view's edge an object still shows part of itself.</summary>
    private const float ViewMargin = 0.5f;

    private readonly GameEngine _engine;
    private readonly List<Hole> _holes = new();
    private readonly List<Mouse> _mice = new();
    private readonly List<Coin> _coins = new();
    private readonly List<Cheese> _cheese = new();
    private readonly List<Animal> _animals = new();
    private readonly List<SpawnIndicator> _indicators = new();
    /// <summary>
    /// Holds the rounded position, game time and look number of each animal's latest sighting. Once
    /// Build ends, only animals seen in that look remain.
    /// </summary>
    private readonly Dictionary<Animal, (Vector2 Pos, double Time, int Look)> _lastSeen = new();
    /// <summary>
    /// Keys to drop, gathered while _lastSeen is being enumerated and removed after that loop;
    /// empty between looks.
    /// </summary>
    private readonly List<Animal> _forget = new();
    private int _look;

    public ObservationBuilder(GameEngine engine) => _engine = engine;

    /// <summary>
    /// The same instance is refilled by each Build, so a caller that keeps the reference sees its
    /// contents change at the next look.
    /// </summary>
    public Observation Last { get; } = new();

    public Observation Build()
    {
        var o = Last;
        o.Clear();
        _look++;
        o.Frame = Time.FrameCount;
        var world = WorldController.Instance;
        o.GameState = world?.CurrentGameState.ToString();
        o.ActiveUI = UIController.Instance?.ActiveUI.ToString();
        o.Score = SaveGameController.Instance?.SaveGameData.Score ?? 0;
        o.LifeTimer = Round(TimerController.Instance?.Value ?? 0f);
        LookAtTutorial(o);

        var view = Camera.Main?.View ?? CameraView.Default;
        var player = PlayerController.Instance;
        // Without an active player the head stays null and the segments and field corners keep
        // their cleared values, yet the objects below are still gathered.
        if (player != null && player.SceneObject.ActiveInHierarchy && player.PlayerTransform() is { } head)
        {
            o.Hiding = player.PlayerHiding();
            o.Head = Round(head.Position);
            var parts = player.BodyParts;
            // Starts at 1, so the first body part is left out of Segments; the head is reported
            // from PlayerTransform instead.
            for (int i = 1; i < parts.Count; i++)
            {
                if (parts[i].ActiveInHierarchy)
                {
                    o.Segments.Add(Round(parts[i].Position));
                }
            }

            // Each side falls back on its own to the view's edge: with the centre at x 0, a half
            // width of 5 and no LeftBounds, the minimum x is -5.
            o.FieldMin = Round(new Vector2(player.LeftBounds?.Position.X ?? view.Center.X - view.HalfWidth, player.LowerBounds?.Position.Y ?? view.Center.Y - view.OrthographicSize));
            o.FieldMax = Round(new Vector2(player.RightBounds?.Position.X ?? view.Center.X + view.HalfWidth, player.UpperBounds?.Position.Y ?? view.Center.Y + view.OrthographicSize));
        }

        Find(_holes);
        foreach (var h in _holes)
        {
            if (InView(h, view, out var p))
            {
                // Not being open wins over the other tests. A hole crumbles only if it was touched
                // and its bar is below ShakeBelow; an untouched one with a short bar still reads
                // as open.
                string state = !h.IsOpen ? ObservedHole.Opening
                    : h.TouchedPlayer && h.BarLength < Hole.ShakeBelow ? ObservedHole.Crumbling
                    : ObservedHole.Open;
                o.Holes.Add(new ObservedHole(p, state));
            }
        }

        Find(_mice);
        foreach (var m in _mice)
        {
            if (!m.IsDead && InView(m, view, out var p))
            {
                o.Mice.Add(p);
            }
        }

        Find(_coins);
        foreach (var c in _coins)
        {
            if (InView(c, view, out var p))
            {
                o.Coins.Add(p);
            }
        }

        Find(_cheese);
        foreach (var c in _cheese)
        {
            if (InView(c, view, out var p))
            {
                o.Cheese.Add(p);
            }
        }

        Find(_indicators);
        foreach (var i in _indicators)
        {
            if (InView(i, view, out var p))
            {
                o.Indicators.Add(p);
            }
        }

        Find(_animals);
        double now = Time.GameTime;
        foreach (var a in _animals)
        {
            if (!InView(a, view, out var p))
            {
                continue;
            }

            var vel = Vector2.Zero;
            // Needs a sighting from the look just before and some game time since, which also
            // keeps the division from a zero interval. Moving from x 1 to 1.5 in 0.25 seconds
            // gives 2 units per second; a first sighting gives zero.
            if (_lastSeen.TryGetValue(a, out var seen) && seen.Look == _look - 1 && now > seen.Time)
            {
                vel = Round((p - seen.Pos) / (float)(now - seen.Time));
            }

            // Stored even when the speed came out as zero, because the stamp keeps the animal
            // through the sweep below and gives the next look its starting point.
            _lastSeen[a] = (p, now, _look);
            o.Animals.Add(new ObservedAnimal(a.GetType().Name, p, vel));
        }

        // An animal out of sight is a new one when it comes back (pooled animals come back elsewhere).
        foreach (var (a, seen) in _lastSeen)
        {
            if (seen.Look != _look)
            {
                _forget.Add(a);
            }
        }

        foreach (var a in _forget)
        {
            _lastSeen.Remove(a);
        }

        _forget.Clear();
        return o;
    }

    /// <summary>The tutorial's card: which page, out of how many, whether its objective is met and the line it reads.</summary>
    private static void LookAtTutorial(Observation o)
    {
        // Returning here leaves the page null and the count 0, as Clear set them.
        if (UIController.Instance?.UITutorial is not { TutorialInProgress: true } tutorial)
        {
            return;
        }

        int index = tutorial.CurrentTutorialPageIndex;
        o.TutorialPage = index;
        o.TutorialPages = tutorial.MaxTutorialPages;
        o.TutorialCheckpointComplete = tutorial.TutorialCheckpointIsComplete;
        // The index is reported above even if it lies outside the page list; only the objective
        // text depends on this range check.
        if (index >= 0 && index < tutorial.TutorialPages.Count && tutorial.TutorialPages[index].ObjectiveText is { } line
            && line.SceneObject.ActiveInHierarchy)
        {
            o.TutorialObjective = line.Text;
        }
    }

    /// <summary>
    /// Keeps three decimals, so 1.23456 becomes 1.235.
    /// </summary>
    private static float Round(float v) => MathF.Round(v, 3);

    private static Vector2 Round(Vector2 v) => new(Round(v.X), Round(v.Y));

    private static Vector2 Round(Vector3 v) => new(Round(v.X), Round(v.Y));

    /// <summary>
    /// Tests the unrounded position but hands out the rounded one, and sets p even when the result
    /// is false. With the centre at 0 and a half width of 5, x 5.5 is in view and 5.6 is not.
    /// </summary>
    private static bool InView(Component c, CameraView view, out Vector2 p)
    {
        var w = c.SceneObject.Position;
        p = Round(w);
        return c.SceneObject.ActiveInHierarchy
            && MathF.Abs(w.X - view.Center.X) <= view.HalfWidth + ViewMargin
            && MathF.Abs(w.Y - view.Center.Y) <= view.OrthographicSize + ViewMargin;
    }

    private void Find<T>(List<T> into)
        where T : class
    {
        into.Clear();
        _engine.FindComponents(into);
    }
}
