/*
 * Checks what becomes of a mouse: eaten for life time, drawn to the head and faded, leaving cheese
 * on a clock, or gone through an exit. The constructor starts play with the life timer held still
 * and the holes cleared, so a change in the bar comes from the mice. Most tests use StillMouse,
 * whose behaviour graph is off, to know where the mouse is; the last one leaves the graph on to
 * see it flee. Times are tested just before and just after each limit.
 */
using System.Numerics;
using Burrow.Engine.Physics;
using Burrow.Game.Creatures;
using Burrow.Game.Pooling.PoolType;
using Burrow.Game.Screens;
using Burrow.Game.Tests.Support;

namespace Burrow.Game.Tests.Creatures;

public sealed class MouseTests : IDisposable
{
    private readonly FieldRig _rig = new();

    public MouseTests()
    {
        _rig.Hiding = true; // the bar moves only by what the mice do
        _rig.Play();
        _rig.Pool.ReturnAllPooledObjects(ObjectType.Hole);
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// A mouse is worth 0.2 of the bar: 0.5 becomes 0.7, while 0.9 and 0.95 would pass the top and
    /// stop at 1.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.7f)]
    [InlineData(0.9f, 1f)]
    [InlineData(0.95f, 1f)]
    public void AMouseEatenAddsAFifthToTheLifeTimerClamped(float before, float after)
    {
        _rig.Timer.Timer!.FillAmount = before;
        var mouse = StillMouse(new Vector2(1f, 1f));
        _rig.MoveHead(new Vector2(1f, 1f));
        Assert.True(mouse.IsDead);
        Assert.Equal(after, _rig.Timer.Value, 4);
    }

    [Fact]
    public void HeadAndTongueInOneStepEatTheMouseOnce()
    {
        // Taken as a baseline, so the assertion looks only at the difference this mouse makes.
        int eaten0 = _rig.Eaten;
        _rig.Timer.Timer!.FillAmount = 0.5f;
        var tongue = _rig.Host.Engine.ActiveScene.CreateObject("Tongue");
        tongue.Tag = "PlayerTongue";
        tongue.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        tongue.AddComponent<CircleCollider2D>().Radius = 0.2f;
        // With radius 0.2 and centre at y = 1.2, the tongue reaches the mouse's centre at (1, 1),
        // where the head arrives too. Counted twice, the mouse would raise the bar to 0.9 instead
        // of 0.7.
        tongue.Position = new Vector3(1f, 1.2f, 0f);
        StillMouse(new Vector2(1f, 1f));
        _rig.MoveHead(new Vector2(1f, 1f));
        Assert.Equal(1, _rig.Eaten - eaten0);
        Assert.Equal(0.7f, _rig.Timer.Value, 4);
    }

    [Fact]
    public void AnEatenMouseIsDrawnToTheHeadFadesAndIsGoneAfter0Point3Seconds()
    {
        var mouse = StillMouse(new Vector2(1f, 1f));
        _rig.MoveHead(new Vector2(1.3f, 1f));
        Assert.True(mouse.IsDead);
        // The head moves on after the bite, so a mouse found past x = 1.1 must have been pulled
        // towards it from x = 1.
        _rig.Head.Position = new Vector3(3f, 1f, 0f);
        _rig.Host.Step(6);
        Assert.True(mouse.SceneObject.Position.X > 1.1f, $"mouse at {mouse.SceneObject.Position}");
        Assert.True(mouse.SceneObject.GetChild(1).GetComponent<Engine.Rendering.SpriteRenderer>()!.Color.A < 0.8f);
        // Together with the six frames above this passes the 0.3 s after which the mouse is back
        // in its pool.
        _rig.Seconds(0.25);
        Assert.False(mouse.SceneObject.ActiveInHierarchy);
        Assert.Same(_rig.Pool.ObjectPools[ObjectType.Mouse].ContainerTransform, mouse.SceneObject.Parent);
    }

    [Fact]
    public void AMouseLeavesCheeseEvery1Point25SecondsAndTheCheeseFadesIn0Point83()
    {
        var mouse = StillMouse(new Vector2(-1f, 2f));
        // The cheese drops at 1.25 s, between the checks at 1.2 and 1.3 s. At 2.05 s it is 0.8 s
        // old and still there, at 2.15 s it is 0.9 s old and gone, and the mouse's second cheese
        // is not due until 2.5 s.
        _rig.Seconds(1.2);
        Assert.Empty(_rig.Active<Cheese>(ObjectType.Cheese));
        _rig.Seconds(0.1);
        var cheese = Assert.Single(_rig.Active<Cheese>(ObjectType.Cheese));
        Assert.Equal(mouse.SceneObject.Position, cheese.SceneObject.Position);
        _rig.Seconds(0.75);
        Assert.True(cheese.SceneObject.ActiveInHierarchy);
        _rig.Seconds(0.1);
        Assert.False(cheese.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void CheeseUnderAScreenOnTopDoesNotFadeUntilPlayResumes()
    {
        var cheese = _rig.Place<Cheese>(ObjectType.Cheese, new Vector2(0f, 3f));
        UIController.Instance!.PushUI(UIController.UIType.Pause);
        // Two seconds are more than twice the 0.83 s of a fade, so cheese that aged under the
        // pause screen would be gone.
        _rig.Seconds(2);
        Assert.True(cheese.SceneObject.ActiveInHierarchy);
        UIController.Instance!.PopUI();
        _rig.Seconds(0.9);
        Assert.False(cheese.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void ADyingMouseStillDropsItsCheeseWhenItsClockRunsOut()
    {
        var mouse = StillMouse(new Vector2(1f, 1f));
        // Eaten shortly before its 1.25 s are up, the mouse is still within its 0.3 s of dying
        // when the cheese falls due.
        _rig.Seconds(1.1);
        _rig.MoveHead(new Vector2(1f, 1f));
        Assert.True(mouse.IsDead);
        _rig.Seconds(0.2);
        Assert.Single(_rig.Active<Cheese>(ObjectType.Cheese));
    }

    [Fact]
    public void InTheTutorialAMouseGivesNoTimeButReportsMice()
    {
        UIController.Instance!.PushUI(UIController.UIType.Tutorial);
        _rig.Timer.Timer!.FillAmount = 0.5f;
        StillMouse(new Vector2(1f, 1f));
        _rig.MoveHead(new Vector2(1f, 1f));
        // Compared exactly, with no tolerance, because neither the drain nor the mouse may touch
        // the bar here.
        Assert.Equal(0.5f, _rig.Timer.Value);
        Assert.Equal(new[] { "Mice" }, _rig.Checkpoints);
    }

    [Fact]
    public void AMouseThatReachesAnExitLeavesTheField()
    {
        var mouse = StillMouse(new Vector2(0f, 0f));
        mouse.SceneObject.Position = _rig.Host.Engine.Find("Exit Right")!.Position;
        _rig.Host.Step(3);
        Assert.False(mouse.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void AGraphDrivenMouseRunsFromTheSnake()
    {
        // Placed directly and not through StillMouse, since the graph must run. The head waits 1.5
        // below, so fleeing means gaining height.
        var mouse = _rig.Place<Mouse>(ObjectType.Mouse, new Vector2(0f, 0f));
        _rig.Head.Position = new Vector3(0f, -1.5f, 0f);
        _rig.Seconds(0.6);
        Assert.True(mouse.SceneObject.Position.Y > 0.3f, $"mouse at {mouse.SceneObject.Position}");
    }

    // A mouse whose graph is off, so it stays where the test put it.
    private Mouse StillMouse(Vector2 at)
    {
        var mouse = _rig.Place<Mouse>(ObjectType.Mouse, at);
        // Only the graph is stopped: the tests above still see such a mouse eaten, faded and
        // leaving cheese.
        mouse.EntityBehaviour!.Enabled = false;
        return mouse;
    }
}
