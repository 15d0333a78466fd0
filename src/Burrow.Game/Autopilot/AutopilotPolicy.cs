using System.Numerics;
using Burrow.Engine.Hosting;

namespace Burrow.Game.Autopilot;

/// <summary>
/// How the autopilot plays, from one observation at a time: Play on the menu, Play again after a game; in a game it
/// keeps clear of charging elephants and gorillas (they run straight along their line), shelters in an open hole when
/// an animal comes near or the bar runs low (hiding stops the drain), and otherwise goes for mice, coins and holes it
/// can reach before the animals do. A first game's tutorial it plays page by page, as each card asks. It only ever
/// answers with a stick, a click or nothing, and its one memory is the target it chose last, so the same looks give
/// the same moves.
/// </summary>
public sealed class AutopilotPolicy
{
    /// <summary>The snake's speed at a full stick (units per second).</summary>
    private const float SnakeSpeed = 6f;

    /// <summary>Seconds between two looks at the default pace.</summary>
    private const float LookSeconds = 0.2f;

    /// <summary>Animals closer than this make the snake look for shelter.</summary>
    private const float DangerRadius = 3.2f;

    /// <summary>Half the width of a charge's path, with room to spare.</summary>
    private const float ChargeHalfWidth = 1.6f;

    /// <summary>How far ahead of a charging animal its path counts.</summary>
    private const float ChargeReach = 12f;

    private const float LowLife = 0.35f;

    /// <summary>A bar this full can take a detour for a coin.</summary>
    private const float ComfortableLife = 0.6f;

    /// <summary>A full-screen advert may cover the screens; its close button shows after a while.</summary>
    private const string AdCloseButton = "AdCloseButton";

    private const string NextPageButton = "NextPageButton";

    private const string TutorialPlayButton = "TutorialPlayButton";

    private Vector2? _target;
    private int _menuClicks;

    public AgentCommand Decide(Observation o)
    {
        switch (o.ActiveUI)
        {
            case "Privacy":
                // A first start asks the player's age before anything else.
                return AgentCommand.Click("OverThirteenButton");
            case "MainMenu":
                return MenuClick("PlayButton");
            case "GameOver":
                return MenuClick("PlayAgainButton");
            case "Tutorial" when o.TutorialPage is { } page:
                _menuClicks = 0;
                return Tutorial(o, page);
        }

        _menuClicks = 0;

        if (o.GameState != "GamePlaying" || o.ActiveUI != "Game" || o.Head is not { } head)
        {
            return AgentCommand.Steer(Vector2.Zero);
        }

        var charge = ChargeEscape(o, head);
        if (charge is { } away)
        {
            _target = null;
            return AgentCommand.Steer(away);
        }

        float nearest = NearestAnimal(o, head, out var animalAt);
        if (o.Hiding)
        {
            // Sheltered: the bar does not drain here. Stay until the hole gives out, unless a bear walks at the head.
            if (BearClose(o, head))
            {
                return AgentCommand.Steer(Away(head, animalAt, o));
            }

            _target = null;
            return AgentCommand.Steer(Vector2.Zero);
        }

        bool threatened = nearest < DangerRadius;
        bool low = o.LifeTimer < LowLife;
        Vector2? goal = null;
        if (threatened || low)
        {
            goal = BestHole(o, head);
            if (goal == null && low)
            {
                goal = Nearest(o.Mice, head, o);
            }
        }

        goal ??= Nearest(o.Mice, head, o);
        if (goal == null && o.LifeTimer > ComfortableLife)
        {
            goal = Nearest(o.Coins, head, o);
        }

        goal ??= BestHole(o, head);
        goal ??= Nearest(o.Coins, head, o);
        if (goal == null)
        {
            if (threatened)
            {
                return AgentCommand.Steer(Away(head, animalAt, o));
            }

            // Nothing in sight: drift back towards the middle, where most things come within reach.
            goal = (o.FieldMin + o.FieldMax) * 0.5f;
        }

        _target = goal;
        return AgentCommand.Steer(Towards(head, goal.Value, o));
    }

