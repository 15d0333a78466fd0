using Burrow.Game.Helpers;
using Burrow.Game.Screens;

namespace Burrow.Game.Flow;

/// <summary>
/// Every persisted number, list and switch. Serialised by field name, in declaration order, which is the order of
/// the members in the save file; <see cref="HashOfContents"/> must stay the last field.
/// </summary>
public sealed class SaveGameData
{
    public const int ShopItemCount = 50;

    /// <summary>Application version that last wrote the file.</summary>
    public string? Version;
    public int Score;
    public int HighScore;
    public int GamePlayCounter;

    /// <summary>Scores of the last games, newest first, at most ten.</summary>
    public List<int> GameOverScoreList = new();
    public float AlphaModifier;
    public bool BackgroundMusicEnabled = true;
    public bool SoundEffectsEnabled = true;
    public float BackgroundMusicVolume = 1f;
    public float SoundEffectsVolume = 1f;
    public bool VibrateEnabled = true;
    public bool TutorialEnabled = true;
    public List<int> CrossPromotionUsedPidList = new();
    public UIPrivacyController.AgeRangeType AgeRangeType;
    public bool CCPAComplianceEnabled;
    public bool UIRateGameEnabled = true;
    public long UIRateGameNextShowTime;
    public int Coin;
    public int CurrentEquippedShopItem;
    public bool[] OwnShopItemArray = NewShopItemArray();
    public string? AdAction = string.Empty;
    public bool FirstInstallAndroid;

    /// <summary>Comfort: no camera shake, no flashing, a steady low-life glow.</summary>
    public bool ReduceMotion;

    /// <summary>Comfort: the life bar tells its state by pattern and shape as well as by colour.</summary>
    public bool ColourBlindLifeBar;

    /// <summary>Comfort: the screens' text one size up.</summary>
    public bool LargeText;

    /// <summary>SHA-256 of the file text up to this key; always the last member.</summary>
    public string? HashOfContents;

    /// <summary>Back to a fresh game's progress; keeps the ad, install and rate-the-game fields. Does not save.</summary>
    public void ResetGame()
    {
        Score = 0;
        HighScore = 0;
        GamePlayCounter = 0;
        GameOverScoreList = new List<int>();
        AlphaModifier = 0;
        BackgroundMusicEnabled = true;
        SoundEffectsEnabled = true;
        BackgroundMusicVolume = 1f;
        SoundEffectsVolume = 1f;
        VibrateEnabled = true;
        TutorialEnabled = true;
        CrossPromotionUsedPidList = new List<int>();
        AgeRangeType = UIPrivacyController.AgeRangeType.None;
        CCPAComplianceEnabled = false;
        Coin = 0;
        CurrentEquippedShopItem = 0;
        OwnShopItemArray = NewShopItemArray();
    }

    /// <summary>Called at the start of every game; nothing in the record depends on it yet.</summary>
    public void NewGameReset()
    {
    }

    /// <summary>
    /// Fills what a hand-made or older file may lack, so callers can index and iterate without checks:
    /// absent lists become empty and the ownership array always has <see cref="ShopItemCount"/> entries, item 0 owned
    /// when it had to be padded or cut, as in a new record.
    /// </summary>
    internal void Normalize()
    {
        GameOverScoreList ??= new List<int>();
        CrossPromotionUsedPidList ??= new List<int>();
        AdAction ??= string.Empty;
        if (OwnShopItemArray == null)
        {
            OwnShopItemArray = NewShopItemArray();
        }
        else if (OwnShopItemArray.Length != ShopItemCount)
        {
            var fixedArray = new bool[ShopItemCount];
            Array.Copy(OwnShopItemArray, fixedArray, Math.Min(ShopItemCount, OwnShopItemArray.Length));

            // The default skin is everyone's from the start, whatever the short array said.
            fixedArray[0] = true;
            OwnShopItemArray = fixedArray;
        }
    }

    private static bool[] NewShopItemArray()
    {
        var owned = new bool[ShopItemCount];
        owned[0] = true;
        return owned;
    }
}
