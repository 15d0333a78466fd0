using System.Numerics;
using Burrow.Engine.Core;
using Burrow.Engine.UI;
using Burrow.Game.Behaviour;
using Burrow.Game.Creatures;
using Burrow.Game.Helpers;
using Burrow.Game.Player;
using Burrow.Game.Pooling;
using Burrow.Game.Screens;
using Burrow.Game.Spawning;

namespace Burrow.Game.Flow;

/// <summary>
/// The spine of the game: the one game state, the change from one state to the next through the three state
/// configurations, and while a game is under way the world's own clocks (a hole every 1.2 s, a point a second,
/// a coin every 5 s; mice and animals for the tutorial pages). Everything else asks <see cref="GamePlaying"/> or
/// <see cref="GameTutorial"/> every frame, which is how a screen on top of the game freezes the world.
/// Its length is the state machine with its three configurations and the world clocks, kept in one component because
/// everything asks it about playing; placing things is EntityPlacer's.
/// </summary>
public sealed partial class WorldController : Component, IEventListOwner, IFieldRules, ISnakeWorld, ITutorialSpawns
{
    private const float HolePeriod = 1.2f;
    private const float ScorePeriod = 1f;
    private const float CoinPeriod = 5f;
    private const int StartingHoles = 7;

    private Routine? _currentStateCoroutine;
    private Canvas? _worldCanvas;
    private RectTransform? _poolWorldUIContainerRectTransform;
    private GameStateType _previousGameState = GameStateType.GameNotPlaying;
    private GameStateType _currentGameState = GameStateType.GameNotPlaying;
    private bool _animationTriggerReceived;
    private int _stateChangeCount;
    private EventList _oneTimeSetupEvent = new();
    private StateConfiguration _gameNotPlayingConfiguration = new();
    private StateConfiguration _gamePlayingConfiguration = new();
    private StateConfiguration _gameOverConfiguration = new();
    private float _coinTimer;
    private float _holeTimer;
    private float _scoreTimer;
    private float _tutorialMouseTimer;
    private int _coinCount;
    private int _holeCount;
    private IWorldPool? _pool;
    private ISpawnPositions? _positions;
    private IPauseSwitch? _pause;
    private IGameSounds? _sounds;

    public static WorldController? Instance => Singleton<WorldController>.Instance;

    /// <summary>A game is under way and the game screen is the active screen.</summary>
    public bool GamePlaying => _currentGameState == GameStateType.GamePlaying && ShownView == FieldView.Game;

    /// <summary>A game is under way and the tutorial screen is the active screen.</summary>
    public bool GameTutorial => _currentGameState == GameStateType.GamePlaying && ShownView == FieldView.Tutorial;

    /// <summary>What the active screen does with the field; the screens set it whenever their active screen changes.</summary>
    public FieldView ShownView { get; set; }

    public bool TutorialShown => ShownView == FieldView.Tutorial;

    public bool GameUnderway => _currentGameState == GameStateType.GamePlaying;

    /// <summary>Registers the world as the field's play state and rules; the builder that makes a world calls it.</summary>
    public void Register(GameEngine engine)
    {
        engine.SetService<IPlayState>(this);
        engine.SetService<IFieldRules>(this);
        engine.SetService<ISnakeWorld>(this);
        engine.SetService<ITutorialSpawns>(this);
    }

    float? IFieldRules.LifeLeft => TimerController.Instance?.Value;

    public GameStateType CurrentGameState => _currentGameState;

    public GameStateType PreviousGameState => _previousGameState;

    public SceneObject? WorldTransform { get; set; }

    /// <summary>The world-space canvas; the container for world effects is made under it at creation.</summary>
    public RectTransform? WorldCanvasRectTransform { get; set; }

    public Canvas? WorldCanvas => _worldCanvas;

    /// <summary>Holds the pooled world-space UI effects, last among the canvas's children.</summary>
    public RectTransform? PoolWorldUIContainerRectTransform => _poolWorldUIContainerRectTransform;

