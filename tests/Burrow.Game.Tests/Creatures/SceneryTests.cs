/*
 * Checks the field's scenery: branches that crack once a game, and plants that shake for some
 * visitors and face random ways. The constructor starts play and clears the holes but leaves
 * hiding off, so the life timer drains and the branch test can reach the end of a game by waiting.
 * Objects are found in the loaded scene through All, not placed by the tests.
 */
using System.Numerics;
using Burrow.Engine.Animation;
using Burrow.Engine.Core;
using Burrow.Engine.Physics;
using Burrow.Game.Creatures;
using Burrow.Game.Flow;
using Burrow.Game.Screens;
using Burrow.Game.Tests.Support;

namespace Burrow.Game.Tests.Creatures;

public sealed class SceneryTests : IDisposable
{
    /// <summary>
    /// Sound recording is on because the branch test counts the cracks it hears.
    /// </summary>
    private readonly FieldRig _rig = new(recordSounds: true);

    public SceneryTests()
    {
        _rig.Play();
        _rig.Pool.ReturnAllPooledObjects(Burrow.Game.Pooling.PoolType.ObjectType.Hole);
    }

    public void Dispose() => _rig.Dispose();

    private List<T> All<T>()
        where T : Component
    {
        var list = new List<T>();
        _rig.Host.Engine.FindComponents(list);
        return list;
    }

    [Fact]
    public void ABranchCracksOnceAGameAndIsWholeAgainAfterTheGameEnds()
    {
        var branch = All<Branch>()[0];
        var at = branch.SceneObject.Position2D;
        _rig.MoveHead(at);
        // Stepping off and back on makes a second contact, which must add no second crack.
        _rig.MoveHead(at + new Vector2(0f, 2f));
        _rig.MoveHead(at);
        Assert.True(branch.Broken);
        Assert.Equal(1, _rig.Sounds.Count(s => s == FieldSound.StickBreak));

        // A pause keeps it broken: the bar is not empty.
        UIController.Instance!.PushUI(UIController.UIType.Pause);
        _rig.Host.Step(3);
        Assert.True(branch.Broken);
        UIController.Instance!.PopUI();

        // The head leaves first, so that moving onto the branch in the next game is a fresh
        // contact.
        _rig.MoveHead(at + new Vector2(0f, 2f));
        // Nothing shelters the snake, so this wait empties the bar and ends the game, which makes
        // the branch whole.
        _rig.Seconds(10.5);
        Assert.Equal(WorldController.GameStateType.GameOver, _rig.World.CurrentGameState);
        Assert.False(branch.Broken);

        _rig.Play();
        _rig.MoveHead(at);
        Assert.True(branch.Broken);
        // The recorded sounds run on across both games, so one crack in each makes two.
        Assert.Equal(2, _rig.Sounds.Count(s => s == FieldSound.StickBreak));
    }

    /// <summary>
    /// "Player" is the tag of the snake's body and "PlayerHead" that of its head; only the latter
    /// moves a plant.
    /// </summary>
    [Theory]
    [InlineData("Mouse", true)]
    [InlineData("Enemy", true)]
    [InlineData("PlayerHead", true)]
    [InlineData("Player", false)]
    public void APlantShakesForHeadMiceAndAnimalsButNotTheSnakesBody(string tag, bool shakes)
    {
        var plant = All<Plant>()[0];
        var animator = plant.SceneObject.GetComponentInChildren<Animator>()!;
        var visitor = _rig.Host.Engine.ActiveScene.CreateObject("Visitor");
        visitor.Tag = tag;
        visitor.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        visitor.AddComponent<CircleCollider2D>().Radius = 0.2f;
        visitor.Position = plant.SceneObject.Position;
        _rig.Host.Step(3);
        Assert.Equal(shakes ? "Shake" : "Still", animator.CurrentStateName);
    }

    [Fact]
    public void PlantsFaceRandomWays()
    {
        // Rounding to whole degrees keeps tiny float differences from passing as separate
        // directions.
        var angles = All<Plant>().Select(p => MathF.Round(p.SceneObject.RotationZDegrees)).Distinct().Count();
        Assert.True(angles > 2);
    }
}
