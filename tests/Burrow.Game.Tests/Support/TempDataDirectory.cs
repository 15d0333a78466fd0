using Burrow.Engine.Hosting;
using Burrow.Game.Flow;
using Burrow.Game.Helpers;
using Burrow.Game.Screens;

namespace Burrow.Game.Tests.Support;

/// <summary>A fresh data folder for one test; the game's data paths point at it until disposed.</summary>
public sealed class TempDataDirectory : IDisposable
{
    public TempDataDirectory()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "burrow-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
        AppPaths.DataDirectory = Path;
        AppInfo.Version = "1.0.0";
    }

    public string Path { get; }

    public string SaveFile => System.IO.Path.Combine(Path, "GameData.dat");

    /// <summary>
    /// Writes a save that has answered the age gate (as a player did on an earlier start), so the game goes straight to
    /// its first screen; nothing when a save is already there.
    /// </summary>
    public TempDataDirectory Answered(UIPrivacyController.AgeRangeType age = UIPrivacyController.AgeRangeType.OlderThanThirteen, Action<SaveGameData>? edit = null)
    {
        if (File.Exists(SaveFile))
        {
            return this;
        }

        var data = new SaveGameData { Version = AppInfo.Version, AgeRangeType = age };
        edit?.Invoke(data);
        data.HashOfContents = SaveGameFormat.ComputeHash(SaveGameFormat.Serialize(data));
        File.WriteAllText(SaveFile, SaveGameFormat.Serialize(data));
        return this;
    }

    public string[] KeptAside() => Directory.GetFiles(Path, "GameData.dat.bad-*");

    /// <summary>A save with the tutorial off, so a game started in this folder plays at once (a new save has it on).</summary>
    public TempDataDirectory WithTutorialOff()
    {
        Burrow.Game.Flow.SaveGameSeed.WriteTutorialOff(Path);
        return this;
    }

    /// <summary>A returning player's save: the age gate answered (13 or older) and the tutorial done, so a game plays at once.</summary>
    public TempDataDirectory ReturningPlayer() => Answered(edit: d => d.TutorialEnabled = false);

    public void Dispose()
    {
        AtomicFile.BeforeReplace = null;
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
