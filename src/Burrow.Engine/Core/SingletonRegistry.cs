namespace Burrow.Engine.Core;

/// <summary>Clears every class-wide singleton between engine runs in one process (tests, benchmarks); the game never calls it.</summary>
public static class SingletonRegistry
{
    private static readonly List<Action> Resets = new();

    public static void Register(Action reset)
    {
        lock (Resets)
        {
            Resets.Add(reset);
        }
    }

    internal static void ResetAll()
    {
        lock (Resets)
        {
            foreach (var r in Resets)
            {
                r();
            }
        }
    }
}