    /// <summary>
    /// A first game's tutorial, played as its card asks: the objective line says what to do (eat a mouse, slide into a
    /// hole, collect coins; otherwise keep the snake moving), and once it is met, Next, or Play on the last page.
    /// </summary>
    private AgentCommand Tutorial(Observation o, int page)
    {
        if (o.TutorialCheckpointComplete)
        {
            _target = null;
            return AgentCommand.Click(page < o.TutorialPages - 1 ? NextPageButton : TutorialPlayButton);
        }

        if (o.Head is not { } head)
        {
            return AgentCommand.Steer(Vector2.Zero);
        }

        if (ChargeEscape(o, head) is { } away)
        {
            _target = null;
            return AgentCommand.Steer(away);
        }

        string objective = o.TutorialObjective ?? string.Empty;
        Vector2? goal = null;
        if (objective.Contains("mouse", StringComparison.OrdinalIgnoreCase) || objective.Contains("mice", StringComparison.OrdinalIgnoreCase))
        {
            goal = Nearest(o.Mice, head, o);
        }
        else if (objective.Contains("hole", StringComparison.OrdinalIgnoreCase))
        {
            if (o.Hiding)
            {
                return AgentCommand.Steer(Vector2.Zero);
            }

            goal = BestHole(o, head);
        }
        else if (objective.Contains("coin", StringComparison.OrdinalIgnoreCase) || objective.Contains("collect", StringComparison.OrdinalIgnoreCase))
        {
            goal = Nearest(o.Coins, head, o);
        }

        _target = goal;
        return AgentCommand.Steer(goal is { } g ? Towards(head, g, o) : KeepMoving(head, o));
    }

    /// <summary>Full stick round the middle of the field, bent away from animals: the snake never stands still.</summary>
    private static Vector2 KeepMoving(Vector2 head, Observation o)
    {
        var middle = (o.FieldMin + o.FieldMax) * 0.5f;
        var off = head - middle;
        float radius = off.Length();
        var round = radius > 0.01f ? new Vector2(-off.Y, off.X) / radius : Vector2.UnitY;

        // Keep to a ring of about three units: in from outside it, out from inside it.
        var dir = round + (radius > 0.01f ? off / radius * ((3f - radius) * 0.4f) : Vector2.Zero);
        foreach (var a in o.Animals)
        {
            var from = head - a.Pos;
            float d = from.Length();
            if (d > 0.01f && d < DangerRadius)
            {
                dir += from / d * (1.5f * (DangerRadius - d) / DangerRadius);
            }
        }

        float length = dir.Length();
        return length > 1e-4f ? dir / length : round;
    }

    /// <summary>On a menu, the button that goes on playing, every other time the advert's close button in case one covers it.</summary>
    private AgentCommand MenuClick(string button)
    {
        _target = null;
        return AgentCommand.Click(_menuClicks++ % 2 == 0 ? button : AdCloseButton);
    }

    /// <summary>The stick towards a point, bent away from animals on the way, slowed to stop on the point at the next look.</summary>
    private static Vector2 Towards(Vector2 head, Vector2 goal, Observation o)
    {
        var to = goal - head;
        float distance = to.Length();
        if (distance < 0.05f)
        {
            return Vector2.Zero;
        }

        var dir = to / distance;
        foreach (var a in o.Animals)
        {
            var off = head - a.Pos;
            float d = off.Length();
            if (d > 0.01f && d < DangerRadius && d < distance + 1f)
            {
                dir += off / d * (1.2f * (DangerRadius - d) / DangerRadius);
            }
        }

        float length = dir.Length();
        if (length < 1e-4f)
        {
            return Vector2.Zero;
        }

        dir /= length;
        float reach = SnakeSpeed * LookSeconds;
        float speed = Math.Clamp(distance / reach, 0.25f, 1f);
        return dir * speed;
    }

