using System.Numerics;
using System.Text.Json;
using Burrow.Engine.Core;
using Burrow.Engine.Hosting;
using Burrow.Engine.Input;

namespace Burrow.Game.Autopilot;

/// <summary>The game's side of the agent's seat: looks through an <see cref="ObservationBuilder"/>, steers with a <see cref="JoystickFinger"/>.</summary>
public sealed class GameAgentBody : IAgentBody
{
    private readonly ObservationBuilder _builder;
    private readonly JoystickFinger _finger;

    public GameAgentBody(GameEngine engine, VirtualInput input)
    {
        _builder = new ObservationBuilder(engine);
        _finger = new JoystickFinger(input);
    }

    /// <summary>The last look.</summary>
    public Observation Observation => _builder.Last;

    public void Observe() => _builder.Build();

    public void WriteObservation(Utf8JsonWriter writer) => _builder.Last.WriteJson(writer);

    public void Steer(Vector2 stick) => _finger.Steer(stick);

    public void BeforeFrame() => _finger.BeforeFrame();
}
