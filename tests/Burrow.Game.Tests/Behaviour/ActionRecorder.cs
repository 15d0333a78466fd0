using Burrow.Engine.Core;

namespace Burrow.Game.Tests.Behaviour;

/// <summary>A gameplay component whose operations graph nodes call by name; it records each call.</summary>
public sealed class ActionRecorder : Component
{
    public List<string> Calls { get; } = new();

    public void Enter() => Calls.Add("Enter");

    public void Leave() => Calls.Add("Leave");

    public void Stomp() => Calls.Add("Stomp");

    private void Roar() => Calls.Add("Roar");
}
