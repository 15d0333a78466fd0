using System.Numerics;
using Burrow.Engine.Core;
using Burrow.Game.Flow;
using Burrow.Game.Pooling;
using Burrow.Game.Pooling.PoolType;
using Burrow.Game.Screens;

namespace Burrow.Game.Demos;

/// <summary>
/// Runs the field demo by frames (so a fixed frame time gives the same picture every time): starts a game, lays out
/// holes and coins, lets the snake's head sit in a hole until it shakes, and brings in mice, cheese and two new holes
/// just before <see cref="PictureFrame"/> frames after play was pressed.
/// </summary>
public sealed class FieldDemoDirector : Component
{
    /// <summary>Frames after play is pressed that the arrangement is made for (the hole under the snake shakes, the new holes are opening).</summary>
    public const int PictureFrame = 175;

    private static readonly Vector2[] OpenHoles = { new(0f, 0f), new(-3.6f, 4.2f), new(3.9f, 6.6f), new(-4.1f, -4.6f), new(4.2f, -2.8f) };
    private static readonly Vector2[] OpeningHoles = { new(2.4f, 2.3f), new(-1.2f, -2.4f) };
    private static readonly Vector2[] Coins = { new(2.1f, -5.8f), new(-4.4f, 1.1f), new(4.6f, 3.4f), new(-1.4f, 7.6f), new(1.2f, 4.6f) };
    private static readonly Vector2[] Mice = { new(-2.8f, -1.9f), new(3.1f, 0.4f), new(-0.6f, 5.4f), new(-3.5f, 8.3f), new(3.4f, -7.6f) };

    private int _frame;
    private int _started = -1;

    protected override void Update()
    {
        _frame++;
        var world = WorldController.Instance;
        var pool = PoolController.Instance;
        if (world == null || pool == null)
        {
            return;
        }

        // Play is pressed as soon as the main menu shows, as a player would.
        if (_started < 0)
        {
            if (UIController.Instance is { ActiveUI: UIController.UIType.MainMenu } ui)
            {
                ui.DisplayUIGame();
                _started = _frame;
                Diagnostics.Debug.Log("FieldDemoDirector: play pressed at frame " + Time.FrameCount + "; the picture is frame " + (Time.FrameCount + PictureFrame));
            }

            return;
        }

        if (_frame == _started + 3)
        {
            pool.ReturnAllPooledObjects(ObjectType.Hole);
            Place(pool, world, ObjectType.Hole, OpenHoles, world.HoleContainer);
            Place(pool, world, ObjectType.Coin, Coins, world.CoinContainer);
        }
        else if (_frame == _started + PictureFrame - 55)
        {
            Place(pool, world, ObjectType.Mouse, Mice, world.CoinContainer);
        }
        else if (_frame == _started + PictureFrame - 30)
        {
            // One open hole about to collapse, apart from the one the snake hides in.
            foreach (var hole in pool.ObjectPools[ObjectType.Hole].PooledGameObjectList)
            {
                if (hole.ActiveInHierarchy && Vector2.Distance(hole.Position2D, OpenHoles[1]) < 0.1f)
                {
                    hole.GetComponent<Engine.Animation.Animator>()?.SetBool("Shake", true);
                }
            }
        }
        else if (_frame == _started + PictureFrame - 14)
        {
            Place(pool, world, ObjectType.Hole, OpeningHoles, world.HoleContainer);
        }
        else if (_frame == _started + PictureFrame - 5)
        {
            foreach (var mouse in FindMice(pool))
            {
                var cheese = pool.GetPooledObject(ObjectType.Cheese);
                if (cheese != null)
                {
                    cheese.Position = mouse.Position - (mouse.Up * 0.7f);
                    cheese.SetParent(world.CoinContainer, worldPositionStays: true);
                    cheese.SetActive(true);
                }
            }
        }
    }

    private static List<SceneObject> FindMice(PoolController pool)
    {
        var mice = new List<SceneObject>();
        foreach (var o in pool.ObjectPools[ObjectType.Mouse].PooledGameObjectList)
        {
            if (o.ActiveInHierarchy)
            {
                mice.Add(o);
            }
        }

        return mice;
    }

    private static void Place(PoolController pool, WorldController world, ObjectType type, Vector2[] at, SceneObject? container)
    {
        foreach (var p in at)
        {
            var o = pool.GetPooledObject(type);
            if (o == null)
            {
                return;
            }

            o.Position = new Vector3(p, 0f);
            o.SetParent(container ?? world.SceneObject, worldPositionStays: true);
            o.SetActive(true);
        }
    }
}
