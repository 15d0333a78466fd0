/*
 * Checks the names that GameSettings.Install hands to the engine: the application name, the
 * physics layers, the sorting layers and the default layer of particles. Install runs before the
 * host is created, and the settings are then read back through the engine's own types.
 */
using Burrow.Engine.Hosting;
using Burrow.Engine.Particles;
using Burrow.Engine.Physics;
using Burrow.Engine.Rendering;
using Burrow.Game.Helpers;

namespace Burrow.Game.Tests.Helpers;

public class GameSettingsTests
{
    [Fact]
    public void TheGameNamesItsDataFolderAndLayersForTheEngine()
    {
        GameSettings.Install();
        using var host = new HeadlessHost();
        Assert.Equal("Burrow", AppPaths.ApplicationName);
        Assert.Equal("Burrow", Path.GetFileName(AppPaths.DefaultDataDirectory()));
        Assert.StartsWith("Usage: Burrow [options]", LaunchOptions.HelpText, StringComparison.Ordinal);

        // Both sides list the layers in the same order, so each PhysicsLayers constant is compared
        // with the number the engine finds for its name.
        Assert.Equal(
            new[] { PhysicsLayers.Default, PhysicsLayers.Player, PhysicsLayers.Animals, PhysicsLayers.Mice, PhysicsLayers.Holes, PhysicsLayers.Pickups, PhysicsLayers.Scenery, PhysicsLayers.Exits },
            new[] { "Default", "Player", "Animals", "Mice", "Holes", "Pickups", "Scenery", "Exits" }.Select(LayerMask.NameToLayer));
        Assert.Equal(new[] { "Ground", "Shadow", "Default", "Creatures", "Player", "Effects", "Overlay" }, SortingLayers.Names);
        // The emitter is given no layer here, so this reads the default.
        Assert.Equal("Effects", host.Engine.ActiveScene.CreateObject("Dust").AddComponent<ParticleEmitter>().SortingLayer);
    }
}
