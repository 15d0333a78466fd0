using Burrow.Game.Behaviour;
namespace Burrow.Game.Spawning;

/// <summary>Conversions between the spawn point numbers and the places patterns name (through <see cref="SpawnTable"/>).</summary>
public static class EnumConverter
{
    public static EditorSpawnPointType ToEditorSpawnPointType(SpawnPointType point) => SpawnTable.Place(point);

    /// <summary>The spawn point a place names, or -1 when it names none (player, object, any point, position).</summary>
    public static int ToSpawnPointNumber(EditorSpawnPointType place) => SpawnTable.PointNumber(place);
}
