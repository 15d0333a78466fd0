using Burrow.Engine.Core;
using Burrow.Engine.Rendering;
using Burrow.Engine.UI;
using Burrow.Game.Flow;
using Burrow.Game.Presentation;

namespace Burrow.Game.Screens;

/// <summary>
/// The player's settings: music and effect volumes, vibration and the tutorial, plus the entries that switch the
/// tutorial back on and reset the game (both through the yes/no dialog). Every change reaches the audio and the
/// record in memory at once; the record is written to the save file when the screen closes.
/// With <see cref="UIOptionsType.Default"/> the volumes are sliders and vibration and tutorial are toggles; with
/// <see cref="UIOptionsType.Image"/> each setting is one on/off icon button and music and effects are full or off.
/// </summary>
public sealed partial class UIOptions : UIScreen
{
    private UIOptionsType _uiOptionsType = UIOptionsType.Default;

    public override UIController.UIType ScreenType => UIController.UIType.Options;

    public UIOptionsType CurrentUIOptions
    {
        get => _uiOptionsType;
        set
        {
            _uiOptionsType = value;
            ShowControls();
        }
    }

    /// <summary>The sliders and toggles, shown with <see cref="UIOptionsType.Default"/>.</summary>
    public SceneObject? DefaultControls { get; set; }

    /// <summary>The icon buttons, shown with <see cref="UIOptionsType.Image"/>.</summary>
    public SceneObject? ImageControls { get; set; }

    public Slider? BackgroundMusicSlider { get; set; }

    public Slider? SoundEffectsSlider { get; set; }

    public Toggle? VibrateToggle { get; set; }

    public Toggle? TutorialToggle { get; set; }

    public Image? MusicImage { get; set; }

    public Image? SoundImage { get; set; }

    public Image? VibrateImage { get; set; }

    public Image? TutorialImage { get; set; }

    public Sprite? MusicOnSprite { get; set; }

    public Sprite? MusicOffSprite { get; set; }

    public Sprite? SoundOnSprite { get; set; }

    public Sprite? SoundOffSprite { get; set; }

    public Sprite? VibrateOnSprite { get; set; }

    public Sprite? VibrateOffSprite { get; set; }

    public Sprite? TutorialOnSprite { get; set; }

    public Sprite? TutorialOffSprite { get; set; }

    private static SaveGameData? Data => SaveGameController.Instance?.SaveGameData;

    private static AudioController? Audio => AudioController.Instance;

    /// <summary>The music slider: volume and record at once.</summary>
    public void SetBackgroundMusicVolume(float volume)
    {
        Audio?.SetBackgroundMusicVolume(volume);
        if (Data is { } data)
        {
            data.BackgroundMusicVolume = volume;
        }
    }

    /// <summary>The effects slider: volume and record at once.</summary>
    public void SetSoundEffectsVolume(float volume)
    {
        Audio?.SetSoundEffectsVolume(volume);
        if (Data is { } data)
        {
            data.SoundEffectsVolume = volume;
        }
    }

    public void SwitchBackgroundMusic()
    {
        Click();
        if (Data is { } data)
        {
            data.BackgroundMusicEnabled = !data.BackgroundMusicEnabled;
        }

        SetupBackgroundMusic();
    }

    public void SwitchSoundEffects()
    {
        Click();
        if (Data is { } data)
        {
            data.SoundEffectsEnabled = !data.SoundEffectsEnabled;
        }

        SetupSoundEffects();
    }

    public void SwitchVibrate()
    {
        Click();
        if (Data is { } data)
        {
            data.VibrateEnabled = _uiOptionsType == UIOptionsType.Image ? !data.VibrateEnabled : VibrateToggle?.IsOn ?? data.VibrateEnabled;
        }

        SetupVibrate();
    }

    public void SwitchTutorial()
    {
        Click();
        if (Data is { } data)
        {
            data.TutorialEnabled = _uiOptionsType == UIOptionsType.Image ? !data.TutorialEnabled : TutorialToggle?.IsOn ?? data.TutorialEnabled;
        }

        SetupTutorial();
    }

    public void ConfirmEnableTutorial() => UIController.Instance?.UIConfirm?.EnableTutorial();

    public void ConfirmResetGame() => UIController.Instance?.UIConfirm?.ResetGame();

    /// <summary>Applies the stored settings to the audio and to the controls.</summary>
    public void UpdateGameUI()
    {
        SetupBackgroundMusic();
        SetupSoundEffects();
        SetupVibrate();
        SetupTutorial();
    }

    /// <summary>Does nothing.</summary>
    public void GodMode()
    {
    }

    protected override void OnHidden() => SaveGameController.Instance?.SaveGame();

    private void ShowControls()
    {
        DefaultControls?.SetActive(_uiOptionsType == UIOptionsType.Default);
        ImageControls?.SetActive(_uiOptionsType == UIOptionsType.Image);
    }

    private static void Click() => Audio?.PlaySoundEffect(AudioController.SoundEffectType.ButtonClick);

    private static void Show(Image? image, bool on, Sprite? onSprite, Sprite? offSprite)
    {
        if (image != null)
        {
            image.Sprite = on ? onSprite : offSprite;
        }
    }

    private void SetupBackgroundMusic()
    {
        var data = Data ?? new SaveGameData();
        if (_uiOptionsType == UIOptionsType.Image)
        {
            Audio?.SetBackgroundMusicVolume(data.BackgroundMusicEnabled ? 1f : 0f);
            Show(MusicImage, data.BackgroundMusicEnabled, MusicOnSprite, MusicOffSprite);
        }
        else
        {
            Audio?.SetBackgroundMusicVolume(data.BackgroundMusicVolume);
            BackgroundMusicSlider?.SetValueWithoutNotify(data.BackgroundMusicVolume);
        }
    }

    private void SetupSoundEffects()
    {
        var data = Data ?? new SaveGameData();
        if (_uiOptionsType == UIOptionsType.Image)
        {
            Audio?.SetSoundEffectsVolume(data.SoundEffectsEnabled ? 1f : 0f);
            Show(SoundImage, data.SoundEffectsEnabled, SoundOnSprite, SoundOffSprite);
        }
        else
        {
            Audio?.SetSoundEffectsVolume(data.SoundEffectsVolume);
            SoundEffectsSlider?.SetValueWithoutNotify(data.SoundEffectsVolume);
        }
    }

    private void SetupVibrate()
    {
        bool on = Data?.VibrateEnabled ?? true;
        if (_uiOptionsType == UIOptionsType.Image)
        {
            Show(VibrateImage, on, VibrateOnSprite, VibrateOffSprite);
        }
        else
        {
            VibrateToggle?.SetIsOnWithoutNotify(on);
        }
    }

    private void SetupTutorial()
    {
        bool on = Data?.TutorialEnabled ?? true;
        if (_uiOptionsType == UIOptionsType.Image)
        {
            Show(TutorialImage, on, TutorialOnSprite, TutorialOffSprite);
        }
        else
        {
            TutorialToggle?.SetIsOnWithoutNotify(on);
        }
    }
}
