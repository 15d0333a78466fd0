using Burrow.Engine.Animation;
using Burrow.Engine.Rendering;

namespace Burrow.Game.Pooling;

/// <summary>One kind of text effect: what it shows and the animation it plays.</summary>
public sealed class TextEffectData
{
    public TextEffect.DisplayFlags DisplayTypes { get; set; }

    public Sprite? TextEffectSprite { get; set; }

    public AnimatorController? AnimatorController { get; set; }
}
