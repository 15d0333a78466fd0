using System.Runtime.CompilerServices;
using Burrow.Game.Helpers;

namespace Burrow.Benchmarks;

/// <summary>Every benchmark process runs with the game's name and layer tables, as the program does.</summary>
internal static class GameSettingsInstaller
{
    [ModuleInitializer]
    internal static void Install() => GameSettings.Install();
}
