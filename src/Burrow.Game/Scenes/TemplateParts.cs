using System.Numerics;
using Burrow.Engine.Core;
using Burrow.Engine.Rendering;
using Burrow.Engine.UI;
using Burrow.Game.Creatures;
using Burrow.Game.Pooling;

namespace Burrow.Game.Scenes;

/// <summary>The pieces the field's and the animals' templates are built from.</summary>
internal static class TemplateParts
{
    /// <summary>A sprite renderer on <paramref name="owner"/> drawing <paramref name="sprite"/> on a sorting layer.</summary>
    public static SpriteRenderer Sprite(SceneObject owner, string sprite, string layer, int order = 0)
    {
        var r = owner.AddComponent<SpriteRenderer>();
        r.Sprite = SpriteLibrary.Get(sprite);
        r.SortingLayer = layer;
        r.SortingOrder = order;
        return r;
    }

    /// <summary>A "Shadow" child on the shadow layer at <paramref name="offset"/>; a null size keeps the sprite's own.</summary>
    public static void Shadow(SceneObject owner, string sprite, Vector2? size, float angle, Vector2 offset, Color color)
    {
        var shadow = owner.CreateChild("Shadow");
        shadow.LocalPosition = new Vector3(offset, 0f);
        shadow.RotationZDegrees = angle;
        var r = Sprite(shadow, sprite, "Shadow");
        r.Size = size;
        r.Color = color;
    }

    /// <summary>A hidden label under the owner: "Tutorial" (shown in the tutorial) / canvas that follows the owner / text.</summary>
    public static void TutorialLabel(SceneObject owner, string text, Vector3 offset, out SceneObject toggle)
    {
        toggle = owner.CreateChild("Tutorial");
        toggle.SetActive(false);
        var holder = toggle.CreateChild("Tutorial Label");
        var canvas = holder.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.RectTransform.SizeDelta = new Vector2(2.4f, 0.5f);
        holder.AddComponent<TutorialText>().Offset = offset;
        var t = holder.CreateChild("Text");
        t.AddComponent<RectTransform>().SizeDelta = new Vector2(2.4f, 0.5f);
        var label = t.AddComponent<Label>();
        label.Text = text;
        label.FontSize = 0.34f;
        label.Alignment = TextAnchor.MiddleCenter;
        label.Color = new Color(1f, 0.97f, 0.88f, 1f);
        label.Outline = true;
        label.OutlineWidth = 2f;
        label.RaycastTarget = false;
    }
}
