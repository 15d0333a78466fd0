using Burrow.Engine.UI;
using Burrow.Game.Ads;
using Burrow.Game.Flow;
using Burrow.Game.Helpers;
using Burrow.Game.Presentation;

namespace Burrow.Game.Screens;

/// <summary>
/// Shown when play ends: the final score and the high score; the result goes into the save record (high score, the last
/// ten scores newest first), an interstitial is asked for and game time stops until the screen is left.
/// </summary>
public sealed class UIGameOver : UIScreen
{
    public const int MaxScores = 10;

    private Label? _scoreText;
    private Label? _highScoreText;
    private string _scoreWord = string.Empty;
    private string _highScoreWord = string.Empty;

    public override UIController.UIType ScreenType => UIController.UIType.GameOver;

    public Label? ScoreText { get => _scoreText; set => _scoreText = value; }

    public Label? HighScoreText { get => _highScoreText; set => _highScoreText = value; }

    public string ScoreWord { get => _scoreWord; set => _scoreWord = value; }

    public string HighScoreWord { get => _highScoreWord; set => _highScoreWord = value; }

    /// <summary>Called once the record holds this game's result (the last-scores list reads it).</summary>
    public event Action? ResultRecorded;

    public void SetScoreText()
    {
        if (_scoreText != null && SaveGameController.Instance is { } save)
        {
            _scoreText.Text = Words(_scoreWord, save.SaveGameData.Score);
        }
    }

    public void SetHighScoreText()
    {
        if (_highScoreText != null && SaveGameController.Instance is { } save)
        {
            _highScoreText.Text = Words(_highScoreWord, save.SaveGameData.HighScore);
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
            if (data.HighScore < data.Score)
            {
                data.HighScore = data.Score;
                save.SaveGame();
            }
        }

        SetScoreText();
        SetHighScoreText();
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
        GameController.Instance?.ResumeGame();
        AdController.Instance?.HideBanner();
    }

    private static string Words(string word, int number)
    {
        string digits = GameController.FormatNumber(number);
        return word.Length == 0 ? digits : word + " " + digits;
    }
}