    public SceneObject? CoinContainer { get; set; }

    public SceneObject? HoleContainer { get; set; }

    public ITutorialPageSource? UITutorial { get; set; }

    public EventList OneTimeSetupEvent => _oneTimeSetupEvent;

    public StateConfiguration GameNotPlayingConfiguration => _gameNotPlayingConfiguration;

    public StateConfiguration GamePlayingConfiguration => _gamePlayingConfiguration;

    public StateConfiguration GameOverConfiguration => _gameOverConfiguration;

    public int CoinCount => _coinCount;

    public int HoleCount => _holeCount;

    /// <summary>Mice eaten in the game under way, or the last one.</summary>
    public int MiceEaten { get; private set; }

    /// <summary>Coins collected in the game under way, or the last one.</summary>
    public int CoinsCollected { get; private set; }

    /// <summary>Games started since the program started.</summary>
    public int GamesPlayed { get; private set; }

    internal float HoleTimer => _holeTimer;

    internal float CoinTimer => _coinTimer;

    internal float TutorialMouseTimer => _tutorialMouseTimer;

    public void StartGame()
    {
        if (_currentGameState != GameStateType.GamePlaying)
        {
            MiceEaten = 0;
            CoinsCollected = 0;
            GamesPlayed++;
            SetGameState(GameStateType.GamePlaying);
        }
    }

    public void GameOver()
    {
        if (_currentGameState != GameStateType.GameOver)
        {
            SetGameState(GameStateType.GameOver);
        }
    }

    /// <summary>Back to not playing, also when already there (the field is cleared again).</summary>
    public void ClearGame() => SetGameState(GameStateType.GameNotPlaying);

    /// <summary>The call a <see cref="GameStateAnimationType.WaitForCall"/> state waits for.</summary>
    public void AnimationFinished() => _animationTriggerReceived = true;

    /// <summary>A coin was collected during play.</summary>
    public void DecreaseCoinCount() => _coinCount--;

    /// <summary>A hole was used up: the next one comes a full period later.</summary>
    public void DecreaseHoleCount()
    {
        _holeTimer = 0;
        _holeCount--;
    }

    /// <summary>Hole and coin clocks and counts to 0; the score and tutorial clocks stay.</summary>
    public void ResetCount()
    {
        _coinTimer = 0;
        _holeTimer = 0;
        _coinCount = 0;
        _holeCount = 0;
    }

    public void SpawnPatternForTutorialHoles(bool active)
    {
        if (!active || GameTutorial)
        {
            _pool?.ReturnAllPooledObjects(WorldObjectKind.Hole);
            return;
        }

        SpawnStartingHoles();
    }

    public void SpawnStartingHoles()
    {
        for (int i = 0; i < StartingHoles; i++)
        {
            SpawnHoles();
        }
    }

    /// <summary>Gives back the default pools (sound players, text effects, pattern timers); the holes stay.</summary>
    public void ReturnHoles() => _pool?.ReturnAllDefaultPooledObjects();

    /// <summary>A coin somewhere in the field; refused at 6 counted coins. Counted only during play.</summary>
    public void SpawnCoins()
    {
        if (_coinCount > 5)
        {
            return;
        }

        if (Place(WorldObjectKind.Coin, AreaPosition(), CoinContainer) && GamePlaying)
        {
            _coinCount++;
        }
    }

    public void SpawnMice() => Place(WorldObjectKind.Mouse, AreaPosition(), CoinContainer);

    void IFieldRules.CoinCollected()
    {
        GameController.Instance?.AddCoin(1, 0f);
        DecreaseCoinCount();
        CoinsCollected++;
    }

    void IFieldRules.HoleEntered() => DecreaseHoleCount();

    void IFieldRules.MouseEaten(float lifeBonus)
    {
        TimerController.Instance?.AddTimer(lifeBonus);
        MiceEaten++;
    }

