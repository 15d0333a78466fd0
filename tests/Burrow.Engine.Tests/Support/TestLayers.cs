using System.Runtime.CompilerServices;
using Burrow.Engine.Physics;
using Burrow.Engine.Rendering;

namespace Burrow.Engine.Tests.Support;

/// <summary>A small program's layers, installed once for every engine test as a program would at start-up.</summary>
public static class TestLayers
{
    public const int Default = 0;
    public const int Player = 1;
    public const int Animals = 2;
    public const int Mice = 3;
    public const int Holes = 4;
    public const int Pickups = 5;

    [ModuleInitializer]
    internal static void Install()
    {
        Physics2D.InstallLayers(new PhysicsLayerTable("Default", "Player", "Animals", "Mice", "Holes", "Pickups"));
        SortingLayers.Install(new[] { "Ground", SortingLayers.Default, "Creatures", "Overlay" });
    }
}
