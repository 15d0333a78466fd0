/*
 * Builds a UI scene in one pass through Build: camera and canvas first, then the panel and its
 * rows, then the tweens that bring panel and logo in. Small helpers create a placed RectTransform,
 * hang an image or label on it, and return the part so that the caller can adjust it. After that
 * the scene runs on the handlers subscribed in Build, which rewrite labels held as captured
 * locals. The class itself keeps no state but its colours, so a second call makes separate objects
 * with their own click count.
 */
using System.Globalization;
using System.Numerics;
using Burrow.Engine.Core;
using Burrow.Engine.Rendering;
using Burrow.Engine.Tweening;
using Burrow.Engine.UI;

namespace Burrow.Game.Demos;

/// <summary>
/// A showcase of the UI kit: a panel that slides in with a button counting its clicks, a toggle, a slider and a
/// scroll view of twenty rows. The button is called "TapButton" and its counter "ClickLabel" (for scripts).
/// </summary>
public static class UiDemoScene
{
    public const string Name = "UiDemo";

    /// <summary>
    /// These are parsed when the class is initialised. Hex turns a string that does not parse into
    /// white, so a typo shows on screen instead of throwing.
    /// </summary>
    private static readonly Color TextBrown = Hex("#3B2A1A");
    private static readonly Color Orange = Hex("#F28C28");
    private static readonly Color Green = Hex("#5DBB46");

    public static void Build(Scene scene)
    {
        var camera = scene.CreateObject("Main Camera");
        camera.AddComponent<Camera>().BackgroundColor = Hex("#7CC36A");

        var canvasObj = scene.CreateObject("Canvas");
        canvasObj.AddComponent<Canvas>();
        canvasObj.AddComponent<CanvasScaler>().ScreenMatchMode = ScreenMatchMode.Expand;
        var root = canvasObj;

        // Anchor and size can stay at their defaults because StretchToParent sets the rect
        // straight afterwards.
        var backdrop = Rect(root, "Backdrop", default, default);
        backdrop.StretchToParent();
        var backdropImage = backdrop.SceneObject.AddComponent<Image>();
        backdropImage.Color = Hex("#8ACB6E");
        backdropImage.RaycastTarget = false;

        var logo = Rect(root, "Logo", new Vector2(0.5f, 1f), new Vector2(270, 160));
        logo.AnchoredPosition = new Vector2(0, -14);
        Picture(logo, "ui/logo").PreserveAspect = true;

        // The rows below are placed by hand from the panel's top, so changing one row's y or
        // height means moving those under it. The button row starts at -124 and is 82 high, so it
        // ends at -206, and the toggle row starts at -226. The list ends at -380 - 162 = -542,
        // just inside the panel's 560.
        var panel = Rect(root, "Panel", new Vector2(0.5f, 0.5f), new Vector2(410, 560));
        panel.AnchoredPosition = new Vector2(0, -92);
        var panelImage = Picture(panel, "ui/panel");
        panelImage.Type = ImageType.Sliced;
        panelImage.PixelsPerUnitMultiplier = 0.6f;

        var banner = Rect(panel.SceneObject, "Banner", new Vector2(0.5f, 1f), new Vector2(370, 92));
        // A positive y lifts the banner over the panel's top edge, so 40 of its 92 units stick out
        // above.
        banner.AnchoredPosition = new Vector2(0, 40);
        var bannerImage = Picture(banner, "ui/title_banner");
        bannerImage.Type = ImageType.Sliced;
        bannerImage.PixelsPerUnitMultiplier = 0.6f;
        var bannerText = Text(banner, "BannerText", "UI Kit", 36, Color.White);
        // Raising only the lower edge by 10 moves the middle of the text area up by 5.
        bannerText.RectTransform.OffsetMin = new Vector2(0, 10);
        bannerText.Outline = true;

        // The counter and the button that drives it.
        var clicks = Text(TopRow(panel, "ClickLabel", -70, 360, 46), "ClickLabel", "Taps: <#F28C28FF>0</color>", 34, TextBrown);
        var button = MakeButton(TopRow(panel, "TapButton", -124, 250, 82), "ui/button_orange", "Tap me!");
        // The click handler captures this local, so the count lives with the button's
        // subscription.
        int count = 0;
        button.OnClick += () =>
        {
            count++;
            // The whole text is replaced, colour tag included, so its form has to match the
            // starting text given to the label above.
            clicks.Text = string.Create(CultureInfo.InvariantCulture, $"Taps: <#F28C28FF>{count}</color>");
            // The z part is 0, so the punch changes only width and height. The caption is a child
            // of this rect and scales with it.
            button.RectTransform.TweenPunchScale(new Vector3(0.12f, 0.12f, 0), 0.3f, 8);
        };

        // A toggle with its caption.
        var toggleRow = TopRow(panel, "MusicRow", -226, 300, 56);
        var box = Rect(toggleRow.SceneObject, "MusicToggle", new Vector2(0f, 0.5f), new Vector2(56, 56));
        var boxImage = Picture(box, "ui/panel");
        boxImage.Type = ImageType.Sliced;
        boxImage.PixelsPerUnitMultiplier = 0.3f;
        var check = Rect(box.SceneObject, "Check", new Vector2(0.5f, 0.5f), new Vector2(40, 40));
        var checkImage = Picture(check, "ui/icon_check");
        checkImage.Color = Green;
        var toggle = box.SceneObject.AddComponent<Toggle>();
        // The check mark is handed over before IsOn is set, so the toggle has its graphic when it
        // takes its state. The handler is subscribed later, which is why the caption starts out
        // written in its "on" form.
        toggle.Graphic = checkImage;
        toggle.IsOn = true;
        var toggleText = Text(toggleRow, "MusicText", "Music <b>on</b>", 30, TextBrown);
        // The inset of 76 clears the 56 wide box and leaves a gap of 20.
        toggleText.RectTransform.OffsetMin = new Vector2(76, 0);
        toggleText.Alignment = TextAnchor.MiddleLeft;
        toggle.OnValueChanged += on => toggleText.Text = on ? "Music <b>on</b>" : "Music <#8B5A2BFF>off</color>";

        // A slider with a readout.
        var volumeText = Text(TopRow(panel, "VolumeLabel", -290, 300, 36), "VolumeLabel", "Volume 60", 28, TextBrown);
        volumeText.Alignment = TextAnchor.MiddleLeft;
        var slider = MakeSlider(TopRow(panel, "VolumeSlider", -330, 300, 34));
        // Whole numbers and the maximum come first, so that 60 lies within the range when it is
        // assigned. The handler is subscribed after that, so the label's starting "Volume 60" must
        // be kept equal to this value by hand.
        slider.WholeNumbers = true;
        slider.MaxValue = 100;
        slider.Value = 60;
        slider.OnValueChanged += v => volumeText.Text = string.Create(CultureInfo.InvariantCulture, $"Volume {v:0}");

        BuildScrollView(TopRow(panel, "List", -380, 360, 162));

        // Slide the panel up from below, then pop the logo in.
        var panelEnd = panel.AnchoredPosition;
        // The laid-out position is kept as the tween's target, and the panel starts 900 units
        // lower, at y -992 instead of -92.
        panel.AnchoredPosition = panelEnd - new Vector2(0, 900);
        logo.LocalScale = new Vector3(0.01f, 0.01f, 1f);
        // The panel waits 0.1 s and slides until 0.7 s. Insert puts the logo at a fixed 0.45 s, so
        // it overlaps the slide and ends at 0.9 s; a longer interval would delay the panel but not
        // the logo.
        Tweens.NewSequence()
            .AppendInterval(0.1f)
            .Append(panel.TweenAnchorPos(panelEnd, 0.6f).SetEase(Ease.OutBack))
            .Insert(0.45f, logo.TweenScale(1f, 0.45f).SetEase(Ease.OutBack))
            .SetUpdate(true);
    }

