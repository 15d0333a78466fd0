namespace Burrow.Game.Presentation;

public partial class AudioController
{
    [Flags]
    public enum ConfigurationFlags
    {
        None = 0,

        /// <summary>The listener follows <see cref="FollowTarget"/>.</summary>
        FollowTarget = 1,

        /// <summary>Editor setting; not consulted at run time.</summary>
        UsePositionalAudio = 2,
    }
}
