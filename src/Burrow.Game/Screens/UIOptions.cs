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
    private Slider? _backgroundMusicSlider;
    private Slider? _soundEffectsSlider;
    private Toggle? _vibrateToggle;
    private Toggle? _tutorialToggle;
    private Image? _musicImage;
    private Image? _soundImage;
    private Image? _vibrateImage;
    private Image? _tutorialImage;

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

    public Slider? BackgroundMusicSlider { get => _backgroundMusicSlider; set => _backgroundMusicSlider = value; }

    public Slider? SoundEffectsSlider { get => _soundEffectsSlider; set => _soundEffectsSlider = value; }

    public Toggle? VibrateToggle { get => _vibrateToggle; set => _vibrateToggle = value; }

    public Toggle? TutorialToggle { get => _tutorialToggle; set => _tutorialToggle = value; }

    public Image? MusicImage { get => _musicImage; set => _musicImage = value; }

    public Image? SoundImage { get => _soundImage; set => _soundImage = value; }

    public Image? VibrateImage { get => _vibrateImage; set => _vibrateImage = value; }

    public Image? TutorialImage { get => _tutorialImage; set => _tutorialImage = value; }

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
            data.VibrateEnabled = _uiOptionsType == UIOptionsType.Image ? !data.VibrateEnabled : _vibrateToggle?.IsOn ?? data.VibrateEnabled;
        }

        SetupVibrate();
    }

    public void SwitchTutorial()
    {
        Click();
        if (Data is { } data)
        {
            data.TutorialEnabled = _uiOptionsType == UIOptionsType.Image ? !data.TutorialEnabled : _tutorialToggle?.IsOn ?? data.TutorialEnabled;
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
            Show(_musicImage, data.BackgroundMusicEnabled, MusicOnSprite, MusicOffSprite);
        }
        else
        {
            Audio?.SetBackgroundMusicVolume(data.BackgroundMusicVolume);
            _backgroundMusicSlider?.SetValueWithoutNotify(data.BackgroundMusicVolume);
        }
    }

    private void SetupSoundEffects()
    {
        var data = Data ?? new SaveGameData();
        if (_uiOptionsType == UIOptionsType.Image)
        {
            Audio?.SetSoundEffectsVolume(data.SoundEffectsEnabled ? 1f : 0f);
            Show(_soundImage, data.SoundEffectsEnabled, SoundOnSprite, SoundOffSprite);
        }
        else
        {
            Audio?.SetSoundEffectsVolume(data.SoundEffectsVolume);
            _soundEffectsSlider?.SetValueWithoutNotify(data.SoundEffectsVolume);
        }
    }

    private void SetupVibrate()
    {
        bool on = Data?.VibrateEnabled ?? true;
        if (_uiOptionsType == UIOptionsType.Image)
        {
            Show(_vibrateImage, on, VibrateOnSprite, VibrateOffSprite);
        }
        else
        {
            _vibrateToggle?.SetIsOnWithoutNotify(on);
        }
    }

    private void SetupTutorial()
    {
        bool on = Data?.TutorialEnabled ?? true;
        if (_uiOptionsType == UIOptionsType.Image)
        {
            Show(_tutorialImage, on, TutorialOnSprite, TutorialOffSprite);
        }
        else
        {
            _tutorialToggle?.SetIsOnWithoutNotify(on);
        }
    }
}
