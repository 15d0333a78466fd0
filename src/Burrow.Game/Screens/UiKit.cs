using System.Numerics;
using Burrow.Engine.Core;
using Burrow.Engine.Rendering;
using Burrow.Engine.Tweening;
using Burrow.Engine.UI;
using Burrow.Game.UiAnimation;

namespace Burrow.Game.Screens;

/// <summary>The game's UI style in code: palette, and makers for panels, labels and buttons from the "ui" atlas.</summary>
public static class UiKit
{
    public static readonly Color Cream = Hex("#FFF4DC");
    public static readonly Color Brown = Hex("#8B5A2B");
    public static readonly Color TextBrown = Hex("#3B2A1A");
    public static readonly Color Orange = Hex("#F28C28");
    public static readonly Color Green = Hex("#5DBB46");
    public static readonly Color Disabled = Hex("#BDB5A6");
    public static readonly Color Gold = Hex("#F5C542");
    public static readonly Color Dim = new(0.08f, 0.05f, 0.02f, 0.55f);

    public static Color Hex(string hex) => Color.TryParseHex(hex, out var c) ? c : Color.White;

    /// <summary>A fixed-size rectangle at one anchor point of its parent (anchor and pivot the same).</summary>
    public static RectTransform Rect(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rt = parent.CreateChild(name).AddComponent<RectTransform>();
        rt.Place(anchor, position, size);
        return rt;
    }

    /// <summary>A rectangle covering its whole parent.</summary>
    public static RectTransform Stretch(SceneObject parent, string name)
    {
        var rt = parent.CreateChild(name).AddComponent<RectTransform>();
        rt.StretchToParent();
        return rt;
    }

    public static Image Picture(RectTransform rt, string sprite, bool sliced = false, float pixelsPerUnit = 1f)
    {
        var image = rt.SceneObject.AddComponent<Image>();
        image.Sprite = SpriteLibrary.Get("ui/" + sprite);
        if (sliced)
        {
            image.Type = ImageType.Sliced;
            image.PixelsPerUnitMultiplier = pixelsPerUnit;
        }

        image.RaycastTarget = false;
        return image;
    }

    public static Image Icon(SceneObject parent, string name, string sprite, Vector2 anchor, Vector2 position, float size)
    {
        var image = Picture(Rect(parent, name, anchor, position, new Vector2(size, size)), sprite);
        image.PreserveAspect = true;
        return image;
    }

