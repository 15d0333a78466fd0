/*
 * Runs the five field animals against the snake: hits, footfall effects, behaviour, exits, pooling
 * and tutorial labels. xUnit creates a new instance for each case, so each gets its own SpawnRig,
 * seeded alike, and Dispose closes it. Animals enter through the rig's spawner, the host is
 * stepped, and the results are read from the snake's hit count, the recorded effects and the
 * pools. Tests that need the game running call Play first.
 */
using System.Numerics;
using Burrow.Engine.Core;
using Burrow.Engine.Physics;
using Burrow.Game.Assets;
using Burrow.Game.Behaviour;
using Burrow.Game.Creatures;
using Burrow.Game.Pooling.PoolType;
using Burrow.Game.Scenes;
using Burrow.Game.Spawning;

namespace Burrow.Game.Tests.Spawns;

public sealed class AnimalTests : IDisposable
{
    /// <summary>
    /// A point on the snake's body, 1.1 below the head, which sits at the origin.
    /// </summary>
    private static readonly Vector2 BodyAt = new(0f, -1.1f);

    /// <summary>
    /// The fixed seed makes random choices repeat from run to run. This initializer runs before the
    /// constructor body, which relies on the rig having set AssetController.Instance.
    /// </summary>
    private readonly SpawnRig _rig = new(seed: 21);

    public AnimalTests()
    {
        // No patterns: only what a test places walks the field.
        AssetController.Instance!.PatternAsset = new PatternAsset();
    }

    /// <summary>
    /// The flag says whether the animal can hit the head; the bear alone does.
    /// </summary>
    public static TheoryData<EditorEntityType, bool> Kinds => new()
    {
        { EditorEntityType.Bear, true },
        { EditorEntityType.Deer, false },
        { EditorEntityType.Giraffe, false },
        { EditorEntityType.Elephant, false },
        { EditorEntityType.Gorilla, false },
    };

    public void Dispose() => _rig.Dispose();

    [Theory]
    [MemberData(nameof(Kinds))]
    public void EveryAnimalHitsTheSnakeInTheOpenAndOnlyTheBearHitsAHidingSnakesHead(EditorEntityType kind, bool hitsHead)
    {
        var snake = _rig.Snake!;

        Assert.Equal(1, HitsWhenPlacedAt(kind, BodyAt));
        Assert.Equal(hitsHead ? 1 : 0, HitsWhenPlacedAt(kind, HeadOnly(kind)));

        snake.Hiding = true;
        // Hiding protects the body from the bear too, while its hit on the head remains.
        Assert.Equal(0, HitsWhenPlacedAt(kind, BodyAt));
        Assert.Equal(hitsHead ? 1 : 0, HitsWhenPlacedAt(kind, HeadOnly(kind)));
    }

    /// <summary>
    /// A magnitude of 0 marks an animal whose footfalls do not shake the screen.
    /// </summary>
    [Theory]
    [InlineData(EditorEntityType.Bear, AnimalSound.Cougar, 0.1f)]
    [InlineData(EditorEntityType.Deer, AnimalSound.Deer, 0.15f)]
    [InlineData(EditorEntityType.Giraffe, AnimalSound.Deer, 0f)]
    [InlineData(EditorEntityType.Elephant, AnimalSound.Stomp, 0.2f)]
    [InlineData(EditorEntityType.Gorilla, AnimalSound.Stomp, 0f)]
    public void FootfallsSoundNearTheHeadAndShakeTheHeavyOnesWhateverTheDistance(EditorEntityType kind, AnimalSound sound, float magnitude)
    {
        var effects = _rig.Effects;
        var near = Spawn(kind, new Vector2(0f, 5f)).GetComponent<Animal>()!;
        near.PlayLeftEffects();
        Assert.Equal([sound], effects.Sounds);

        // At 25 units the footfall is silent, so the sound list still holds just the one from 5
        // units away.
        var far = Spawn(kind, new Vector2(0f, 25f)).GetComponent<Animal>()!;
        far.PlayRightEffects();
        Assert.Single(effects.Sounds);

        if (magnitude > 0f)
        {
            // Two shakes, one per footfall: the distant animal shakes as hard as the near one.
            Assert.Equal([(0.1f, magnitude, false), (0.1f, magnitude, false)], effects.Shakes);
        }
        else
        {
            Assert.Empty(effects.Shakes);
        }
    }

