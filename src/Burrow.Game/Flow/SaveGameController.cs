using System.Globalization;
using System.Text;
using System.Text.Json;
using Burrow.Engine.Core;
using Burrow.Engine.Hosting;
using Burrow.Game.Diagnostics;
using Burrow.Game.Helpers;
using Burrow.Game.Player;

namespace Burrow.Game.Flow;

/// <summary>
/// Keeps the one save record in memory and in "/GameData.dat" in the data folder. Loads in its creation step, before
/// anything reads saved data. A file whose hash does not match puts the store in the tampered state for the run:
/// the game runs on the loaded data and the file is never written again. A file that cannot be read or parsed is
/// kept aside as "GameData.dat.bad-&lt;time&gt;" before a fresh record replaces it.
/// </summary>
public sealed class SaveGameController : Component, IEquippedSkin
{
    /// <summary>Far beyond any real record (about 1.5 KB); larger files are kept aside unread.</summary>
    internal const long MaxFileBytes = 1 << 20;

    private bool _hacked;
    private bool _fileUnsafe;
    private bool _reloading;
    private SaveGameData _saveGameData = new();

    public static SaveGameController? Instance => Singleton<SaveGameController>.Instance;

    public static string FilePath => AppPaths.GetDataFile("GameData.dat");

    /// <summary>
    /// The stored record as it stands, or null when there is none that reads; touches nothing (no fresh record, nothing
    /// kept aside), for what must run before the store itself loads, such as the loading scene.
    /// </summary>
    public static SaveGameData? PeekStoredRecord()
    {
        try
        {
            return File.Exists(FilePath) ? SaveGameFormat.Deserialize(File.ReadAllText(FilePath)) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or NotSupportedException)
        {
            return null;
        }
    }

    /// <summary>True once a load found a hash mismatch; never cleared in the run.</summary>
    public bool Hacked => _hacked;

    public SaveGameData SaveGameData => _saveGameData;

    int IEquippedSkin.CurrentEquippedShopItem => _saveGameData.CurrentEquippedShopItem;

    /// <summary>Back to a fresh game's progress (<see cref="SaveGameData.ResetGame"/>) wearing the default skin again. Does not save.</summary>
    public void ResetGame()
    {
        _saveGameData.ResetGame();

        // Looked up when it happens: a reset is rare, and the shop may be registered after the save woke.
        GetService<IShopItemEquipper>()?.EquipShopItem(_saveGameData.CurrentEquippedShopItem);
    }

    /// <summary>Reduce motion was forced on by the command line, whatever the save says.</summary>
    public bool MotionReducedAtLaunch { get; private set; }

    /// <summary>The file kept aside at the last load, if any.</summary>
    public string? KeptAsidePath { get; private set; }

    /// <summary>Writes the whole record; nothing while tampered. A failed write is logged and the record stays in memory.</summary>
    public void SaveGame() => TrySave();

    public void LoadGame()
    {
        string path = FilePath;
        if (!File.Exists(path))
        {
            EraseGame();
            return;
        }

        try
        {
            _saveGameData = new SaveGameData();
            if (new FileInfo(path).Length > MaxFileBytes)
            {
                throw new InvalidDataException("the file is far too large to be a save");
            }

            string text = File.ReadAllText(path, Encoding.UTF8);
            string hash = SaveGameFormat.ComputeHash(text);
            _saveGameData = SaveGameFormat.Deserialize(text);
            if (!string.Equals(hash, _saveGameData.HashOfContents, StringComparison.Ordinal))
            {
                _hacked = true;
                Debug.LogWarning("SaveGameController: the save file does not match its hash - it will not be written in this run");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidDataException or NotSupportedException or ArgumentException)
        {
            KeepAside(path, e);
            if (_reloading)
            {
                // The file just written does not read back; run on a fresh record instead of looping.
                _saveGameData = new SaveGameData();
                return;
            }

            EraseGame();
            return;
        }

        if (_saveGameData.Version != AppInfo.Version)
        {
            // After an update the age gate asks again; the file changes at the next save.
            _saveGameData.AgeRangeType = Screens.UIPrivacyController.AgeRangeType.None;
            _saveGameData.CCPAComplianceEnabled = false;
            _saveGameData.UIRateGameEnabled = true;
        }
    }

    /// <summary>
    /// A new record with the defaults, saved, then read back. While tampered nothing changes: the record loaded from the
    /// file stays in memory, since defaults that can never be saved would only lose it for the run.
    /// </summary>
    public void EraseGame()
    {
        if (_hacked)
        {
            Debug.LogWarning("SaveGameController: the save file does not match its hash - not erasing it");
            return;
        }

        _saveGameData = new SaveGameData();
        if (!TrySave() || _reloading)
        {
            return;
        }

        _reloading = true;
        try
        {
            LoadGame();
        }
        finally
        {
            _reloading = false;
        }
    }

    internal bool TrySave()
    {
        if (_hacked)
        {
            return false;
        }

        if (_fileUnsafe)
        {
            Debug.LogWarning("SaveGameController: the unreadable save file could not be kept aside - not overwriting it");
            return false;
        }

        var data = _saveGameData;
        data.Version = AppInfo.Version;
        string text = SaveGameFormat.Compose(data);
        try
        {
            AtomicFile.WriteAllText(FilePath, text);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(AtomicFile.TempPathFor(FilePath));
            Debug.LogError($"SaveGameController: could not write the save file: {e.Message}");
            return false;
        }
    }

    protected override void Awake()
    {
        if (!Singleton<SaveGameController>.Check(this, surviveSceneLoads: true))
        {
            return;
        }

        MotionReducedAtLaunch = GetService<LaunchOptions>()?.ReduceMotion ?? false;
        LoadGame();
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A stale temporary file is harmless: the next save replaces it.
        }
    }

    private void KeepAside(string path, Exception reason)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
        string aside = $"{path}.bad-{stamp}";
        for (int n = 2; File.Exists(aside); n++)
        {
            aside = $"{path}.bad-{stamp}-{n}";
        }

        try
        {
            File.Move(path, aside);
            KeptAsidePath = aside;
            Debug.LogWarning($"SaveGameController: the save file could not be loaded ({reason.Message}); kept as '{Path.GetFileName(aside)}', starting a new record");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _fileUnsafe = true;
            Debug.LogError($"SaveGameController: the save file could not be loaded ({reason.Message}) nor kept aside ({e.Message}); running on a new record without saving");
        }
    }
}