    public void SpawnCheese(SceneObject mouse) => Place(WorldObjectKind.Cheese, mouse.Position, CoinContainer);

    public void SpawnElephant() => Place(WorldObjectKind.Elephant, PointPosition(15, 6), CoinContainer);

    public void SpawnGorilla() => Place(WorldObjectKind.Gorilla, PointPosition(9, 3), CoinContainer);

    public void SpawnDeer() => Place(WorldObjectKind.Deer, PointPosition(16, 7), CoinContainer);

    public void SpawnGiraffe() => Place(WorldObjectKind.Giraffe, PointPosition(10, 2), CoinContainer);

    void IEventListOwner.CollectEventLists(List<EventList> lists)
    {
        lists.Add(_oneTimeSetupEvent);
        _gameNotPlayingConfiguration.CollectEventLists(lists);
        _gamePlayingConfiguration.CollectEventLists(lists);
        _gameOverConfiguration.CollectEventLists(lists);
    }

    /// <summary>Gives back to the pools what the flags name, always in bit order.</summary>
    internal void ApplyClearing(GameStateClearingFlags flags)
    {
        if (flags == GameStateClearingFlags.None || _pool is not { } pool)
        {
            return;
        }

        if ((flags & GameStateClearingFlags.ReturnAllPooledDefaultObjects) != 0)
        {
            pool.ReturnAllDefaultPooledObjects();
        }

        if ((flags & GameStateClearingFlags.ReturnAllPooledObjects) != 0)
        {
            pool.ReturnAllPooledObjects();
        }

        if ((flags & GameStateClearingFlags.ReturnAllPooledEffects) != 0)
        {
            pool.ReturnAllPooledParticleSystems();
        }
    }

    protected override void Awake()
    {
        if (!Singleton<WorldController>.Check(this, surviveSceneLoads: true))
        {
            return;
        }

        _pool = GetService<IWorldPool>();
        _positions = GetService<ISpawnPositions>();
        _pause = GetService<IPauseSwitch>();
        _sounds = GetService<IGameSounds>();

        if (WorldCanvasRectTransform != null)
        {
            _worldCanvas = WorldCanvasRectTransform.GetComponent<Canvas>();
            var container = WorldCanvasRectTransform.SceneObject.CreateChild("Pool World UI Container");
            container.SetAsLastSibling();
            var rect = container.AddComponent<RectTransform>();
            rect.SizeDelta = new Vector2(1f, 1f);
            _poolWorldUIContainerRectTransform = rect;
        }
    }

    protected override void Start()
    {
        // The current state is already "not playing", so its exit step runs once before its first enter step.
        SetGameState(GameStateType.GameNotPlaying);
        _oneTimeSetupEvent.Invoke();
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (GamePlaying)
        {
            _coinTimer += dt;
            _scoreTimer += dt;
            _holeTimer += dt;
            if (_holeTimer > HolePeriod && _holeCount <= 9)
            {
                SpawnHoles();
                _holeTimer = 0;
            }

            if (_scoreTimer >= ScorePeriod)
            {
                GameController.Instance?.AddScore(1, 0f);
                _scoreTimer = 0;
            }

            if (_coinTimer >= CoinPeriod)
            {
                SpawnCoins();
                _coinTimer = 0;
            }
        }
        else if (GameTutorial)
        {
            int page = UITutorial?.CurrentTutorialPageIndex ?? -1;
            if (page == 1)
            {
                _tutorialMouseTimer += dt;
                if (_tutorialMouseTimer >= 5f)
                {
                    SpawnMice();
                    _tutorialMouseTimer = 0;
                }
            }
            else if (page == 2)
            {
                _tutorialMouseTimer += dt;
                if (_tutorialMouseTimer >= 3f)
                {
                    SpawnElephant();
                    SpawnGorilla();
                    SpawnDeer();
                    SpawnGiraffe();
                    _tutorialMouseTimer = 0;
                }
            }
        }
    }

