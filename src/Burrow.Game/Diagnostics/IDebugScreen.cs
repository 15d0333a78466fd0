namespace Burrow.Game.Diagnostics;

/// <summary>The on-screen log of the debug overlay, as the log facade and the exception hook feed it.</summary>
public interface IDebugScreen
{
    void Log(string message);

    void LogWarning(string message);

    void LogError(string message);

    void LogException(string message);
}
