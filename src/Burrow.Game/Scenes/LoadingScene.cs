using System.Numerics;
using Burrow.Engine.Core;
using Burrow.Engine.Rendering;
using Burrow.Engine.UI;
using Burrow.Game.Flow;
using Burrow.Game.Presentation;
using Burrow.Game.Screens;

namespace Burrow.Game.Scenes;

/// <summary>The program's first scene: the logo on a warm backdrop, with its sting, while "Game" loads behind it.</summary>
public static class LoadingScene
{
    public const string Name = "Loading";

    /// <summary>
    /// Starts on worker threads what <see cref="Build"/> would otherwise do first on the first frame: decoding the
    /// logo's atlas and the first reading of a save (the JSON serializer's set-up for the record). A host calls it
    /// before making its window.
    /// </summary>
    public static void Prefetch()
    {
        SpriteAtlas.Prefetch("ui");
        _ = Task.Run(SaveGameController.PeekStoredRecord);
    }

    public static void Build(Scene scene)
    {
        scene.CreateObject("Main Camera").AddComponent<Camera>().BackgroundColor = UiKit.Hex("#9DBF5A");

        var canvasObject = scene.CreateObject("Canvas");
        canvasObject.AddComponent<Canvas>();
        var scaler = canvasObject.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = ScreensBuilder.ReferenceResolution;
        scaler.ScreenMatchMode = ScreenMatchMode.Expand;

        var backdrop = UiKit.Stretch(canvasObject, "Backdrop");
        var backdropImage = backdrop.SceneObject.AddComponent<Image>();
        backdropImage.Color = UiKit.Hex("#9DBF5A");
        backdropImage.RaycastTarget = false;

        var logo = UiKit.Rect(canvasObject, "Logo", new Vector2(0.5f, 0.5f), new Vector2(0, 40), new Vector2(420, 250));
        var logoImage = UiKit.Picture(logo, "logo");
        logoImage.PreserveAspect = true;

        // The sting waits for a stored age answer (nothing may sound before it) and follows the player's effects switch and
        // volume: the audio controller that applies them is not loaded yet.
        var stored = SaveGameController.PeekStoredRecord();
        if (stored is { SoundEffectsEnabled: true } && stored.AgeRangeType != UIPrivacyController.AgeRangeType.None)
        {
            LogoSting.Build(scene, stored.SoundEffectsVolume);
        }

        var loader = scene.CreateObject("LoadSceneController");
        var controller = loader.AddComponent<LoadSceneController>();
        controller.LogoImage = logoImage;
        controller.SceneName = GameScene.Name;
    }
}
