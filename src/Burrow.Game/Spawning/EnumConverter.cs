namespace Burrow.Game.Spawning;

/// <summary>Conversions between the spawn point numbers and the places patterns name.</summary>
public static class EnumConverter
{
    public static EditorSpawnPointType ToEditorSpawnPointType(SpawnPointType point) => (EditorSpawnPointType)((int)point + 4);

    /// <summary>The spawn point a place names, or -1 when it names none (player, object, any point, position).</summary>
    public static int ToSpawnPointNumber(EditorSpawnPointType place) => place >= EditorSpawnPointType.SpawnPoint1 ? (int)place - 4 : -1;
}
