using Burrow.Engine.Core;

namespace Burrow.Game.Tests.Support;

/// <summary>A component whose public operations event lists can name; each call is written to the log.</summary>
public sealed class Recorder : Component
{
    public EventLog Log { get; set; } = new();

    public Action? OnMark { get; set; }

    public void Mark(string what)
    {
        Log.Add(what);
        OnMark?.Invoke();
    }
}
