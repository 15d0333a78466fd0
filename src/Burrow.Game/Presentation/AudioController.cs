using System.Numerics;
using Burrow.Engine.Audio;
using Burrow.Engine.Core;
using Burrow.Game.Creatures;
using Burrow.Game.Diagnostics;
using Burrow.Game.Flow;
using Burrow.Game.Player;
using Burrow.Game.Pooling;
using Burrow.Game.Pooling.PoolType;

namespace Burrow.Game.Presentation;

/// <summary>
/// Plays the looping music and the one-shot sound effects, each effect on its own pooled <see cref="SoundEffect"/>
/// player, and sets the music and effect volumes through the mixer parameters "BGMControllerVolume" and
/// "SFXControllerVolume". Silent while the privacy screen is shown. Also the flow's <see cref="IGameSounds"/>, the
/// snake's <see cref="ISnakeSounds"/> and the field's <see cref="IFieldSounds"/> and <see cref="IAnimalSounds"/>.
/// Its length is the music's two loops with their cross-fade plus the pooled effect players and the volume switches;
/// one effect player is SoundEffect.
/// </summary>
public sealed partial class AudioController : Component, IGameSounds, ISnakeSounds, IFieldSounds, IAnimalSounds
{
    /// <summary>Sound players made here when the pool has no sound-player pool (scenes without the pool).</summary>
    private const int OwnPlayersLimit = 24;

    /// <summary>Seconds the music takes to fade out, and again to fade in, when it changes between menus and play.</summary>
    public const float MusicFadeSeconds = 0.6f;

    /// <summary>Coins picked up within this many seconds of the last one climb the scale.</summary>
    public const float CoinStreakSeconds = 1.2f;

    // A pentatonic climb in semitones: a run of coins plays up the scale instead of the same note again.
    private static readonly int[] CoinStreakSteps = [0, 2, 4, 7, 9, 12];

    private BackgroundMusicData? _playMusic;
    private BackgroundMusicData? _menuMusic;
    private BackgroundMusicData? _currentMusic;
    private float _musicFade = 1f;
    private int _coinStreak;
    private double _lastCoinAt = double.NegativeInfinity;
    private IAudioScreens? _screens;

    private readonly List<SoundEffect> _ownPlayers = new();
    private float _waitTimeSinceSceneLoad = 0.01f;
    private double _sceneLoadedAt;
    private AudioListener? _audioListener;
    private AudioMixer? _audioMixer;
    private float _volumeBeforeAway = 1f;
    private AudioSource? _backgroundMusicAudioSource;
    private AudioAsset? _audioAsset;
    private string _backgroundMusicAudioMixerGroup = "Music";
    private string _soundEffectsAudioMixerGroup = "SFX";
    private ConfigurationFlags _configurationFlags;
    private SceneObject? _followTargetTransform;
    private Vector3 _referenceVelocity;
    private float _smoothingRate = 0.125f;
    private SceneObject? _soundPlayerTemplate;

    public static AudioController? Instance => Singleton<AudioController>.Instance;

    /// <summary>The music and effects to play; the data file's asset unless a scene or test sets one.</summary>
    public AudioAsset? AudioAsset { get => _audioAsset; set => _audioAsset = value; }

    public string BackgroundMusicAudioMixerGroup => _backgroundMusicAudioMixerGroup;

    public string SoundEffectsAudioMixerGroup => _soundEffectsAudioMixerGroup;

    public AudioSource? BackgroundMusicAudioSource => _backgroundMusicAudioSource;

    /// <summary>Coins in the present run of quick pick-ups before the last one (0 for a lone coin).</summary>
    public int CoinStreak => _coinStreak;

    public ConfigurationFlags Configuration { get => _configurationFlags; set => _configurationFlags = value; }

    public SceneObject? FollowTarget { get => _followTargetTransform; set => _followTargetTransform = value; }

    public float WaitTimeSinceSceneLoad { get => _waitTimeSinceSceneLoad; set => _waitTimeSinceSceneLoad = value; }

