using Burrow.Engine.Hosting;
using Burrow.Game.Helpers;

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

    public string[] KeptAside() => Directory.GetFiles(Path, "GameData.dat.bad-*");

    /// <summary>A save with the tutorial off, so a game started in this folder plays at once (a new save has it on).</summary>
    public TempDataDirectory WithTutorialOff()
    {
        Burrow.Game.Flow.SaveGameSeed.WriteTutorialOff(Path);
        return this;
    }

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
