/*
 * Checks that SpawnTable converts between the runtime enums, their editor counterparts and plain
 * numbers without mixing up entries, by comparing names and converting back again.
 */
using Burrow.Game.Behaviour;
using Burrow.Game.Spawning;

namespace Burrow.Game.Tests.Spawns;

public sealed class SpawnTableTests
{
    [Fact]
    public void EverySpawnPointAndEntityKindMapsToThePlaceOrKindOfTheSameName()
    {
        foreach (var point in Enum.GetValues<SpawnPointType>())
        {
            var place = SpawnTable.Place(point);
            // Names are compared because the two enums need not give a point the same value; the
            // next check then converts back to the original zero-based number.
            Assert.Equal(point.ToString(), place.ToString());
            Assert.Equal((int)point, SpawnTable.PointNumber(place));
        }

        // Slots run from 0 to EntitySlotCount - 1, so a kind added to only one enum shows up here
        // as a name mismatch.
        for (int slot = 0; slot < SpawnTable.EntitySlotCount; slot++)
        {
            Assert.Equal(((EntityType)slot).ToString(), SpawnTable.Kind(slot).ToString());
            Assert.Equal(slot, SpawnTable.EntitySlot(SpawnTable.Kind(slot)));
        }
    }

    [Theory]
    [InlineData(EditorSpawnPointType.Player)]
    [InlineData(EditorSpawnPointType.Transform)]
    [InlineData(EditorSpawnPointType.AnySpawnPoint)]
    [InlineData(EditorSpawnPointType.Position)]
    public void PlacesThatAreNoSpawnPointHaveNoNumber(EditorSpawnPointType place)
        => Assert.Equal(-1, SpawnTable.PointNumber(place));

    [Fact]
    public void OrdinalsCountFromOneAndAnyKindHasNoSlot()
    {
        // PlaceOfOrdinal counts from 1 and PlaceAt from 0, so mixing them up shifts the result by
        // one point.
        Assert.Equal(EditorSpawnPointType.SpawnPoint15, SpawnTable.PlaceOfOrdinal(15));
        Assert.Equal(EditorSpawnPointType.SpawnPoint1, SpawnTable.PlaceAt(0));
        Assert.Equal(-1, SpawnTable.EntitySlot(EditorEntityType.Any));
        Assert.Equal(10, SpawnTable.EntitySlotCount);
    }
}