    [Fact]
    public void TheWalkCyclesCallTheFootfalls()
    {
        // Spreads the five along y = 4 from x = -3 to x = 3, 1.5 apart.
        var animals = new[] { EditorEntityType.Bear, EditorEntityType.Deer, EditorEntityType.Giraffe, EditorEntityType.Elephant, EditorEntityType.Gorilla }
            .Select((k, i) => Spawn(k, new Vector2(-3f + (1.5f * i), 4f)).GetComponent<Animal>()!)
            .ToList();

        _rig.Host.RunFor(2);

        // The test calls no footfall itself, so the count can only come from the walk animation.
        // The range is wide because the animals walk at different paces.
        Assert.All(animals, a => Assert.InRange(a.Footfalls, 4, 60));
        Assert.NotEmpty(_rig.Effects.Sounds);
    }

    [Fact]
    public void WhileTheSnakeHidesEveryBearBacksOffAndLeavesAndDeerCarryOn()
    {
        _rig.Play();
        var bears = new[] { Spawn(EditorEntityType.Bear, new Vector2(-2f, 4f)), Spawn(EditorEntityType.Bear, new Vector2(2f, 4f)) }
            .Select(b => b.GetComponent<Bear>()!).ToList();
        // Crosses below the snake with a fixed destination, as the control: hiding must not change
        // its behaviour.
        var deer = _rig.Spawner.SpawnEntityGameObjectWithDestination(EditorEntityType.Deer, new Vector3(-3f, -4f, 0f), new Vector3(3f, -4f, 0f))!.GetComponent<Deer>()!;
        _rig.Host.RunFor(0.5);
        Assert.All(bears, b => Assert.Equal("Chase", b.EntityBehaviour!.CurrentBehaviourState!.Name));

        _rig.Snake!.Hiding = true;
        var head = _rig.Snake.Head;
        // ToList takes the distances now; a lazy query would be evaluated after the bears had
        // moved and compare them with themselves.
        var before = bears.Select(b => Vector3.Distance(b.SceneObject.Position, head.Position)).ToList();

        // The interrupt of every frame keeps the bears backing off: they really move away instead of being
        // thrown back to the interrupt before they ever take a step.
        _rig.Host.Step(3);
        // The state is checked on every frame and the distance after the loop, since a bear could
        // hold the right state without getting anywhere.
        for (int frame = 0; frame < 120; frame++)
        {
            _rig.Host.Step();
            Assert.All(bears, b => Assert.Equal("Back off", b.EntityBehaviour!.CurrentBehaviourState!.Name));
            Assert.NotEqual("Back off", deer.EntityBehaviour!.CurrentBehaviourState!.Name);
        }

        for (int i = 0; i < bears.Count; i++)
        {
            Assert.True(Vector3.Distance(bears[i].SceneObject.Position, head.Position) > before[i] + 2f, $"bear {i} did not back off");
        }

        // Having given up, they leave by an exit even once the snake is out again.
        _rig.Snake.Hiding = false;
        // At 60 steps a second this allows 15 seconds for both bears to be gone.
        Assert.True(_rig.Host.StepUntil(() => bears.All(b => !b.SceneObject.ActiveInHierarchy), 15 * 60), "a bear is still on the field");
        Assert.Equal(0, _rig.Snake.Hits);
    }

    /// <summary>
    /// The longest phases add up to 7 + 1.8 + 5 + 14 = 27.8 s, which is where the limit of 28 s
    /// comes from.
    /// </summary>
    [Fact]
    public void ABearChasesAWhileAndThenLeavesTheFieldWithinWhatItsGraphAllows()
    {
        _rig.Play();
        var bear = Spawn(EditorEntityType.Bear, new Vector2(0f, 6f)).GetComponent<Bear>()!;
        _rig.Host.RunFor(3);
        Assert.True(Vector3.Distance(bear.SceneObject.Position, _rig.Snake!.Head.Position) < 3f);

        // Chase, breath, chase again and the walk off: 5-7 + 1-1.8 + 3-5 (+ a stomp) + at most 14 s to reach an exit.
        Assert.True(_rig.Host.StepUntil(() => !bear.SceneObject.ActiveInHierarchy, 28 * 60), $"the bear is still on the field at {bear.SceneObject.Position}");
        Assert.Equal(0, _rig.InUse(ObjectType.Bear));
    }

