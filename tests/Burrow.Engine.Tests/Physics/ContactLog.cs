using Burrow.Engine.Core;
using Burrow.Engine.Physics;

namespace Burrow.Engine.Tests.Physics;

/// <summary>Records every trigger report its object gets, with the physics step it came in.</summary>
public sealed class ContactLog : Component, ITriggerEnter2D, ITriggerStay2D, ITriggerExit2D
{
    public List<string> Entries { get; } = new();

    public Action<Collider2D>? OnEnter { get; set; }

    /// <summary>
    /// Matches the start of an entry, so pass the kind, such as "enter".
    /// </summary>
    public int Count(string kind) => Entries.Count(e => e.StartsWith(kind, StringComparison.Ordinal));

    public void OnTriggerEnter2D(Collider2D other)
    {
        // The entry is written before OnEnter runs, so a callback can already find it in the log.
        Entries.Add($"enter {other.Tag} @{Time.PhysicsStepCount}");
        OnEnter?.Invoke(other);
    }

    public void OnTriggerStay2D(Collider2D other) => Entries.Add($"stay {other.Tag} @{Time.PhysicsStepCount}");

    public void OnTriggerExit2D(Collider2D other) => Entries.Add($"exit {other.Tag} @{Time.PhysicsStepCount}");
}
