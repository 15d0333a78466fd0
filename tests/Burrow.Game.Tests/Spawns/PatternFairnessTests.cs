/*
 * Checks the committed pattern data, one test case per pattern. One test looks at the entities:
 * the warning before each animal, and whether random draws can be met from the kinds that remain.
 * The other takes each spawn point where a charging animal may appear and asks
 * ChargingAnimal.ChooseExit which way it would run from there. Both load the asset afresh and find
 * their pattern by the name that PatternNames supplies.
 */
using System.Numerics;
using Burrow.Game.Behaviour;
using Burrow.Game.Creatures;
using Burrow.Game.Scenes;
using Burrow.Game.Spawning;

namespace Burrow.Game.Tests.Spawns;

/// <summary>The committed patterns place what they name, warn before every animal and send every charge across the field.</summary>
public sealed class PatternFairnessTests
{
    private static readonly EditorEntityType[] Chargers = [EditorEntityType.Elephant, EditorEntityType.Gorilla];

    /// <summary>
    /// Indexed by the zero-based point number that SpawnTable uses, so the order of
    /// SpawnPointPositions must match that numbering.
    /// </summary>
    private static readonly Vector2[] Points = SpawnSetup.SpawnPointPositions(FieldBuilder.FieldHalfSize).Select(p => p.At).ToArray();

    public static TheoryData<string> PatternNames()
    {
        var names = new TheoryData<string>();
        foreach (var type in SpawnDataLoader.LoadPatternAsset().PatternDictionary.Keys)
        {
            names.Add(type.ToString());
        }

        return names;
    }

    [Theory]
    [MemberData(nameof(PatternNames))]
    public void EveryAnimalIsAnnouncedAndDrawnFromKindsThatAreLeft(string name)
    {
        var pattern = SpawnDataLoader.LoadPatternAsset().PatternDictionary[Enum.Parse<PatternType>(name)];
        var entities = pattern.SpawnPointDataList.SelectMany(p => p.PatternEntityDataList).ToList();
        foreach (var e in entities.Where(e => e.EntityType != EditorEntityType.Mouse))
        {
            Assert.True(e.UseIndicator && e.IndicatorDelay >= 0.8f, $"{name}: a {e.EntityType} without a warning of at least 0.8 s");
        }

        // Kinds are drawn without replacement over the whole pattern: a draw past the allowed kinds would fall back to
        // a kind the pattern excludes.
        var draws = entities.Where(e => e.EntityType == EditorEntityType.Any).ToList();
        if (draws.Count > 0)
        {
            // Exclusions are pooled over all draws, so a kind that one draw excludes is taken off
            // for the others too, which makes the check stricter than each draw alone.
            var excluded = draws.SelectMany(e => e.ExcludingEntityList ?? []).ToHashSet();
            // Only excluded kinds that have a slot reduce the number on offer; a kind with a
            // negative slot could not be drawn anyway. With two slotted kinds excluded, allowed is
            // EntitySlotCount minus 2.
            int allowed = SpawnTable.EntitySlotCount - excluded.Count(k => SpawnTable.EntitySlot(k) >= 0);
            Assert.True(draws.Count <= allowed, $"{name} draws {draws.Count} kinds from {allowed}");
            Assert.Contains(EditorEntityType.Bear, excluded); // a bear placed as a traveller has nobody to chase
        }
    }

    [Theory]
    [MemberData(nameof(PatternNames))]
    public void EveryChargeRunsAcrossTheFieldFromTheSideItEnters(string name)
    {
        var pattern = SpawnDataLoader.LoadPatternAsset().PatternDictionary[Enum.Parse<PatternType>(name)];
        foreach (var place in pattern.SpawnPointDataList.Where(p => p.PatternSpawnPointType == PatternSpawnPointType.SpawnPoint))
        {
            // An Any entry counts as a possible charge, because the draw may turn out to be one of
            // the chargers.
            if (!place.PatternEntityDataList.Any(e => Chargers.Contains(e.EntityType) || e.EntityType == EditorEntityType.Any))
            {
                continue;
            }

            // AnySpawnPoint stands for each of the 40 points that the place does not exclude, so
            // each is tested; a named point gives just its own number.
            var numbers = place.SpawnPointType == EditorSpawnPointType.AnySpawnPoint
                ? Enumerable.Range(0, 40).Where(n => !(place.ExcludingSpawnPointList ?? []).Contains(SpawnTable.PlaceAt(n)))
                : [SpawnTable.PointNumber(place.SpawnPointType)];
            foreach (int n in numbers)
            {
                var at = Points[n];
                var run = ChargingAnimal.ChooseExit(new Vector3(at, 0f));
                // The numbers go round the field in four runs of ten, and each run needs its own
                // inward direction. Point number 12, for example, must run toward negative X; a
                // run with X at exactly zero fails.
                bool across = n switch
                {
                    < 10 => run.Y < 0f,
                    < 20 => run.X < 0f,
                    < 30 => run.Y > 0f,
                    _ => run.X > 0f,
                };
                Assert.True(across, $"{name}: a charge from point {n + 1} at {at} runs toward {run}");
            }
        }
    }
}
