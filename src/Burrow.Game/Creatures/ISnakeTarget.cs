using Burrow.Engine.Core;

namespace Burrow.Game.Creatures;

/// <summary>The snake as the animals see it. The player controller registers itself as an engine service.</summary>
public interface ISnakeTarget
{
    /// <summary>The point on the head that creatures chase and stomp sounds are measured from.</summary>
    SceneObject? PlayerHead { get; }

    /// <summary>True while the snake hides in a hole.</summary>
    bool PlayerHiding { get; }

    /// <summary>An animal hit the snake.</summary>
    void PlayerHit();
}
