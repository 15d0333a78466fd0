namespace Burrow.Engine.Audio;

/// <summary>How a 3D source fades with distance from the listener between its minimum and maximum distance.</summary>
public enum AudioRolloffMode
{
    /// <summary>Gain = min / distance (an inverse-distance curve), held at its value beyond the maximum.</summary>
    Logarithmic = 0,

    /// <summary>Full at the minimum distance, falling in a straight line to silence at the maximum.</summary>
    Linear = 1,
}
