namespace Burrow.Game.Diagnostics;

public partial class DebugFile
{
    /// <summary>Kind of an entry, written as its marker (" - LogWarning: ").</summary>
    public enum LogType
    {
        Log = 0,
        LogWarning = 1,
        LogError = 2,
        LogException = 3,
    }
}
