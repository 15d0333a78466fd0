namespace Burrow.Game.Presentation;

/// <summary>What the audio asks of the screens: silence behind the privacy screen, plain switches on the options' image page.</summary>
public interface IAudioScreens
{
    /// <summary>The privacy screen is the active screen.</summary>
    bool PrivacyShown { get; }

    /// <summary>The options screen shows its image page, where music and effects are switches rather than sliders.</summary>
    bool OptionsShowSwitches { get; }
}
