/*
 * Checks that installed layer tables set what engines and lookups start from, and that invalid
 * tables are rejected. The tables are static and outlive a single host, so both tests replace them
 * inside a try block and put the shared test layers back in finally. Without that, tests run later
 * would look up names that no longer exist.
 */
using Burrow.Engine.Hosting;
using Burrow.Engine.Physics;
using Burrow.Engine.Rendering;
using Burrow.Engine.Tests.Support;

namespace Burrow.Engine.Tests.Physics;

public class LayerTableTests
{
    [Fact]
    public void AnInstalledPhysicsTableIsWhereEveryNewEngineStarts()
    {
        try
        {
            Physics2D.InstallLayers(new PhysicsLayerTable("Default", "Water", "Boats").Ignore(1, 2));
            using (var host = new HeadlessHost())
            {
                // These changes belong to the running engine; the next host must start from the
                // installed table again, with layer 1 called "Water" and layers 1 and 2 ignoring
                // each other.
                Physics2D.SetLayerCollision(1, 2, true);
                Physics2D.SetLayerName(1, "Renamed");
            }

            using var next = new HeadlessHost();
            Assert.Equal(2, LayerMask.NameToLayer("Boats"));
            Assert.Equal("Water", LayerMask.LayerToName(1));
            Assert.Equal(string.Empty, LayerMask.LayerToName(3));
            // Ignore(1, 2) is read back as (2, 1), since the rule holds in both directions.
            Assert.True(Physics2D.GetIgnoreLayerCollision(2, 1));
            Assert.False(Physics2D.GetIgnoreLayerCollision(1, 1));

            // Installing a table also changes the lookups while a host is running.
            Physics2D.InstallLayers(PhysicsLayerTable.Default);
            Assert.Equal(-1, LayerMask.NameToLayer("Water"));
            Assert.Equal(0, LayerMask.NameToLayer("Default"));
            Assert.Throws<ArgumentOutOfRangeException>(() => new PhysicsLayerTable("Default").Ignore(0, 32));
        }
        finally
        {
            TestLayers.Install();
        }
    }

    [Fact]
    public void SortingLayersAreTheInstalledListAndMustKeepDefault()
    {
        try
        {
            SortingLayers.Install(new[] { "Back", SortingLayers.Default, "Front" }, "Front");
            // An unknown name gets the index of Default, here 1, and not -1 as physics layers do.
            Assert.Equal(new[] { 0, 1, 2, 1 }, new[] { "Back", "Default", "Front", "Missing" }.Select(SortingLayers.IndexOf));
            Assert.Equal("Front", SortingLayers.ParticleLayer);
            Assert.Throws<ArgumentException>(() => SortingLayers.Install(new[] { "Back", "Front" }));
            Assert.Throws<ArgumentException>(() => SortingLayers.Install(new[] { SortingLayers.Default }, "Front"));
            // The two rejected installs left the earlier list of three in place.
            Assert.Equal(3, SortingLayers.Names.Count);
        }
        finally
        {
            TestLayers.Install();
        }
    }
}