    protected override void OnCloned(CloneMap map)
    {
        _oneTimeSetupEvent = _oneTimeSetupEvent.CloneFor(map);
        _gameNotPlayingConfiguration = _gameNotPlayingConfiguration.CloneFor(map);
        _gamePlayingConfiguration = _gamePlayingConfiguration.CloneFor(map);
        _gameOverConfiguration = _gameOverConfiguration.CloneFor(map);
    }

    private Vector3 AreaPosition() => _positions?.GetSpawnPositionFromArea() ?? Vector3.Zero;

    private Vector3 PointPosition(int first, int second)
        => _positions?.GetSpawnPosition(GameRandom.Range(0, 2) == 1 ? first : second) ?? Vector3.Zero;

    private void SetPauseEnabled(bool enabled)
    {
        if (_pause is { } pause)
        {
            pause.PauseEnabled = enabled;
        }
    }

    /// <summary>Places a pooled instance; with no free instance nothing happens and no count changes.</summary>
    private bool Place(WorldObjectKind kind, Vector3 position, SceneObject? container)
        => EntityPlacer.Put(_pool?.GetPooledObject(kind), position, container) != null;

    private StateConfiguration ConfigurationOf(GameStateType state) => state switch
    {
        GameStateType.GamePlaying => _gamePlayingConfiguration,
        GameStateType.GameOver => _gameOverConfiguration,
        _ => _gameNotPlayingConfiguration,
    };

    private void SpawnHoles()
    {
        if (_holeCount > 10)
        {
            return;
        }

        if (Place(WorldObjectKind.Hole, AreaPosition(), HoleContainer) && GamePlaying)
        {
            _holeCount++;
        }
    }

    private void SetGameState(GameStateType next)
    {
        if (_currentStateCoroutine != null)
        {
            StopRoutine(_currentStateCoroutine);
            _currentStateCoroutine = null;
        }

        _previousGameState = _currentGameState;
        ConfigurationOf(_currentGameState).ExitState();
        _animationTriggerReceived = false;
        _currentGameState = next;
        int change = ++_stateChangeCount;
        Routine routine;
        switch (next)
        {
            case GameStateType.GameOver:
                routine = StartRoutine(EnterRoutine(_gameOverConfiguration, change));
                KeepRoutine(routine, change);
                _sounds?.PlayGameOver();
                break;
            case GameStateType.GamePlaying:
                SaveGameController.Instance?.SaveGameData.NewGameReset();
                GameController.Instance?.SetScore(0, 0f);
                GameController.Instance?.SetGamePlayTime(0f);
                _positions?.SetManualScore();
                routine = StartRoutine(EnterRoutine(_gamePlayingConfiguration, change));
                KeepRoutine(routine, change);
                break;
            default:
                routine = StartRoutine(EnterRoutine(_gameNotPlayingConfiguration, change));
                KeepRoutine(routine, change);
                break;
        }
    }

    // An enter event may itself change the state; the newer change's routine is the one to keep.
    private void KeepRoutine(Routine routine, int change)
    {
        if (change == _stateChangeCount)
        {
            _currentStateCoroutine = routine;
        }
        else
        {
            routine.Stop();
        }
    }

    private IEnumerator<Wait> EnterRoutine(StateConfiguration configuration, int change)
    {
        SetPauseEnabled(false);
        configuration.EnterState();
        if (change != _stateChangeCount)
        {
            // The enter events moved on to another state: this one never runs.
            yield break;
        }

        switch (configuration.AnimationType)
        {
            case GameStateAnimationType.TimedAnimation:
                yield return Wait.Seconds(configuration.AnimationDuration);
                break;
            case GameStateAnimationType.WaitForCall:
                while (!_animationTriggerReceived)
                {
                    yield return Wait.Seconds(Time.FrameDeltaTime);
                }

                break;
        }

        SetPauseEnabled(true);
        configuration.RunningState();
    }
}
