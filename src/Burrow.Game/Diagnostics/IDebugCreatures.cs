namespace Burrow.Game.Diagnostics;

/// <summary>The creatures on the field now, for the overlay's creature page (registered by the scene that has them).</summary>
public interface IDebugCreatures
{
    /// <summary>Adds one entry per graph-driven creature to <paramref name="into"/> (cleared by the caller).</summary>
    void Collect(List<DebugCreature> into);
}
