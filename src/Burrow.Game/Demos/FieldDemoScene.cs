using Burrow.Engine.Core;
using Burrow.Game.Flow;
using Burrow.Game.Scenes;

namespace Burrow.Game.Demos;

/// <summary>
/// The game scene with a game started at once and the field arranged for a picture: holes opening, open and
/// crumbling under the hiding snake, coins, mice running about with their cheese.
/// </summary>
public static class FieldDemoScene
{
    public const string Name = "FieldDemo";

    public static void Build(Scene scene)
    {
        GameScene.Build(scene);
        scene.CreateObject("Field Demo").AddComponent<FieldDemoDirector>();
    }
}