    /// <summary>
    /// The two numbers are spawn point numbers; a destination of 0 means none is given and the
    /// animal finds its own way out. The last column is the time limit in seconds.
    /// </summary>
    [Theory]
    [InlineData(EditorEntityType.Elephant, 35, 0, 3.0)]
    [InlineData(EditorEntityType.Gorilla, 15, 0, 3.0)]
    [InlineData(EditorEntityType.Deer, 36, 45, 30.0)]
    [InlineData(EditorEntityType.Giraffe, 5, 47, 60.0)]
    public void AnimalsCrossTheFieldAndGoBackToTheirPoolsAtTheExits(EditorEntityType kind, int from, int destination, double within)
    {
        _rig.Play();
        _rig.Snake!.MoveTo(new Vector2(30f, 30f)); // out of the way
        // The enum value lies 3 above the point's number, so point 35 is value 38; the destination
        // is converted the same way.
        var start = _rig.Spawner.GetSpawnPosition((EditorSpawnPointType)(from + 3));
        var animal = destination == 0
            ? _rig.Spawner.SpawnEntityGameObject(kind, start)!
            : _rig.Spawner.SpawnEntityGameObjectWithDestination(kind, start, _rig.Spawner.GetSpawnPointTransform((EditorSpawnPointType)(destination + 3))!.Position)!;
        var type = _rig.Patterns == null ? ObjectType.Unassigned : AssetController.Instance!.EntityAsset!.EntityDataDictionary[kind].ObjectType;
        Assert.Equal(1, _rig.InUse(type));

        Assert.True(_rig.Host.StepUntil(() => !animal.ActiveInHierarchy, (int)(within * 60)), $"{kind} still on the field after {within} s at {animal.Position}");
        Assert.Equal(0, _rig.InUse(type));
        // Going back to the pool hangs the object under that pool's container but leaves its
        // position alone, so the line below can still read where it left the field.
        Assert.Same(_rig.Pool.ObjectPools[type].ContainerTransform, animal.Parent);
        Assert.True(Math.Abs(animal.Position.X) > 3.5f || Math.Abs(animal.Position.Y) > 6f, $"{kind} left at {animal.Position}");
    }

    [Theory]
    [InlineData(EditorEntityType.Deer, true)]
    [InlineData(EditorEntityType.Giraffe, true)]
    [InlineData(EditorEntityType.Gorilla, true)]
    [InlineData(EditorEntityType.Elephant, false)]
    [InlineData(EditorEntityType.Bear, false)]
    public void TutorialLabelsShowInTheTutorialAndHideInPlayAndOnReturn(EditorEntityType kind, bool labelled)
    {
        // The tutorial screen has to be up before the animal spawns, since the label is decided
        // from it.
        Burrow.Game.Screens.UIController.Instance!.PushUI(Burrow.Game.Screens.UIController.UIType.Tutorial);
        _rig.World.StartGame();
        var animal = Spawn(kind, new Vector2(0f, 5f)).GetComponent<Animal>()!;
        // The pattern is false for a missing label object as well as a hidden one, so animals
        // without a label pass the same check.
        Assert.Equal(labelled, animal.TutorialTextGameObject is { ActiveSelf: true });

        animal.ReturnToPool();
        Assert.False(animal.TutorialTextGameObject is { ActiveSelf: true });

        Burrow.Game.Screens.UIController.Instance.PopUI();
        Burrow.Game.Screens.UIController.Instance.PushUI(Burrow.Game.Screens.UIController.UIType.Game);
        // The pool may hand out the animal just returned, so a label left on from the tutorial
        // would show up here.
        var again = Spawn(kind, new Vector2(0f, 5f)).GetComponent<Animal>()!;
        Assert.False(again.TutorialTextGameObject is { ActiveSelf: true });
    }

