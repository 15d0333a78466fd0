namespace Burrow.Game.Flow;

/// <summary>The screen glow the life timer lights when time runs low. The camera answers; the scene builder registers it.</summary>
public interface IScreenGlow
{
    /// <summary>On at full strength, or off.</summary>
    void LowTimeGlow(bool on);
}
