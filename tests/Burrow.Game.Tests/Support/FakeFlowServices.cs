/*
 * Answers six game interfaces from one object, so a test can follow what the controllers ask for.
 * Pause, score and sound calls go to the shared log, where their order against other entries
 * shows. Spawn points asked for and the coin and score durations go to separate lists, which keep
 * the arguments but not their place in that order.
 */
using System.Numerics;
using Burrow.Game.Creatures;
using Burrow.Game.Flow;

namespace Burrow.Game.Tests.Support;

/// <summary>Spawn positions, sounds and the pause switch of a test scene, all logging to one log.</summary>
public sealed class FakeFlowServices : ISpawnPositions, IGameSounds, IPauseSwitch, ITutorialPageSource, ICoinView, IScoreView
{
    private bool _pauseEnabled = true;

    public FakeFlowServices(EventLog log) => Log = log;

    public EventLog Log { get; }

    public int TutorialPage { get; set; }

    public List<int> SpawnPointsAsked { get; } = new();

    public int CurrentTutorialPageIndex => TutorialPage;

    public bool PauseEnabled
    {
        get => _pauseEnabled;
        // Logs on each assignment, even when the value stays the same; the initial true is set on
        // the field and leaves no entry.
        set
        {
            _pauseEnabled = value;
            Log.Add(value ? "pause:on" : "pause:off");
        }
    }

    public List<float> CoinViewDurations { get; } = new();

    public List<float> ScoreViewDurations { get; } = new();

    public Vector3 GetSpawnPositionFromArea() => new(1, 2, 0);

    /// <summary>
    /// The index comes back as X, so a placed object shows which point it was given: point 3 yields
    /// (3, 0, 0).
    /// </summary>
    public Vector3 GetSpawnPosition(int spawnPoint)
    {
        SpawnPointsAsked.Add(spawnPoint);
        return new Vector3(spawnPoint, 0, 0);
    }

    public void SetManualScore() => Log.Add("spawn:manualScore");

    public void PlayButtonClick() => Log.Add("sound:click");

    public void PlayGameOver() => Log.Add("sound:gameOver");

    public void UpdateCoinText(float duration) => CoinViewDurations.Add(duration);

    public void UpdateScoreText(float duration) => ScoreViewDurations.Add(duration);
}
