using Burrow.Engine.Core;

namespace Burrow.Game.Pooling;

/// <summary>The kinds of text effect by name.</summary>
public sealed class TextEffectAsset
{
    public const string Hit = "Hit";
    public const string Eat = "Eat";

    public Dictionary<string, TextEffectData> TextEffectDataDictionary { get; } = new(StringComparer.Ordinal);

    /// <summary>The game's own: a red cut of life on a hit, a green gain on a bite.</summary>
    public static TextEffectAsset Game()
    {
        var asset = new TextEffectAsset();
        asset.TextEffectDataDictionary[Hit] = new TextEffectData { TextColor = new Color(1f, 0.36f, 0.3f, 1f), Rise = 1.2f, Duration = 0.85f };
        asset.TextEffectDataDictionary[Eat] = new TextEffectData { TextColor = new Color(0.62f, 0.95f, 0.42f, 1f), Rise = 0.9f, Duration = 0.7f };
        return asset;
    }
}