    /// <summary>
    /// Makes the given rect the masked viewport and builds a content column inside it that grows
    /// downwards with its rows.
    /// </summary>
    private static void BuildScrollView(RectTransform view)
    {
        var viewImage = Picture(view, "ui/panel_dark");
        viewImage.Type = ImageType.Sliced;
        viewImage.PixelsPerUnitMultiplier = 0.4f;
        view.SceneObject.AddComponent<RectMask>();
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;

        var content = view.SceneObject.CreateChild("Content").AddComponent<RectTransform>();
        // Both anchors lie on the view's top edge and span its width, and the pivot is at the top,
        // so added height extends downwards.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = Vector2.Zero;
        var column = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.Padding = new Padding(14, 14, 12, 12);
        column.Spacing = 8;
        column.ControlChildWidth = true;
        column.ChildForceExpandWidth = true;
        // The height follows the rows: twenty of 46 and nineteen gaps of 8 make 1072 before
        // padding, far more than the view's 162, so there is something to scroll.
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        scroll.Content = content;

        var coin = SpriteLibrary.Get("ui/icon_coin");
        for (int i = 1; i <= 20; i++)
        {
            var row = content.SceneObject.CreateChild($"Item {i}").AddComponent<RectTransform>();
            // The width can be 0 because the column controls its children's widths; only the
            // height of 46 counts.
            row.SizeDelta = new Vector2(0, 46);
            var rowImage = row.SceneObject.AddComponent<Image>();
            rowImage.Sprite = SpriteLibrary.Get("ui/panel");
            rowImage.Type = ImageType.Sliced;
            rowImage.PixelsPerUnitMultiplier = 0.25f;
            var icon = Rect(row.SceneObject, "Coin", new Vector2(0f, 0.5f), new Vector2(32, 32));
            icon.AnchoredPosition = new Vector2(10, 0);
            icon.SceneObject.AddComponent<Image>().Sprite = coin;
            var text = Text(row, "Text", string.Create(CultureInfo.InvariantCulture, $"Item {i}   <#F28C28FF>{i * 25}</color>"), 24, TextBrown);
            // The coin ends at 10 + 32 = 42, so an inset of 54 leaves 12 units before the text.
            text.RectTransform.OffsetMin = new Vector2(54, 0);
            text.Alignment = TextAnchor.MiddleLeft;
            text.RaycastTarget = false;
        }
    }

