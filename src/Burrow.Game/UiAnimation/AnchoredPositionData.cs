using Burrow.Engine.Core;
using Burrow.Engine.Rendering;
using Burrow.Engine.Tweening;
using Burrow.Engine.UI;

namespace Burrow.Game.UiAnimation;

/// <summary>One point of an anchored path: where to go, after what pause, how fast, and an optional picture change on the way.</summary>
public sealed class AnchoredPositionData
{
    private Action? _changeImage;

    /// <summary>A rectangle whose anchored position is the point.</summary>
    public RectTransform? Position { get; set; }

    public float DelayUntilStart { get; set; }

    public float Duration { get; set; } = 1f;

    public Ease EaseType { get; set; } = Ease.Linear;

    public bool ChangeImageOnStart { get; set; }

    public Image? Image { get; set; }

    public Sprite? SpriteOnStart { get; set; }

    public Color ColorOnStart { get; set; } = new(1f, 1f, 1f, 1f);

    /// <summary>The image change as a call made once, so replaying the path allocates nothing.</summary>
    internal Action ChangeImage => _changeImage ??= () =>
    {
        if (Image != null)
        {
            Image.Sprite = SpriteOnStart;
            Image.Color = ColorOnStart;
        }
    };
}
