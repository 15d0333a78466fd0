namespace Burrow.Game.Tests.Support;

/// <summary>The calls a test scene made, in order.</summary>
public sealed class EventLog
{
    public List<string> Entries { get; } = new();

    public void Add(string entry) => Entries.Add(entry);

    public void Clear() => Entries.Clear();
}
