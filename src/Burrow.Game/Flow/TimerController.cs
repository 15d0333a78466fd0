using Burrow.Engine.Core;
using Burrow.Engine.UI;
using Burrow.Game.Creatures;

namespace Burrow.Game.Flow;

/// <summary>
/// The snake's life clock: a bar from 0 to 1 that drains while a game is played in the open, is topped up by mice,
/// cut by hits, and ends the game at 0. It turns redder as it empties and, below 0.4, lights the screen glow.
/// Unlike the other controllers it does not survive scene loads.
/// </summary>
public sealed class TimerController : Component, Player.ILifeTimer
{
    public const float DrainPerSecond = 0.1f;
    public const float FastDrainPerSecond = 0.11f;
    public const int FastDrainScore = 100;

    private static readonly Color FirstFrameColor = new(0.7075472f, 0f, 0f, 1f);

    private Image? _healthBar;
    private ISnakeTarget? _snake;
    private IScreenGlow? _glow;
    private Color _startingColor;
    private Color _secondaryColor;
    private Color _lastColor;

    public static TimerController? Instance => Singleton<TimerController>.Instance;

    /// <summary>The bar image; its fill amount is the life value.</summary>
    public Image? Timer => _healthBar;

    /// <summary>The life value, 0 (empty) to 1 (full).</summary>
    public float Value => _healthBar?.FillAmount ?? 0f;

    public Color StartingColor => _startingColor;

    public Color SecondaryColor => _secondaryColor;

    public Color ThirdColor { get; set; } = new(0.7f, 0.16f, 0.1f, 1f);

    public Color LastColor => _lastColor;

    public void AddTimer(float time) => Set(Value + time);

    public void DecreaseTimer(float time) => Set(Value - time);

    /// <summary>A full bar in the starting colour (the snake's reset calls this).</summary>
    public void RestartTimer()
    {
        Set(1f);
        if (_healthBar != null)
        {
            _healthBar.Color = _startingColor;
        }
    }

    protected override void Awake()
    {
        _healthBar = SceneObject.GetComponent<Image>();
        _snake = GetService<ISnakeTarget>();
        _glow = GetService<IScreenGlow>();
        if (!Singleton<TimerController>.Check(this, surviveSceneLoads: false))
        {
            return;
        }

        _startingColor = new Color(0.7372549f, 0.4392157f, 0.2039216f, 1f);
        _secondaryColor = new Color(0.7372549f, 0.2909628f, 0.2039215f, 1f);
        _lastColor = new Color(0.7075472f, 0f, 0f, 1f);
        if (_healthBar != null)
        {
            _healthBar.Color = FirstFrameColor;
        }
    }

    protected override void Update()
    {
        var bar = _healthBar;
        if (bar == null)
        {
            return;
        }

        var world = WorldController.Instance;
        if (world != null && world.GamePlaying && _snake is not { PlayerHiding: true })
        {
            int score = SaveGameController.Instance?.SaveGameData.Score ?? 0;
            float rate = score >= FastDrainScore ? FastDrainPerSecond : DrainPerSecond;
            bar.FillAmount -= rate * Time.DeltaTime;
        }

        float value = bar.FillAmount;
        if (value >= 0.5f)
        {
            _glow?.LowTimeGlow(false);
        }

        if (value > 0.7f)
        {
            bar.Color = _startingColor;
        }

        if (value < 0.7f)
        {
            bar.Color = _secondaryColor;
        }

        if (value < 0.4f)
        {
            bar.Color = _lastColor;
            _glow?.LowTimeGlow(true);
        }

        // An empty bar left over on a cleared field (home from game over) must not end a game that is not there.
        if (value <= 0f && world != null && world.CurrentGameState != WorldController.GameStateType.GameNotPlaying)
        {
            _snake?.PlayerDead();
            world.GameOver();
        }
    }

    // The image clamps its fill to 0..1, which is the clamping the bar needs.
    private void Set(float value)
    {
        if (_healthBar != null)
        {
            _healthBar.FillAmount = value;
        }
    }
}
