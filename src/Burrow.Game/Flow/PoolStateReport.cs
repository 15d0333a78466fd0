using Burrow.Engine.Hosting;
using Burrow.Game.Flow;
using Burrow.Game.Pooling;
using Burrow.Game.Pooling.PoolType;

namespace Burrow.Game.Flow;

/// <summary>The field's keys of the state report: the life timer's value and, per object pool, the instances in use.</summary>
public static class PoolStateReport
{
    public static void Register()
    {
        StateReport.Set("lifeTimer", () => TimerController.Instance is { } timer ? MathF.Round(timer.Value, 4) : (float?)null);
        StateReport.Set("pools", () => InUse());
    }

    private static SortedDictionary<string, int>? InUse()
    {
        var pool = PoolController.Instance;
        if (pool == null)
        {
            return null;
        }

        var result = new SortedDictionary<string, int>(StringComparer.Ordinal);
        foreach (var key in pool.ObjectPools.Keys)
        {
            result[key.ToString()] = pool.InUse(key);
        }

        return result;
    }
}
