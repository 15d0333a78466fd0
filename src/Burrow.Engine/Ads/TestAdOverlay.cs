/*
 * Builds the hidden window objects that TestAdNetwork switches on and off when an ad is shown. The
 * network calls Build when it first needs a part, keeps the root, and from then on finds the
 * banner, the two full-screen parts, the close button and the countdown by name, so the names
 * given here must match its lookups. Input goes back the other way through two click handlers,
 * ClickShownBanner and CloseFullScreen.
 */
using System.Numerics;
using Burrow.Engine.Core;
using Burrow.Engine.UI;

namespace Burrow.Engine.Ads;

/// <summary>
/// The test creatives of <see cref="TestAdNetwork"/>: one canvas above everything in the persistent scene, made the
/// first time something is shown, holding the banner strip, the interstitial and the rewarded video (all hidden).
/// Sizes are density-independent pixels, turned into window pixels by the display's density.
/// </summary>
internal static class TestAdOverlay
{
    private static readonly Color Ink = new(0.12f, 0.14f, 0.2f, 1f);
    private static readonly Color Teal = new(0.16f, 0.55f, 0.6f, 1f);
    private static readonly Color Paper = new(0.96f, 0.97f, 0.98f, 1f);
    private static readonly Color Shade = new(0.04f, 0.05f, 0.08f, 0.94f);

    public static SceneObject Build(GameEngine engine, TestAdNetwork network)
    {
        var root = engine.PersistentScene.CreateObject(TestAdNetwork.OverlayName);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = 1000;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.Mode = ScaleMode.ConstantPixelSize;
        // A density of 160 dpi gives a factor of 1; at 320 dpi it is 2, so the 50-unit banner
        // strip covers 100 window pixels. The floor of 0.1 keeps the factor positive when the
        // reported dpi is zero or tiny.
        scaler.ScaleFactor = Math.Max(0.1f, Screen.Dpi / 160f);

        var banner = Rect(root, TestAdNetwork.BannerName);
        // A starting layout: SetBannerVisible places the strip again with the shown banner's own
        // size and anchor.
        banner.Place(new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(320, 50));
        Fill(banner, Teal);
        var bannerButton = banner.SceneObject.AddComponent<Button>();
        bannerButton.OnClick += network.ClickShownBanner;
        bannerButton.Navigable = false;
        Text(banner, "Caption", "Test ad · banner 320 × 50", 17, Paper);
        banner.SceneObject.SetActive(false);

        BuildFullScreen(root, network, TestAdNetwork.InterstitialName, "Test ad", "Interstitial", withCountdown: false);
        BuildFullScreen(root, network, TestAdNetwork.RewardedName, "Test ad", "Rewarded video", withCountdown: true);
        return root;
    }

    private static void BuildFullScreen(SceneObject root, TestAdNetwork network, string name, string title, string kind, bool withCountdown)
    {
        var screen = Rect(root, name);
        screen.StretchToParent();

        // Opaque to the pointer: nothing under a full-screen ad can be pressed.
        Fill(screen, Shade).RaycastTarget = true;

        var card = Rect(screen.SceneObject, "Card");
        card.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 420));
        Fill(card, Paper);
        var header = Rect(card.SceneObject, "Header");
        header.Place(new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(300, 120));
        Fill(header, withCountdown ? new Color(0.85f, 0.45f, 0.15f, 1f) : Teal);
        Text(header, "Kind", kind, 30, Paper);
        var body = Rect(card.SceneObject, "Body");
        body.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -10), new Vector2(260, 160));
        Text(body, "Title", title + (withCountdown ? "\nWatch to the end for a reward" : "\nA full-screen ad would be here"), 20, Ink).WordWrap = true;

        if (withCountdown)
        {
            var count = Rect(card.SceneObject, "CountdownBox");
            count.Place(new Vector2(0.5f, 0f), new Vector2(0, 24), new Vector2(260, 50));
            // Starts empty because UpdateFullScreen writes the remaining seconds into this label,
            // which it finds by the name "Countdown".
            Text(count, "Countdown", string.Empty, 26, Ink);
        }

        var close = Rect(screen.SceneObject, TestAdNetwork.CloseButtonName);
        // A child of the screen, not of the card, so it sits 12 units in from the window's top
        // right corner.
        close.Place(new Vector2(1f, 1f), new Vector2(-12, -12), new Vector2(56, 56));
        Fill(close, Ink).RaycastTarget = true;
        // The result can be ignored: CloseFullScreen checks the elapsed time itself and does
        // nothing when closing is not yet allowed.
        close.SceneObject.AddComponent<Button>().OnClick += () => network.CloseFullScreen();
        Text(close, "Glyph", "X", 30, Paper);
        // UpdateFullScreen turns the button on once the ad's delay has passed.
        close.SceneObject.SetActive(false);
        screen.SceneObject.SetActive(false);
    }

    private static RectTransform Rect(SceneObject parent, string name) => parent.CreateChild(name).AddComponent<RectTransform>();

    private static Image Fill(RectTransform rt, Color color)
    {
        var image = rt.SceneObject.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    private static Label Text(RectTransform parent, string name, string text, float size, Color color)
    {
        var rt = Rect(parent.SceneObject, name);
        rt.StretchToParent();
        var label = rt.SceneObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = TextAnchor.MiddleCenter;
        // The label covers its whole parent, so it must let the pointer through to a button
        // beneath it.
        label.RaycastTarget = false;
        return label;
    }
}
