using System.Numerics;
using Burrow.Engine.Core;
using Burrow.Engine.Tweening;
using Burrow.Engine.UI;
using Burrow.Game.Ads;
using Burrow.Game.Flow;
using Burrow.Game.Helpers;
using Burrow.Game.Presentation;

namespace Burrow.Game.Screens;

/// <summary>
/// Shown when play ends: the final score counting up from 0, the high score and "New best!" on a record; the result goes into the save record (high score, the last
/// ten scores newest first), an interstitial is asked for and game time stops until the screen is left.
/// </summary>
public sealed class UIGameOver : UIScreen
{
    public const int MaxScores = 10;

    /// <summary>Real seconds the score takes to count up from 0 (short scores count quicker).</summary>
    public const float CountUpSeconds = 1.1f;

    public const string NewBestWords = "New best!";

    private Routine? _countUp;
    private int _shownScore = -1;

    public override UIController.UIType ScreenType => UIController.UIType.GameOver;

    public Label? ScoreText { get; set; }

    public Label? HighScoreText { get; set; }

    public string ScoreWord { get; set; } = string.Empty;

    public string HighScoreWord { get; set; } = string.Empty;

    /// <summary>The "New best!" label, shown (and punched) once the count reaches a record.</summary>
    public Label? NewBestText { get; set; }

    /// <summary>True when the game just ended beat the best before it.</summary>
    public bool NewBest { get; private set; }

    /// <summary>The score the count-up shows now.</summary>
    public int ShownScore => _shownScore;

    /// <summary>True while the score counts up.</summary>
    public bool CountingUp => _countUp is { IsDone: false };

    /// <summary>Called once the record holds this game's result (the last-scores list reads it).</summary>
    public event Action? ResultRecorded;

    public void SetScoreText()
    {
        if (ScoreText != null && SaveGameController.Instance is { } save)
        {
            ScoreText.Text = Words(ScoreWord, save.SaveGameData.Score);
        }
    }

    public void SetHighScoreText()
    {
        if (HighScoreText != null && SaveGameController.Instance is { } save)
        {
            HighScoreText.Text = Words(HighScoreWord, save.SaveGameData.HighScore);
        }
    }

    protected override void OnDisplayed()
    {
        var save = SaveGameController.Instance;
        var game = GameController.Instance;
        if (save != null)
        {
            var data = save.SaveGameData;
            game?.SetScore(data.Score, 0f);
            NewBest = data.Score > 0 && data.HighScore < data.Score;
            if (data.HighScore < data.Score)
            {
                data.HighScore = data.Score;
                save.SaveGame();
            }
        }

        SetScoreText();
        SetHighScoreText();
        StartCountUp(save?.SaveGameData.Score ?? 0);
        AudioController.Instance?.SetAudioToNormalValue();
        game?.IncrementGameOverCounter();
        if (save != null)
        {
            var scores = save.SaveGameData.GameOverScoreList;
            scores.AddToFront(save.SaveGameData.Score);
            while (scores.Count > MaxScores)
            {
                scores.RemoveAtEnd();
            }

            save.SaveGame();
        }

        ResultRecorded?.Invoke();
        var ads = AdController.Instance;
        ads?.CheckInternetConnectionAndRequest();
        ads?.HideBanner();
        ads?.DisplayInterstitial();
        ads?.DisplayBanner();
        game?.PauseGame();
    }

    protected override void OnHidden()
    {
        if (_countUp != null)
        {
            StopRoutine(_countUp);
            _countUp = null;
        }

        GameController.Instance?.ResumeGame();
        AdController.Instance?.HideBanner();
    }

    private void StartCountUp(int score)
    {
        if (_countUp != null)
        {
            StopRoutine(_countUp);
        }

        if (NewBestText != null)
        {
            NewBestText.SceneObject.SetActive(false);
        }

        _shownScore = -1;
        ShowScore(0);
        _countUp = StartRoutine(CountUp(score));
    }

    // Real time: the game is paused under this screen.
    private IEnumerator<Wait> CountUp(int score)
    {
        float duration = score <= 0 ? 0f : MathF.Min(CountUpSeconds, 0.35f + (score * 0.03f));
        float elapsed = 0f;
        while (elapsed < duration)
        {
            float t = elapsed / duration;
            float eased = 1f - ((1f - t) * (1f - t));
            ShowScore((int)(score * eased));
            yield return Wait.NextFrame;
            elapsed += Time.UnscaledDeltaTime;
        }

        ShowScore(score);
        if (ScoreText != null)
        {
            ScoreText.RectTransform.TweenPunchScale(new Vector3(0.18f, 0.18f, 0f), 0.35f, 6).SetUpdate(true);
        }

        if (NewBest && NewBestText != null)
        {
            NewBestText.Text = NewBestWords;
            NewBestText.SceneObject.SetActive(true);
            var rect = NewBestText.RectTransform;
            rect.LocalScale = new Vector3(0.4f, 0.4f, 1f);
            rect.TweenScale(1f, 0.45f).SetEase(Ease.OutBack).SetUpdate(true);
            AudioController.Instance?.PlaySoundEffect(AudioController.SoundEffectType.MissionComplete);
        }

        _countUp = null;
    }

    private void ShowScore(int value)
    {
        if (value == _shownScore)
        {
            return;
        }

        _shownScore = value;
        if (ScoreText != null)
        {
            ScoreText.Text = Words(ScoreWord, value);
        }
    }

    private static string Words(string word, int number)
    {
        string digits = GameController.FormatNumber(number);
        return word.Length == 0 ? digits : word + " " + digits;
    }
}
