using Burrow.Engine.Core;

namespace Burrow.Game.Behaviour;

/// <summary>What graph-driven creatures chase and measure from: the snake's head point and its root object.</summary>
public interface IChaseTarget
{
    SceneObject? PlayerHead { get; }

    SceneObject? PlayerRoot { get; }
}
