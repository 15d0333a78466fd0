using Burrow.Engine.Hosting;
using Burrow.Engine.Physics;
using Burrow.Engine.Rendering;
using Burrow.Game.Helpers;

namespace Burrow.Game.Helpers;

/// <summary>
/// What the engine must know of the game before anything runs: the application name (data folder, usage text), the
/// physics layers and the sorting layers. Hosts install it first thing; <see cref="GameSetup.Register"/> does too.
/// </summary>
public static class GameSettings
{
    /// <summary>Sorting layers of the field, bottom to top.</summary>
    public static readonly IReadOnlyList<string> SortingLayerNames =
        new[] { "Ground", "Shadow", SortingLayers.Default, "Creatures", "Player", "Effects", "Overlay" };

    /// <summary>The layer particles draw on unless they choose another.</summary>
    public const string ParticleLayer = "Effects";

    /// <summary>Physics layer names by number (see <see cref="PhysicsLayers"/>); every layer meets every layer.</summary>
    public static PhysicsLayerTable PhysicsLayerTable { get; } =
        new("Default", "Player", "Animals", "Mice", "Holes", "Pickups", "Scenery", "Exits");

    /// <summary>Installs the game's name and layer tables into the engine; safe to call again.</summary>
    public static void Install()
    {
        AppPaths.ApplicationName = AppInfo.ProductName;
        Physics2D.InstallLayers(PhysicsLayerTable);
        SortingLayers.Install(SortingLayerNames, ParticleLayer);
    }
}
