namespace Burrow.Game.Screens;

/// <summary>
/// The options screen. Its controls are not built yet: it follows the screen contract, reports slider-style options,
/// and applying the stored settings sets only the audio volumes.
/// </summary>
public sealed partial class UIOptions : UIScreen
{
    public override UIController.UIType ScreenType => UIController.UIType.Options;

    public UIOptionsType CurrentUIOptions { get; set; } = UIOptionsType.Default;

    /// <summary>Applies the stored settings: the music and effect volumes (there are no controls yet).</summary>
    public void UpdateGameUI() => Presentation.AudioController.Instance?.SetAudioToNormalValue();
}
