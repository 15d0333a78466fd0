/*
 * Plays two minutes of steered snake on a seeded field to show that the pools are large enough:
 * nothing new may be instantiated after the start. Each frame picks a target, moves the head at a
 * limited speed, tops up the mice, steps the host and restarts a finished game, while peaks of
 * pool use are recorded. The checks at the end also require that the run really ate, sheltered and
 * collected, since an idle run would prove little, and that StateReport agrees with the rig.
 */
using System.Numerics;
using Burrow.Engine.Diagnostics;
using Burrow.Engine.Hosting;
using Burrow.Game.Creatures;
using Burrow.Game.Flow;
using Burrow.Game.Pooling.PoolType;
using Burrow.Game.Tests.Support;

namespace Burrow.Game.Tests.Creatures;

public sealed class FieldRunTests
{
    /// <summary>
    /// Returns null when no live mouse is active, which sends the steering back to its sweep.
    /// Squared distances order the mice just as true distances do, without a square root.
    /// </summary>
    private static Vector2? Nearest(FieldRig rig)
    {
        Vector2? best = null;
        float bestDistance = float.MaxValue;
        foreach (var mouse in rig.Active<Mouse>(ObjectType.Mouse))
        {
            float d = Vector2.DistanceSquared(mouse.SceneObject.Position2D, rig.Head.Position2D);
            if (!mouse.IsDead && d < bestDistance)
            {
                bestDistance = d;
                best = mouse.SceneObject.Position2D;
            }
        }

        return best;
    }

    /// <summary>
    /// Builds the failure message: each pool whose list no longer matches its Amount is named with
    /// both numbers, so a pool of 20 holding 21 reads "21/20" after its key.
    /// </summary>
    private static string Grown(FieldRig rig)
    {
        var grown = new List<string>();
        foreach (var (key, record) in rig.Pool.ObjectPools)
        {
            if (record.PooledGameObjectList.Count != record.Amount)
            {
                grown.Add(key + " " + record.PooledGameObjectList.Count + "/" + record.Amount);
            }
        }

        foreach (var (key, record) in rig.Pool.EffectPools)
        {
            if (record.ParticleSystemList.Count != record.Amount)
            {
                grown.Add(key + " " + record.ParticleSystemList.Count + "/" + record.Amount);
            }
        }

        foreach (var (key, record) in rig.Pool.DefaultPools)
        {
            if (record.PooledGameObjectList.Count != record.Amount)
            {
                grown.Add(key + " " + record.PooledGameObjectList.Count + "/" + record.Amount);
            }
        }

        return "grown: " + string.Join(", ", grown);
    }

    [Fact]
    public void TwoMinutesOfSteeredPlayMakeNoNewInstance()
    {
        // The fixed seed keeps the random placements repeatable from run to run.
        using var rig = new FieldRig(seed: 11);
        rig.Play();
        // Shelter is derived from the holes themselves here: the snake counts as hiding while any
        // active hole has taken it.
        rig.HidingWhen = () => rig.Active<Hole>(ObjectType.Hole).Exists(h => h.TouchedPlayer);
        // Taken after Play, so the instances made while building the pools and starting the game
        // do not count.
        int made = rig.Pool.InstancesMade;
        int eaten0 = rig.Eaten;
        int games = 1, sheltered = 0, peakMice = 0, peakHoles = 0, peakCoins = 0;
        var wasSheltered = false;

        const int frames = 120 * 60;
        for (int frame = 0; frame < frames; frame++)
        {
            // Steering: chase the nearest mouse for two seconds in four, otherwise sweep a figure over the field.
            float t = frame / 60f;
            var target = new Vector2(6.5f * MathF.Sin(t * 0.9f), 12.5f * MathF.Sin((t * 0.37f) + 0.5f));
            // At t = 5 the remainder is 1 and the head hunts; at t = 7 it is 3 and the head
            // sweeps, which brings it over holes and coins.
            if (t % 4f < 2f && Nearest(rig) is { } prey)
            {
                target = prey;
            }

            var head = rig.Head.Position2D;
            var step = target - head;
            float most = 6f / 60f;
            // At most 0.1 units a frame, or 6 a second. The length test also keeps a zero step
            // away from Normalize, which would yield NaN.
            rig.Head.Position2D = step.Length() <= most ? target : head + (Vector2.Normalize(step) * most);
            if (frame % 90 == 0 && rig.Active<Mouse>(ObjectType.Mouse).Count < 8)
            {
                rig.World.SpawnMice();
            }

            rig.Host.Step();
            // Looked at only on every sixtieth frame, so a finished game may stay over for up to a
            // second before the next begins.
            if (rig.World.CurrentGameState == WorldController.GameStateType.GameOver && frame % 60 == 0)
            {
                rig.Play();
                games++;
            }

            bool now = rig.IsHiding;
            // Counts entries into shelter, not frames spent there, by comparing with the previous
            // frame.
            if (now && !wasSheltered)
            {
                sheltered++;
            }

            wasSheltered = now;
            peakMice = Math.Max(peakMice, rig.Pool.InUse(ObjectType.Mouse));
            peakHoles = Math.Max(peakHoles, rig.Pool.InUse(ObjectType.Hole));
            peakCoins = Math.Max(peakCoins, rig.Pool.InUse(ObjectType.Coin));
        }

        Assert.True(made == rig.Pool.InstancesMade, Grown(rig));
        Assert.DoesNotContain(rig.Log, l => l.Message.StartsWith("Can Grow", StringComparison.Ordinal));
        Assert.DoesNotContain(rig.Log, l => l.Level == LogLevel.Error);
        int eaten = rig.Eaten - eaten0;
        Assert.True(eaten > 1 && sheltered > 3 && rig.Data.Coin > 0, $"eaten {eaten}, sheltered {sheltered}, coins {rig.Data.Coin}");
        // The peak may pass the limit of ten because a hole that takes the head gives up its
        // counted place at once but stays active until it crumbles.
        Assert.InRange(peakHoles, 10, 14);
        Assert.InRange(peakCoins, 1, 6);
        Assert.InRange(peakMice, 1, rig.Pool.ObjectPools[ObjectType.Mouse].Amount); // the script's mice and the patterns' own

        var report = StateReport.Snapshot().ToDictionary(p => p.Key, p => p.Value);
        var pools = (IDictionary<string, int>)report["pools"]!;
        Assert.Equal(rig.Pool.InUse(ObjectType.Hole), pools["Hole"]);
        Assert.Equal(rig.Timer.Value, (float)report["lifeTimer"]!, 3);
        _ = games;
    }
}
