using System.Runtime.CompilerServices;
using Burrow.Game.Helpers;

namespace Burrow.Game.Tests.Support;

/// <summary>Every test runs with the game's name and layer tables, as the program does from its first line.</summary>
internal static class GameSettingsInstaller
{
    [ModuleInitializer]
    internal static void Install() => GameSettings.Install();
}