    /// <summary>A label filling <paramref name="rt"/>'s object (a child of its own).</summary>
    public static Label Text(RectTransform parent, string name, string text, float size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var rt = Stretch(parent.SceneObject, name);
        var label = rt.SceneObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = alignment;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>White text with the dark outline the buttons and the field overlay use.</summary>
    public static Label OutlinedText(RectTransform parent, string name, string text, float size, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var label = Text(parent, name, text, size, Color.White, alignment);
        label.Outline = true;
        label.OutlineColor = TextBrown;
        label.OutlineWidth = Math.Max(2f, size / 14f);
        return label;
    }

    /// <summary>A cream card with the brown border.</summary>
    public static Image Card(RectTransform rt) => Picture(rt, "panel", sliced: true, pixelsPerUnit: 0.7f);

    /// <summary>A ribbon banner across the top of a card, with its title.</summary>
    public static Label Banner(RectTransform card, string title, float width)
    {
        var banner = Rect(card.SceneObject, "Banner", new Vector2(0.5f, 1f), new Vector2(0, 44), new Vector2(width, 96));
        Picture(banner, "title_banner", sliced: true, pixelsPerUnit: 0.64f);
        var label = OutlinedText(banner, "Title", title, 38);
        label.RectTransform.OffsetMin = new Vector2(0, 12);
        return label;
    }

    /// <summary>
    /// A pill button from the atlas with an optional icon and a caption, named <paramref name="name"/> so scripts can
    /// click it. It squashes while pressed.
    /// </summary>
    public static Button PillButton(SceneObject parent, string name, string sprite, string? icon, string caption, Vector2 anchor, Vector2 position, Vector2 size, float fontSize = 40f)
    {
        var rt = Rect(parent, name, anchor, position, size);
        var image = Picture(rt, sprite, sliced: true, pixelsPerUnit: 0.8f);
        image.RaycastTarget = true;
        var button = rt.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        var content = Stretch(rt.SceneObject, "Content");
        content.OffsetMin = new Vector2(0, 8);
        var label = OutlinedText(content, "Caption", caption, Math.Min(fontSize, size.Y * 0.42f));
        if (icon != null)
        {
            float iconSize = size.Y * 0.5f;
            var iconImage = Icon(content.SceneObject, "Icon", icon, new Vector2(0f, 0.5f), new Vector2(size.Y * 0.38f, 0), iconSize);
            iconImage.Color = Color.White;
            label.RectTransform.OffsetMin = new Vector2((size.Y * 0.38f) + iconSize - 6, 0);
            label.RectTransform.OffsetMax = new Vector2(-size.Y * 0.3f, 0);
        }

        Squash(button);
        Ripple(button);
        return button;
    }

    /// <summary>A round button holding one icon.</summary>
    public static Button RoundButton(SceneObject parent, string name, string icon, Vector2 anchor, Vector2 position, float size)
    {
        var rt = Rect(parent, name, anchor, position, new Vector2(size, size));
        var image = Picture(rt, "button_round");
        image.RaycastTarget = true;
        var button = rt.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        var glyph = Icon(rt.SceneObject, "Icon", icon, new Vector2(0.5f, 0.5f), new Vector2(0, 3), size * 0.5f);
        glyph.Color = Color.White;
        Squash(button);
        Ripple(button);
        return button;
    }

    /// <summary>A soft circle that grows from the touch and fades, under the button's content, on real time.</summary>
    public static UIButtonAndroidNativeAnimation Ripple(Button button)
    {
        var rect = button.RectTransform;
        float size = Math.Min(rect.SizeDelta.X, rect.SizeDelta.Y) * 1.1f;
        var circle = Rect(rect.SceneObject, "Ripple", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size, size));
        circle.LocalScale = Vector3.Zero;
        circle.SceneObject.SetSiblingIndex(0);
        var image = Picture(circle, "joystick_knob");
        image.TintColor = new Color(1f, 1f, 1f, 0.5f);
        var ripple = rect.SceneObject.AddComponent<UIButtonAndroidNativeAnimation>();
        ripple.CircleImage = image;
        ripple.PressedColor = new Color(1f, 1f, 1f, 0f);
        return ripple;
    }

    /// <summary>A square check box: the check shows while it is on.</summary>
    public static Toggle CheckBox(SceneObject parent, string name, Vector2 anchor, Vector2 position, float size)
    {
        var box = Rect(parent, name, anchor, position, new Vector2(size, size));
        var face = Picture(box, "panel_dark", sliced: true, pixelsPerUnit: 0.3f);
        face.RaycastTarget = true;
        var check = Icon(box.SceneObject, "Check", "icon_check", new Vector2(0.5f, 0.5f), Vector2.Zero, size * 0.72f);
        check.Color = Green;
        var toggle = box.SceneObject.AddComponent<Toggle>();
        toggle.TargetGraphic = face;
        toggle.Graphic = check;
        toggle.IsOn = true;
        return toggle;
    }

    /// <summary>A horizontal slider from 0 to 1 on the life bar's frame, filled orange, with a round handle.</summary>
    public static Slider SliderBar(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rt = Rect(parent, name, anchor, position, size);
        var track = Picture(rt, "life_bar_frame", sliced: true, pixelsPerUnit: 0.5f);
        track.RaycastTarget = true;
        var area = Stretch(rt.SceneObject, "Fill Area");
        area.OffsetMin = new Vector2(8, 7);
        area.OffsetMax = new Vector2(-8, -7);
        var fill = Stretch(area.SceneObject, "Fill");
        var fillImage = Picture(fill, "life_bar_fill", sliced: true, pixelsPerUnit: 0.5f);
        fillImage.Color = Orange;
        var handle = Rect(area.SceneObject, "Handle", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size.Y, size.Y));
        Picture(handle, "button_round");
        var slider = rt.SceneObject.AddComponent<Slider>();
        slider.TargetGraphic = track;
        slider.FillRect = fill;
        slider.HandleRect = handle;
        slider.Value = 1f;
        return slider;
    }

    /// <summary>Buttons squash a little while pressed and spring back, on real time.</summary>
    public static void Squash(Button button)
    {
        var rt = button.RectTransform;
        button.PressChanged += pressed =>
        {
            Tweens.Kill(rt);
            rt.TweenScale(pressed ? 0.92f : 1f, pressed ? 0.06f : 0.18f).SetEase(pressed ? Ease.OutQuad : Ease.OutBack).SetUpdate(true);
        };
    }
}
