namespace Burrow.Game.Behaviour;

/// <summary>Straight or weaving motion of a follower.</summary>
public enum MovementType
{
    MoveTo = 0,
    WaveTo = 1,
}
