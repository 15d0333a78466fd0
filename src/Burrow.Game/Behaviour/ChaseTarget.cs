using Burrow.Engine.Core;

namespace Burrow.Game.Behaviour;

/// <summary>A chase target of two given objects, for scenes without the player's snake (demos, benchmarks, tests).</summary>
public sealed class ChaseTarget : IChaseTarget
{
    public SceneObject? PlayerHead { get; set; }

    public SceneObject? PlayerRoot { get; set; }
}
