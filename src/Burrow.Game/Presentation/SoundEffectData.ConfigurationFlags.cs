namespace Burrow.Game.Presentation;

public partial class SoundEffectData
{
    /// <summary>What a sound effect may do.</summary>
    [Flags]
    public enum ConfigurationFlags
    {
        None = 0,

        /// <summary>Skipped while any other effect is sounding.</summary>
        AllowOnlyOneSource = 1,

        /// <summary>The player is kept after the clip ends, for another <see cref="SoundEffect.Play"/>.</summary>
        AllowRepeating = 2,
    }
}
