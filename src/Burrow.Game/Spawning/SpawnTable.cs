using Burrow.Game.Behaviour;
namespace Burrow.Game.Spawning;

/// <summary>
/// The one table between the spawning enumerations: spawn point numbers and the places patterns name, entity slots
/// (the order of the probability lists) and entity kinds. Entries pair values of the same name, so reordering or
/// adding a value can never shift a mapping by one.
/// </summary>
public static class SpawnTable
{
    private const EditorSpawnPointType NoPlace = (EditorSpawnPointType)(-1);

    private static readonly EditorSpawnPointType[] PlaceByNumber = Enum.GetValues<SpawnPointType>()
        .Select(n => Enum.Parse<EditorSpawnPointType>(n.ToString()))
        .ToArray();

    private static readonly EditorEntityType[] KindBySlot = Enum.GetValues<EntityType>()
        .Select(e => Enum.Parse<EditorEntityType>(e.ToString()))
        .ToArray();

    /// <summary>Entity slots in probability-list order: one for every kind but <see cref="EditorEntityType.Any"/>.</summary>
    public static int EntitySlotCount => KindBySlot.Length;

    /// <summary>The place that names spawn point <paramref name="point"/>.</summary>
    public static EditorSpawnPointType Place(SpawnPointType point)
        => (uint)point < (uint)PlaceByNumber.Length ? PlaceByNumber[(int)point] : NoPlace;

    /// <summary>The place of the spawn point a designer calls by its one-based number (15 for the fifteenth).</summary>
    public static EditorSpawnPointType PlaceOfOrdinal(int ordinal) => Place((SpawnPointType)(ordinal - 1));

    /// <summary>The place that names the spawn point at <paramref name="index"/> of a list over all points.</summary>
    public static EditorSpawnPointType PlaceAt(int index) => Place((SpawnPointType)index);

    /// <summary>The spawn point number a place names, or -1 when it names none (player, object, any point, position).</summary>
    public static int PointNumber(EditorSpawnPointType place) => Array.IndexOf(PlaceByNumber, place);

    /// <summary>The entity kind of probability-list slot <paramref name="slot"/>.</summary>
    public static EditorEntityType Kind(int slot) => (uint)slot < (uint)KindBySlot.Length ? KindBySlot[slot] : EditorEntityType.Any;

    /// <summary>The probability-list slot of a kind, or -1 for <see cref="EditorEntityType.Any"/>.</summary>
    public static int EntitySlot(EditorEntityType kind) => Array.IndexOf(KindBySlot, kind);
}
