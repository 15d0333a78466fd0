using Burrow.Engine.Core;

namespace Burrow.Game;

/// <summary>A placeholder scene shown until the real ones exist.</summary>
public static class DemoScene
{
    public static void Build(Scene scene)
    {
        scene.CreateObject("Demo");
    }
}
