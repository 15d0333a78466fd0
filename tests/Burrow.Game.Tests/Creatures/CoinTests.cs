/*
 * Runs the real field through FieldRig to check when coins appear, what collecting one changes,
 * and when they sparkle. The constructor starts a game that cannot run out of life and clears the
 * opening holes; xUnit builds a new instance for each test, and Dispose tears the rig down. A test
 * then advances time, moves the head or a body onto a coin, and compares the world's counter, the
 * pool's active coins, the saved data and the effects playing.
 */
using System.Numerics;
using Burrow.Game.Creatures;
using Burrow.Game.Pooling.PoolType;
using Burrow.Game.Screens;
using Burrow.Game.Tests.Support;

namespace Burrow.Game.Tests.Creatures;

public sealed class CoinTests : IDisposable
{
    private readonly FieldRig _rig = new(recordSounds: true);

    public CoinTests()
    {
        // Hiding stops the life timer draining; without it the game would be over long before the
        // 50 seconds that the first test needs.
        _rig.Hiding = true;
        _rig.Play();
        // Must follow Play, which opens the starting holes; a hole under the head would otherwise
        // disturb the moves below.
        _rig.Pool.ReturnAllPooledObjects(ObjectType.Hole);
    }

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void ACoinEveryFiveSecondsAndNeverMoreThanSix()
    {
        // 4.95 s falls just short of the first five-second mark and 5.05 s just past it. The 45 s
        // after that leave time for ten coins in all, so a count of six shows the limit at work.
        _rig.Seconds(4.95);
        Assert.Empty(_rig.Active<Coin>(ObjectType.Coin));
        _rig.Seconds(0.1);
        Assert.Single(_rig.Active<Coin>(ObjectType.Coin));
        _rig.Seconds(45);
        Assert.Equal(6, _rig.World.CoinCount);
        Assert.Equal(6, _rig.Active<Coin>(ObjectType.Coin).Count);
    }

    [Fact]
    public void CollectingACoinAddsOneCoinSavesAndFreesItsSlot()
    {
        // Six periods of five seconds and a little more, which fills the field to its limit.
        _rig.Seconds(30.05);
        var coins = _rig.Active<Coin>(ObjectType.Coin);
        Assert.Equal(6, coins.Count);
        var coin = coins[0];
        // Read before the coin is taken, so that a different text afterwards proves the collection
        // itself wrote the save.
        var saved = File.ReadAllText(Path.Combine(Engine.Hosting.AppPaths.DataDirectory, "GameData.dat"));

        _rig.MoveHead(coin.SceneObject.Position2D);
        Assert.Equal(1, _rig.Data.Coin);
        Assert.NotEqual(saved, File.ReadAllText(Path.Combine(Engine.Hosting.AppPaths.DataDirectory, "GameData.dat")));
        Assert.Equal(5, _rig.World.CoinCount);
        Assert.False(coin.SceneObject.ActiveInHierarchy);
        Assert.Equal(1, _rig.PlayingEffects(EffectType.CoinCollect));

        // The freed slot is filled by the next five-second clock.
        _rig.Head.Position = new Vector3(0f, -20f, 0f);
        // A full period is certain to contain one tick of the clock, and the head waits at y = -20
        // so it cannot take another coin meanwhile.
        _rig.Seconds(5.05);
        Assert.Equal(6, _rig.World.CoinCount);
    }

    [Fact]
    public void ACoinSparklesEvery0Point65SecondsOfPlayOnly()
    {
        var coin = _rig.Place<Coin>(ObjectType.Coin, new Vector2(1f, 1f));
        _rig.Seconds(0.6);
        Assert.Equal(0, _rig.PlayingEffects(EffectType.CoinEffect));
        _rig.Seconds(0.1);
        Assert.Equal(1, _rig.PlayingEffects(EffectType.CoinEffect));

        // Three seconds would hold four more sparkles at 0.65 s each; none playing at the end
        // means the pause started no new one and the earlier one has finished.
        UIController.Instance!.PushUI(UIController.UIType.Pause);
        _rig.Seconds(3);
        Assert.Equal(0, _rig.PlayingEffects(EffectType.CoinEffect));
        _ = coin;
    }

    [Fact]
    public void InTheTutorialACoinGivesNothingButStillChimesAndBursts()
    {
        UIController.Instance!.PushUI(UIController.UIType.Tutorial);
        var coin = _rig.Place<Coin>(ObjectType.Coin, new Vector2(1f, 1f));
        // Read after the coin is placed, so the comparison covers only what collecting does to the
        // counter.
        int counted = _rig.World.CoinCount;

        _rig.MoveHead(new Vector2(1f, 1f));
        Assert.Equal(0, _rig.Data.Coin);
        Assert.Equal(counted, _rig.World.CoinCount);
        Assert.Equal(new[] { "Coin" }, _rig.Checkpoints);
        Assert.Equal(new[] { FieldSound.Coin }, _rig.Sounds);
        Assert.Equal(1, _rig.PlayingEffects(EffectType.CoinCollect));
        Assert.False(coin.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void TheSnakesBodyCollectsAndHeadAndBodyTogetherCollectOnce()
    {
        var body = _rig.Host.Engine.ActiveScene.CreateObject("Body");
        body.Tag = "Player";
        body.AddComponent<Engine.Physics.Rigidbody2D>().BodyType = Engine.Physics.RigidbodyType2D.Kinematic;
        body.AddComponent<Engine.Physics.CircleCollider2D>().Radius = 0.3f;
        body.Position = new Vector3(0f, -20f, 0f);
        _rig.Place<Coin>(ObjectType.Coin, new Vector2(1f, 1f));
        _rig.Place<Coin>(ObjectType.Coin, new Vector2(-1f, -1f));

        body.Position = new Vector3(-1f, -1f, 0f);
        _rig.Host.Step(2);
        Assert.Equal(1, _rig.Data.Coin);

        body.Position = new Vector3(1f, 1f, 0f);
        // Head and body reach the same coin in one move, so the total must go from 1 to 2 and not
        // to 3.
        _rig.MoveHead(new Vector2(1f, 1f));
        Assert.Equal(2, _rig.Data.Coin);
    }
}
