/*
 * Plays the game scene headless for 36,000 frames with the score lifted to the last difficulty
 * entry, and checks that spawning never runs out of pooled objects. The agent seat acts before
 * each host step, first to get a game started and then to play it. Pool sizes are taken once the
 * game is running and again at the end, so growth shows as a difference, while dropped entries are
 * read from the pool's own counters. Bears are followed frame by frame to bound how long one stays
 * active.
 */
using Burrow.Engine.Core;
using Burrow.Engine.Hosting;
using Burrow.Game.Autopilot;
using Burrow.Game.Behaviour;
using Burrow.Game.Flow;
using Burrow.Game.Pooling;
using Burrow.Game.Pooling.PoolType;
using Burrow.Game.Scenes;
using Burrow.Game.Screens;
using Burrow.Game.Spawning;
using Burrow.Game.Tests.Support;
using Xunit.Abstractions;

namespace Burrow.Game.Tests.Spawns;

/// <summary>Ten minutes of the hardest waves, played by the autopilot: every entry is placed, bears come and go, no pool grows.</summary>
public sealed class HardestWavesTests(ITestOutputHelper output)
{
    [Fact]
    public void TenMinutesAtTheHardestDifficultyDropNothingAndGrowNoPool()
    {
        using var data = new TempDataDirectory().ReturningPlayer();
        using var host = new HeadlessHost(1.0 / 60.0, seed: 3);
        GameSetup.Register(host.Engine);
        host.Engine.LoadScene(GameScene.Name);
        host.Step();
        var seat = new AgentSeat(new AutopilotAgent(), new GameAgentBody(host.Engine, host.Input), host.Engine, host.Input, 12);
        var world = WorldController.Instance!;
        // At 60 frames a second this gives the autopilot ten simulated seconds to get into a game;
        // the loop ends early once it has.
        for (int i = 0; i < 600 && !world.GamePlaying; i++)
        {
            seat.BeforeFrame();
            host.Step();
        }

        Assert.True(world.GamePlaying, "the autopilot did not start a game");
        host.RunFor(0.5); // past the new game's own reset
        var spawner = SpawnController.Instance!;
        // The last entry's lower bound is enough to make it the current one, and it is also the
        // base for the score check at the end.
        int hardFrom = spawner.ScoreDifficultyDataList[^1].ScoreRange.Low;
        GameController.Instance!.SetScore(hardFrom, 0f);

        // The bear's graph has no loop back: the longest it can keep a bear is every node's longest stay, one after another.
        var bearGraph = BehaviourGraphLoader.LoadAsset("graphs/bear.json");
        float bearLimit = bearGraph.Nodes.Sum(n => n switch
        {
            PerformActionState p => p.ActionDuration,
            BasicState b => b.StateDurationRange.Y,
            _ => 0f,
        });

        var pool = PoolController.Instance!;
        var sizes = Sizes(pool);
        var bears = pool.ObjectPools[ObjectType.Bear].PooledGameObjectList;
        // Holds the game time at which each active bear was first seen. An entry lives only as
        // long as the bear is active, so a reused bear starts a new stay.
        var since = new Dictionary<SceneObject, double>();
        double longestBear = 0;
        int bearsPlaced = 0;
        var most = new SortedDictionary<string, int>(StringComparer.Ordinal);
        for (int frame = 0; frame < 60 * 600; frame++)
        {
            seat.BeforeFrame();
            host.Step();
            TimerController.Instance!.AddTimer(1f); // held in the game, so the waves stay the hardest
            Assert.True(world.GamePlaying, $"the game stopped at frame {frame}");
            foreach (var bear in bears)
            {
                if (bear.ActiveInHierarchy)
                {
                    // TryAdd succeeds only in the first active frame of a stay, so bearsPlaced
                    // counts placements and not frames or distinct objects.
                    if (since.TryAdd(bear, Time.GameTime))
                    {
                        bearsPlaced++;
                    }

                    longestBear = Math.Max(longestBear, Time.GameTime - since[bear]);
                }
                else
                {
                    since.Remove(bear);
                }
            }

            foreach (var key in pool.ObjectPools.Keys)
            {
                // Keeps the peak and not the last value, to show in the output how close each pool
                // came to its configured Amount.
                most[key.ToString()] = Math.Max(most.GetValueOrDefault(key.ToString()), pool.InUse(key));
            }
        }

        output.WriteLine($"score {SaveGameController.Instance!.SaveGameData.Score}, patterns {spawner.PatternsPlaced}, bears {bearsPlaced}, longest bear {longestBear:0.0} s of {bearLimit:0.0}");
        output.WriteLine("most in use: " + string.Join(", ", most.Select(kv => $"{kv.Key} {kv.Value}/{pool.ObjectPools[Enum.Parse<ObjectType>(kv.Key)].Amount}")));
        Assert.True(SaveGameController.Instance.SaveGameData.Score >= hardFrom + 550);
        Assert.True(pool.DefaultRefusals == 0, $"{pool.DefaultRefusals} patterns found no free timer");
        Assert.True(pool.Refusals == 0, $"{pool.Refusals} entries dropped, the last for want of a {pool.LastRefused}");
        var after = Sizes(pool);
        // SequenceEqual compares keys and values pairwise, which works because both dictionaries
        // sort their keys by the same ordinal rule.
        Assert.True(sizes.SequenceEqual(after), "pools grew: " + string.Join(", ", after.Where(kv => kv.Value != sizes[kv.Key]).Select(kv => $"{kv.Key} {sizes[kv.Key]} -> {kv.Value}")));
        Assert.True(bearsPlaced >= 10, $"only {bearsPlaced} bears in ten minutes");
        Assert.InRange(longestBear, 1.0, bearLimit);
    }

    /// <summary>
    /// Counts what each pool's list really holds, not its configured Amount, so objects added
    /// during play show up. The prefix keeps equal key names in the three kinds of pool from
    /// overwriting each other.
    /// </summary>
    private static SortedDictionary<string, int> Sizes(PoolController pool)
    {
        var sizes = new SortedDictionary<string, int>(StringComparer.Ordinal);
        foreach (var (key, record) in pool.ObjectPools)
        {
            sizes["object " + key] = record.PooledGameObjectList.Count;
        }

        foreach (var (key, record) in pool.DefaultPools)
        {
            sizes["default " + key] = record.PooledGameObjectList.Count;
        }

        foreach (var (key, record) in pool.EffectPools)
        {
            sizes["effect " + key] = record.ParticleSystemList.Count;
        }

        return sizes;
    }
}
