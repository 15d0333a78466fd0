using Burrow.Engine.Animation;
using Burrow.Engine.Core;
using Burrow.Engine.Rendering;

namespace Burrow.Game.Pooling;

/// <summary>One kind of text effect: what it shows, in which colour, and how it rises and fades.</summary>
public sealed class TextEffectData
{
    public TextEffect.DisplayFlags DisplayTypes { get; set; } = TextEffect.DisplayFlags.Text;

    public Sprite? TextEffectSprite { get; set; }

    public AnimatorController? AnimatorController { get; set; }

    public Color TextColor { get; set; } = Color.White;

    public Color OutlineColor { get; set; } = new(0.24f, 0.13f, 0.06f, 1f);

    /// <summary>World units the effect climbs over its life.</summary>
    public float Rise { get; set; } = 1.1f;

    /// <summary>Seconds from appearing to gone (real time, so it also ends over a paused screen).</summary>
    public float Duration { get; set; } = 0.8f;

    /// <summary>Scale it pops in from.</summary>
    public float StartScale { get; set; } = 0.5f;
}
