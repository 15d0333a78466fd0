using System.Numerics;
using Burrow.Engine.Core;
using Burrow.Engine.Physics;
using Burrow.Engine.Rendering;
using Burrow.Game.Flow;
using Burrow.Game.Helpers;
using Burrow.Game.Player;
using Burrow.Game.Presentation;
using Burrow.Game.Scenes;
using Burrow.Game.Screens;

namespace Burrow.Game.Demos;

/// <summary>
/// The player's field on its own: grass, a few open holes to hide in, the snake steered by dragging from the joystick
/// (or the arrow keys, WASD, a gamepad), and the camera following it. A game starts at once.
/// </summary>
public static class SnakeDemoScene
{
    public const string Name = "SnakeDemo";

    /// <summary>Where the demo's holes are, for tests that hide in one.</summary>
    public static readonly Vector2[] HolePositions = { new(-3.5f, 5.5f), new(4f, -4f), new(3.2f, 9.5f) };

    public static void Build(Scene scene)
    {
        scene.CreateObject("UIController").AddComponent<UIController>();
        var worldObject = scene.CreateObject("WorldController");
        var world = worldObject.AddComponent<WorldController>();
        world.Register(scene.Engine);
        world.GameNotPlayingConfiguration.EnterClearingFlags = WorldController.GameStateClearingFlags.None;
        world.GamePlayingConfiguration.EnterClearingFlags = WorldController.GameStateClearingFlags.None;

        FieldGround.Build(scene);
        for (int i = 0; i < HolePositions.Length; i++)
        {
            var hole = scene.CreateObject("Hole");
            hole.Position = new Vector3(HolePositions[i], 0f);
            hole.Tag = PlayerController.HoleTag;
            hole.Layer = PhysicsLayers.Holes;
            hole.LocalScale = new Vector3(1.2f, 1.2f, 1f);
            var sprite = hole.AddComponent<SpriteRenderer>();
            sprite.Sprite = SpriteLibrary.Get("field/hole_open");
            sprite.SortingLayer = "Ground";
            sprite.SortingOrder = 5;
            hole.AddComponent<CircleCollider2D>().Radius = 0.55f;
        }

        PlayerSceneBuilder.Build(scene, world, withMenuSnake: false);
        scene.CreateObject("Director").AddComponent<SnakeDemoDirector>();
    }
}
