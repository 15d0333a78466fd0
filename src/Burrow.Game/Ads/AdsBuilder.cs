using System.Numerics;
using Burrow.Engine.Core;
using Burrow.Engine.UI;
using Burrow.Engine.Web;
using Burrow.Game.Flow;

namespace Burrow.Game.Ads;

/// <summary>
/// The advertising part of the "Game" scene: the ad controller with its own canvas above the screens (banners keep
/// their physical size, so the canvas scales by the display's density), the custom banner's slot holding the HTML view,
/// the placeholder banner with its button, and the tracking object the game controller knows.
/// </summary>
public static class AdsBuilder
{
    public const string CanvasName = "Advertisement Canvas";
    public const string CustomBannerName = "CustomBanner";
    public const string PlaceholderBannerName = "NoWifiBanner";
    public const string TrackingName = "CustomTrackingController";

    // The game's brown and cream, as the screens use them.
    private static readonly Color Brown = new(0x8B / 255f, 0x5A / 255f, 0x2B / 255f, 1f);
    private static readonly Color Cream = new(1f, 0xF4 / 255f, 0xDC / 255f, 1f);

    public static AdController Build(Scene scene)
    {
        var root = scene.CreateObject("AdController");
        var canvasObject = root.CreateChild(CanvasName);
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.SortOrder = 20;
        canvasObject.AddComponent<CanvasScaler>().Mode = ScaleMode.ConstantPixelSize;

        var slot = Banner(canvasObject, CustomBannerName);
        slot.SceneObject.AddComponent<HtmlView>();

        var placeholder = Banner(canvasObject, PlaceholderBannerName);
        var face = placeholder.SceneObject.AddComponent<Image>();
        face.Color = Brown;
        var button = placeholder.SceneObject.AddComponent<Button>();
        button.TargetGraphic = face;

        // Banners are for the pointer: the keys never land on an advert by the way.
        button.Navigable = false;
        var caption = placeholder.SceneObject.CreateChild("Caption").AddComponent<RectTransform>();
        caption.StretchToParent();
        var label = caption.SceneObject.AddComponent<Label>();
        label.Text = "No connection · tap for more games";
        label.FontSize = 17;
        label.Color = Cream;
        label.Alignment = TextAnchor.MiddleCenter;
        label.RaycastTarget = false;
        placeholder.SceneObject.SetActive(false);

        var ads = root.AddComponent<AdController>();
        ads.CustomBannerAdvertisementGameObject = slot.SceneObject;
        ads.NoWifiBannerAdvertisementGameObject = placeholder.SceneObject;
        button.OnClick += () => AdController.Instance?.NoWifiBannerAdClicked();

        var tracking = scene.CreateObject(TrackingName);
        tracking.AddComponent<CustomTrackingController>();
        if (scene.Find("GameController")?.GetComponent<GameController>() is { } game)
        {
            game.CustomTrackingControllerGameObject = tracking;
        }

        return ads;
    }

    private static RectTransform Banner(SceneObject canvas, string name)
    {
        var rt = canvas.CreateChild(name).AddComponent<RectTransform>();
        rt.Place(new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(AdController.BannerWidth, AdController.BannerHeight));
        return rt;
    }
}