    /// <summary>
    /// Image and Button go on the given rect itself and the caption on a child. The caption takes
    /// no raycasts, so a tap on the words is left to the button.
    /// </summary>
    private static Button MakeButton(RectTransform rt, string sprite, string caption)
    {
        var image = Picture(rt, sprite);
        image.Type = ImageType.Sliced;
        image.PixelsPerUnitMultiplier = 0.6f;
        var button = rt.SceneObject.AddComponent<Button>();
        var label = Text(rt, "Caption", caption, 34, Color.White);
        label.RectTransform.OffsetMin = new Vector2(0, 6);
        label.Outline = true;
        label.RaycastTarget = false;
        return button;
    }

    /// <summary>
    /// The given rect becomes the track and carries the Slider. Fill and handle share an inset area
    /// and take no raycasts, which leaves the pointer to the track.
    /// </summary>
    private static Slider MakeSlider(RectTransform rt)
    {
        var track = Picture(rt, "ui/life_bar_frame");
        track.Type = ImageType.Sliced;
        track.PixelsPerUnitMultiplier = 0.5f;
        var area = Rect(rt.SceneObject, "Fill Area", default, default);
        area.StretchToParent();
        // An inset of 6 on all sides turns the 300 by 34 row into an area of 288 by 22.
        area.OffsetMin = new Vector2(6, 6);
        area.OffsetMax = new Vector2(-6, -6);
        var fill = Rect(area.SceneObject, "Fill", default, default);
        fill.StretchToParent();
        var fillImage = Picture(fill, "ui/life_bar_fill");
        fillImage.Type = ImageType.Sliced;
        fillImage.PixelsPerUnitMultiplier = 0.5f;
        fillImage.Color = Orange;
        fillImage.RaycastTarget = false;
        var handle = Rect(area.SceneObject, "Handle", default, default);
        handle.SizeDelta = new Vector2(44, 24);
        Picture(handle, "ui/button_round").RaycastTarget = false;
        var slider = rt.SceneObject.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.HandleRect = handle;
        return slider;
    }

    /// <summary>A fixed-size row hanging from the top of <paramref name="parent"/>, centred, <paramref name="y"/> below its top.</summary>
    private static RectTransform TopRow(RectTransform parent, string name, float y, float width, float height)
    {
        // Anchored coordinates grow upwards, so callers pass a negative y to go down.
        var rt = Rect(parent.SceneObject, name, new Vector2(0.5f, 1f), new Vector2(width, height));
        rt.AnchoredPosition = new Vector2(0, y);
        return rt;
    }

    private static RectTransform Rect(SceneObject parent, string name, Vector2 anchor, Vector2 size)
    {
        var rt = parent.CreateChild(name).AddComponent<RectTransform>();
        rt.Place(anchor, Vector2.Zero, size);
        return rt;
    }

    private static Image Picture(RectTransform rt, string sprite)
    {
        var image = rt.SceneObject.AddComponent<Image>();
        image.Sprite = SpriteLibrary.Get(sprite);
        return image;
    }

    /// <summary>
    /// The label sits on a stretched child named after the argument plus " Text", so the row
    /// "ClickLabel" holds the object "ClickLabel Text". Callers inset it through OffsetMin.
    /// </summary>
    private static Label Text(RectTransform parent, string name, string text, float size, Color color)
    {
        var rt = parent.SceneObject.CreateChild(name + " Text").AddComponent<RectTransform>();
        rt.StretchToParent();
        var label = rt.SceneObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        return label;
    }

    /// <summary>
    /// A string that cannot be parsed gives white, without an error.
    /// </summary>
    private static Color Hex(string hex) => Color.TryParseHex(hex, out var c) ? c : Color.White;
}
