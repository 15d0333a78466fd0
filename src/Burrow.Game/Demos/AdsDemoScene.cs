using Burrow.Engine.Core;
using Burrow.Game.Ads;
using Burrow.Game.Flow;
using Burrow.Game.Scenes;

namespace Burrow.Game.Demos;

/// <summary>
/// The scene "AdsDemo": the game on its main menu with the ads walked through by time, for screenshots of each format:
/// the network's banner from 1 s, the feed's own banner from 3 s, an interstitial from 5 s (its close button from 7 s),
/// a rewarded video from 10 s (counting down). Run it in a window with the desktop's test ad network.
/// </summary>
public static class AdsDemoScene
{
    public const string Name = "AdsDemo";

    public static void Build(Scene scene)
    {
        GameScene.Build(scene);
        scene.CreateObject("Ads Demo").AddComponent<AdsDemoDirector>();
    }
}
