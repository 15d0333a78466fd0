using System.Numerics;
using Burrow.Game.Creatures;

namespace Burrow.Game.Player;

/// <summary>What the snake asks of the camera that follows it. The builder that makes the camera registers it.</summary>
public interface ISnakeCamera : ICameraShake
{
    bool IsShaking { get; }

    void SnapCameraPositionToTarget();

    void SetCameraPosition(Vector3 newPosition);

    void KillShake();
}
