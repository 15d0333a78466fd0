namespace Burrow.Engine.Animation;

/// <summary>What a keyed curve drives: the target's local transform or its sprite renderer's colour.</summary>
public enum AnimationProperty
{
    PositionX = 0,
    PositionY = 1,
    PositionZ = 2,

    /// <summary>Rotation about the depth axis, degrees.</summary>
    Rotation = 3,
    ScaleX = 4,
    ScaleY = 5,
    ScaleZ = 6,
    ColorR = 7,
    ColorG = 8,
    ColorB = 9,
    ColorA = 10,
}