    /// <summary>Sound players currently lent out and sounding (children of this controller).</summary>
    public int ActiveSoundEffectCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < SceneObject.ChildCount; i++)
            {
                var child = SceneObject.GetChild(i);
                if (child.ActiveSelf && child.GetComponent<SoundEffect>() != null)
                {
                    n++;
                }
            }

            return n;
        }
    }

    /// <summary>Plays a sound effect; null when it is not played (privacy screen, too soon, only-one rule, no free player).</summary>
    public SoundEffect? PlaySoundEffect(SoundEffectType soundEffectType)
    {
        if (_screens is { PrivacyShown: true })
        {
            return null;
        }

        var asset = Asset();
        if (asset == null || !asset.SoundEffectDictionary.TryGetValue(soundEffectType, out var data))
        {
            return null;
        }

        if (Time.RealTime - _sceneLoadedAt < _waitTimeSinceSceneLoad)
        {
            return null;
        }

        if ((data.SoundEffectFlags & SoundEffectData.ConfigurationFlags.AllowOnlyOneSource) != 0 && ActiveSoundEffectCount > 0)
        {
            return null;
        }

        var player = TakePlayer();
        if (player == null)
        {
            return null;
        }

        player.SceneObject.SetParent(SceneObject, worldPositionStays: false);
        player.SceneObject.SetActive(true);
        player.SoundEffectData = data;
        player.Setup();
        return player;
    }

    public void PlayBackgroundMusic()
    {
        if (_backgroundMusicAudioSource is { IsPlaying: false } music)
        {
            music.Play();
        }
    }

    public void StopBackgroundMusic() => _backgroundMusicAudioSource?.Stop();

    public void SetBackgroundMusicVolume(float volume) => _audioMixer?.SetFloat(AudioMixer.MusicVolumeParameter, VolumeToDecibels(volume));

    public void SetSoundEffectsVolume(float volume) => _audioMixer?.SetFloat(AudioMixer.EffectsVolumeParameter, VolumeToDecibels(volume));

    /// <summary>Silence: both volumes to 0.</summary>
    public void StopAudio()
    {
        SetBackgroundMusicVolume(0f);
        SetSoundEffectsVolume(0f);
    }

    /// <summary>Both volumes back to the player's settings: switches with icon options, sliders otherwise.</summary>
    public void SetAudioToNormalValue()
    {
        if (SaveGameController.Instance is not { } save)
        {
            return;
        }

        var data = save.SaveGameData;
        if (_screens is { OptionsShowSwitches: true })
        {
            SetBackgroundMusicVolume(data.BackgroundMusicEnabled ? 1f : 0f);
            SetSoundEffectsVolume(data.SoundEffectsEnabled ? 1f : 0f);
        }
        else
        {
            SetBackgroundMusicVolume(data.BackgroundMusicVolume);
            SetSoundEffectsVolume(data.SoundEffectsVolume);
        }
    }

    public void SnapAudioListenerToTarget()
    {
        if ((_configurationFlags & ConfigurationFlags.FollowTarget) == 0)
        {
            return;
        }

        if (_followTargetTransform == null)
        {
            Debug.LogError("No Follow Target Specified, ignoring method call");
            return;
        }

        SceneObject.Position = _followTargetTransform.Position;
    }

    void IGameSounds.PlayButtonClick() => PlaySoundEffect(SoundEffectType.ButtonClick);

    void IGameSounds.PlayGameOver() => PlaySoundEffect(SoundEffectType.GameOver);

    void ISnakeSounds.PlayEating() => PlaySoundEffect(SoundEffectType.Eating);

    void ISnakeSounds.PlayPlayerHit() => PlaySoundEffect(SoundEffectType.PlayerHit);

    // The crumble has no effect of its own here: the field's player plays it.
    void IFieldSounds.Play(FieldSound sound)
    {
        if (sound == FieldSound.HoleCrumble)
        {
            FieldAudio.Instance?.Play(sound);
        }
        else
        {
            if (sound == FieldSound.Coin)
            {
                PlayCoin();
            }
            else
            {
                PlaySoundEffect(SoundEffectType.StickBreak);
            }
        }
    }

    void IAnimalSounds.PlayAnimalSound(AnimalSound sound) => PlaySoundEffect(sound switch
    {
        AnimalSound.Cougar => SoundEffectType.Cougar,
        AnimalSound.Deer => SoundEffectType.Deer,
        _ => SoundEffectType.Stomp,
    });

    /// <summary>
    /// The linear volume v (0 to 1) as decibels: 20·log10(v^e), so 1 is 0 dB, 0.5 about −16.4 dB and 0 (or less) −80 dB.
    /// </summary>
    public static float VolumeToDecibels(float volume)
    {
        float w = float.IsNaN(volume) ? 0f : MathF.Pow(Math.Max(0f, volume), MathF.E);
        if (w <= 0f)
        {
            w = 0.0001f;
        }

        return 20f * MathF.Log10(w);
    }

    /// <summary>Takes a player back: into the pool it came from, or among this controller's own.</summary>
    internal void GiveBack(SoundEffect player)
    {
        if (_ownPlayers.Contains(player))
        {
            player.SceneObject.SetActive(false);
            return;
        }

        PoolController.Instance?.ReturnPooledObject(DefaultType.AudioSource, player.SceneObject);
    }

    protected override void Awake()
    {
        _screens = GetService<IAudioScreens>();
        if (!Singleton<AudioController>.Check(this, surviveSceneLoads: true))
        {
            return;
        }

        var engine = SceneObject.Scene?.Engine ?? GameEngine.Current;
        _sceneLoadedAt = Time.RealTime;

        // Players sit under this object while they sound: room for the whole pool (40) at once.
        SceneObject.ReserveChildren(48);
        _audioListener = GetComponent<AudioListener>() ?? SceneObject.AddComponent<AudioListener>();
        _audioMixer = engine.GetSystem<AudioSystem>()?.Mixer;

        var music = Asset()?.BackgroundMusicData ?? new BackgroundMusicData();
        _playMusic = music;
        _menuMusic = Asset()?.MenuMusicData;
        _currentMusic = WantedMusic();

        // Both loops read now, so the change between menus and play reads no file.
        _ = music.AudioClip;
        _ = _menuMusic?.AudioClip;
        _backgroundMusicAudioMixerGroup = music.AudioMixerGroup;
        var source = _audioListener.SceneObject.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.RolloffMode = AudioRolloffMode.Linear;
        source.Loop = true;
        source.Volume = _currentMusic.Volume;
        source.Pitch = SoundEffectData.PitchOf(music.PitchRange);
        source.Clip = _currentMusic.AudioClip;
        source.MixerGroup = music.AudioMixerGroup;
        source.IgnoreListenerVolume = true;
        _backgroundMusicAudioSource = source;
    }

    // The music starts at the first frame rather than during creation: a voice started there would sound before the
    // rest of the scene's creation (the age gate's silence) reaches the mixer.
    protected override void Start() => PlayBackgroundMusic();

    /// <summary>True while the window is away (focus lost): the game is silent until it comes back.</summary>
    public bool MutedWhileAway { get; private set; }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused == MutedWhileAway)
        {
            return;
        }

        // The listener's volume comes back as it was, whatever the options set it to meanwhile.
        MutedWhileAway = paused;
        if (paused)
        {
            _volumeBeforeAway = AudioListener.Volume;
            AudioListener.Volume = 0f;
        }
        else
        {
            AudioListener.Volume = _volumeBeforeAway;
        }
    }

    protected override void Update()
    {
        if (_screens is { PrivacyShown: true })
        {
            return;
        }

        FollowTheScreens(Time.UnscaledDeltaTime);
        PlayBackgroundMusic();
        if ((_configurationFlags & ConfigurationFlags.FollowTarget) != 0 && _followTargetTransform != null)
        {
            SceneObject.Position = MathUtil.SmoothDamp(SceneObject.Position, _followTargetTransform.Position, ref _referenceVelocity, _smoothingRate, Time.DeltaTime);
        }
    }

    /// <summary>The play loop during a game, the menus' loop everywhere else.</summary>
    private BackgroundMusicData WantedMusic()
        => WorldController.Instance is { CurrentGameState: WorldController.GameStateType.GamePlaying } || _menuMusic == null
            ? _playMusic ?? new BackgroundMusicData()
            : _menuMusic;

    // Fades the music out, changes the loop and fades it in again when the screens move between menus and play.
    private void FollowTheScreens(float dt)
    {
        var source = _backgroundMusicAudioSource;
        if (source == null || _currentMusic == null)
        {
            return;
        }

        var wanted = WantedMusic();
        float step = dt / MusicFadeSeconds;
        if (wanted != _currentMusic)
        {
            _musicFade = Math.Max(0f, _musicFade - step);
            if (_musicFade <= 0f)
            {
                _currentMusic = wanted;
                source.Clip = wanted.AudioClip;
                source.Play();
            }
        }
        else if (_musicFade < 1f)
        {
            _musicFade = Math.Min(1f, _musicFade + step);
        }

        source.Volume = _currentMusic.Volume * _musicFade;
    }

    private void PlayCoin()
    {
        var player = PlaySoundEffect(SoundEffectType.Coin);
        double now = Time.RealTime;
        _coinStreak = now - _lastCoinAt < CoinStreakSeconds ? Math.Min(_coinStreak + 1, CoinStreakSteps.Length - 1) : 0;
        _lastCoinAt = now;
        if (player?.AudioSource is { } source)
        {
            source.Pitch *= MathF.Pow(2f, CoinStreakSteps[_coinStreak] / 12f);
        }
    }

    private AudioAsset? Asset()
    {
        if (_audioAsset != null)
        {
            return _audioAsset;
        }

        if (Assets.AssetController.Instance?.AudioAsset is { } catalogued)
        {
            return _audioAsset = catalogued;
        }

        try
        {
            _audioAsset = AudioAsset.Instance;
        }
        catch (Assets.MissingSingletonAssetException e)
        {
            Debug.LogError("AudioController: " + e.Message);
            _audioAsset = new AudioAsset();
        }

        return _audioAsset;
    }

    private SoundEffect? TakePlayer()
    {
        var pool = PoolController.Instance;
        if (pool != null && pool.DefaultPools.ContainsKey(DefaultType.AudioSource))
        {
            return pool.GetPooledObject(DefaultType.AudioSource)?.GetComponent<SoundEffect>();
        }

        for (int i = 0; i < _ownPlayers.Count; i++)
        {
            if (!_ownPlayers[i].SceneObject.ActiveSelf)
            {
                return _ownPlayers[i];
            }
        }

        if (_ownPlayers.Count >= OwnPlayersLimit)
        {
            return null;
        }

        _soundPlayerTemplate ??= SoundEffect.CreateTemplate();
        var made = SceneObject.Instantiate(_soundPlayerTemplate, SceneObject).GetComponent<SoundEffect>()!;
        made.SceneObject.SetActive(false);
        _ownPlayers.Add(made);
        return made;
    }
}
