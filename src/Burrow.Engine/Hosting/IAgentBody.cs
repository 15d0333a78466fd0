using System.Numerics;
using System.Text.Json;

namespace Burrow.Engine.Hosting;

/// <summary>
/// The game's side of the agent's seat: what the agent may see, and a stick that reaches the game the way a finger
/// would.
/// </summary>
public interface IAgentBody
{
    /// <summary>Takes a new look at what is on screen.</summary>
    void Observe();

    /// <summary>The last look as one JSON object.</summary>
    void WriteObservation(Utf8JsonWriter writer);

    /// <summary>Holds the stick at this position from now on (zero: no finger on it).</summary>
    void Steer(Vector2 stick);

    /// <summary>Before every frame: moves the finger on towards the stick position.</summary>
    void BeforeFrame();
}