    private static Vector2 Away(Vector2 head, Vector2 from, Observation o)
    {
        var off = head - from;
        if (off.LengthSquared() < 1e-6f)
        {
            off = (o.FieldMin + o.FieldMax) * 0.5f - head;
        }

        var dir = Vector2.Normalize(off + ((((o.FieldMin + o.FieldMax) * 0.5f) - head) * 0.15f));
        return float.IsFinite(dir.X) ? dir : Vector2.Zero;
    }

    /// <summary>A sideways step out of the path of an elephant or gorilla running at the head, or of a warned-of charge.</summary>
    private static Vector2? ChargeEscape(Observation o, Vector2 head)
    {
        foreach (var a in o.Animals)
        {
            if (a.Kind is not ("Elephant" or "Gorilla"))
            {
                continue;
            }

            float speed = a.Vel.Length();
            if (speed < 0.5f)
            {
                continue;
            }

            var dir = a.Vel / speed;
            var off = head - a.Pos;
            float along = Vector2.Dot(off, dir);
            if (along < -1f || along > ChargeReach)
            {
                continue;
            }

            var side = off - (dir * along);
            float across = side.Length();
            if (across > ChargeHalfWidth)
            {
                continue;
            }

            // Step out on the side the head already is, unless the field's edge is there.
            var normal = across > 0.01f ? side / across : new Vector2(-dir.Y, dir.X);
            var probe = head + (normal * 2f);
            if (probe.X < o.FieldMin.X || probe.X > o.FieldMax.X || probe.Y < o.FieldMin.Y || probe.Y > o.FieldMax.Y)
            {
                normal = -normal;
            }

            return normal;
        }

        return null;
    }

    private static bool BearClose(Observation o, Vector2 head)
    {
        foreach (var a in o.Animals)
        {
            if (a.Kind == "Bear" && Vector2.Distance(a.Pos, head) < 2f)
            {
                return true;
            }
        }

        return false;
    }

    private static float NearestAnimal(Observation o, Vector2 head, out Vector2 at)
    {
        float best = float.MaxValue;
        at = head;
        foreach (var a in o.Animals)
        {
            float d = Vector2.Distance(a.Pos, head);
            if (d < best)
            {
                best = d;
                at = a.Pos;
            }
        }

        return best;
    }

    /// <summary>The open hole the snake reaches soonest, skipping holes an animal is closer to.</summary>
    private static Vector2? BestHole(Observation o, Vector2 head)
    {
        Vector2? best = null;
        float bestDistance = float.MaxValue;
        foreach (var h in o.Holes)
        {
            if (h.State != ObservedHole.Open)
            {
                continue;
            }

            float d = Vector2.Distance(h.Pos, head);
            if (d < bestDistance && Safe(h.Pos, d, o))
            {
                best = h.Pos;
                bestDistance = d;
            }
        }

        return best;
    }

    private static Vector2? Nearest(List<Vector2> points, Vector2 head, Observation o)
    {
        Vector2? best = null;
        float bestDistance = float.MaxValue;
        foreach (var p in points)
        {
            if (p.X < o.FieldMin.X || p.X > o.FieldMax.X || p.Y < o.FieldMin.Y || p.Y > o.FieldMax.Y)
            {
                continue;
            }

            float d = Vector2.Distance(p, head);
            if (d < bestDistance && Safe(p, d, o))
            {
                best = p;
                bestDistance = d;
            }
        }

        return best;
    }

    /// <summary>No animal stands nearer the point than the head, and none within two units of it.</summary>
    private static bool Safe(Vector2 p, float headDistance, Observation o)
    {
        foreach (var a in o.Animals)
        {
            float d = Vector2.Distance(a.Pos, p);
            if (d < 2f || d < headDistance * 0.5f)
            {
                return false;
            }
        }

        return true;
    }
}
