using Burrow.Engine.Core;

namespace Burrow.Game;

/// <summary>A placeholder scene shown until the real ones exist: a field with a wriggling snake of coloured quads.</summary>
public static class DemoScene
{
    public static void Build(Scene scene)
    {
        if (scene.Engine.GetSystem<DemoRenderSystem>() == null)
        {
            scene.Engine.AddSystem(new DemoRenderSystem());
        }

        scene.CreateObject("Demo").AddComponent<DemoSnake>();
    }
}