    /// <summary>
    /// Distances are measured along the axes and the exit lies on an axis, with its other
    /// coordinate 0. From (-3.3, 2) the right exit is 63 + 3.3 = 66.3 away and the left one 66.3 -
    /// 3.3 = 63, so right wins.
    /// </summary>
    [Theory]
    [InlineData(0f, 50f, 0f, -56.5f)] // bottom: 106.5 away
    [InlineData(0f, 0f, -66.3f, 0f)] // left: the largest of the four
    [InlineData(1f, 1f, -66.3f, 0f)]
    [InlineData(-3.3f, 2f, 63f, 0f)] // the left side of the field runs right
    public void ChargersPickTheFarthestExitPoint(float x, float y, float ex, float ey)
        => Assert.Equal(new Vector3(ex, ey, 0f), ChargingAnimal.ChooseExit(new Vector3(x, y, 0f)));

    [Fact]
    public void AnElephantChargesStraightAlongItsAxisAtTheStepsSpeedFacingItsCourse()
    {
        _rig.Play();
        var elephant = Spawn(EditorEntityType.Elephant, new Vector2(0f, 50f)).GetComponent<Elephant>()!;
        Assert.Equal(new Vector3(0f, -56.5f, 0f), elephant.WantedExit);

        _rig.Host.RunFor(0.5);

        // 56.5 x 0.02 x 9 = 10.17 units a second, straight down.
        Assert.Equal(0f, elephant.SceneObject.Position.X, 4);
        // Half a second at 10.17 is about 5.1 units; the range allows a tenth either way for the
        // steps at the start and end.
        Assert.InRange(50f - elephant.SceneObject.Position.Y, 10.17f * 0.45f, 10.17f * 0.55f);
        Assert.Equal(new Vector2(0f, -10.17f), elephant.Rigidbody!.Velocity, new Vector2Comparer(0.01f));
        // 180 and -180 degrees are the same heading, so the sign is dropped.
        Assert.Equal(180f, Math.Abs(elephant.Rigidbody.Rotation), 1);
    }

    /// <summary>
    /// Places the animal above the head so that it overlaps the head alone. The centres are r + 0.2
    /// apart while the radii add up to r + 0.3, an overlap of 0.1. The radius comes from the kind's
    /// template, scaled by its x scale; a kind with no arm of its own gets the gorilla's.
    /// </summary>
    private static Vector2 HeadOnly(EditorEntityType kind)
    {
        var template = kind switch
        {
            EditorEntityType.Bear => AnimalTemplates.Bear(),
            EditorEntityType.Deer => AnimalTemplates.Deer(),
            EditorEntityType.Giraffe => AnimalTemplates.Giraffe(),
            EditorEntityType.Elephant => AnimalTemplates.Elephant(),
            _ => AnimalTemplates.Gorilla(),
        };
        float r = template.GetComponent<CircleCollider2D>()!.Radius * template.LocalScale.X;
        return new Vector2(0f, r + 0.2f); // touches the head (radius 0.3) and not the body 1.1 below it
    }

    private SceneObject Spawn(EditorEntityType kind, Vector2 at) => _rig.Spawner.SpawnEntityGameObject(kind, new Vector3(at, 0f))!;

    /// <summary>
    /// Returns the hits this placement added, not the total. The animal goes back to its pool and
    /// one more step runs before the count is read, so it is off the snake when the next placement
    /// begins.
    /// </summary>
    private int HitsWhenPlacedAt(EditorEntityType kind, Vector2 at)
    {
        int before = _rig.Snake!.Hits;
        var animal = Spawn(kind, at);
        _rig.Host.Step(2);
        animal.GetComponent<Animal>()!.ReturnToPool();
        _rig.Host.Step();
        return _rig.Snake.Hits - before;
    }

    /// <summary>
    /// Compares by distance, so small rounding differences in a velocity still count as equal.
    /// </summary>
    private sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors within the tolerance must share a hash code, and a constant is the simple way to
        /// guarantee that.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
