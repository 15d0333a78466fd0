namespace Burrow.Game.Pooling;

/// <summary>The kinds of text effect by name.</summary>
public sealed class TextEffectAsset
{
    public Dictionary<string, TextEffectData> TextEffectDataDictionary { get; } = new(StringComparer.Ordinal);
}
