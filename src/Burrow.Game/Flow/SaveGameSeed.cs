using System.Text;
using Burrow.Game.Helpers;

namespace Burrow.Game.Flow;

/// <summary>
/// Writes a save file into a data folder before a run, for scripts and tests that start a game at once: a new save has
/// the tutorial on, so a first game would open it.
/// </summary>
public static class SaveGameSeed
{
    public const string FileName = "GameData.dat";

    /// <summary>The folder's save with the tutorial switched off; a missing or unreadable save becomes a fresh record.</summary>
    public static string WriteTutorialOff(string dataDirectory)
    {
        Directory.CreateDirectory(dataDirectory);
        string path = Path.Combine(dataDirectory, FileName);
        var data = new SaveGameData();
        if (File.Exists(path))
        {
            try
            {
                data = SaveGameFormat.Deserialize(File.ReadAllText(path, Encoding.UTF8));
            }
            catch (System.Text.Json.JsonException)
            {
                data = new SaveGameData();
            }
        }

        data.Version ??= AppInfo.Version;
        data.TutorialEnabled = false;
        AtomicFile.WriteAllText(path, SaveGameFormat.Compose(data));
        return path;
    }
}
