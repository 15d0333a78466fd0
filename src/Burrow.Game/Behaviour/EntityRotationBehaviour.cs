namespace Burrow.Game.Behaviour;

/// <summary>How moving states turn the creature toward its heading.</summary>
public enum EntityRotationBehaviour
{
    NoRotation = 0,

    /// <summary>Turn by at most the settings' turn rate per second.</summary>
    RotateOverTime = 1,
    SnapRotationToMatchDirection = 2,
}
