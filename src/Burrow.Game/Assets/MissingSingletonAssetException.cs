namespace Burrow.Game.Assets;

/// <summary>A one-of-a-kind settings asset is not among the game's data files: a fatal configuration error for the caller.</summary>
public sealed class MissingSingletonAssetException : Exception
{
    public MissingSingletonAssetException(string message)
        : base(message)
    {
    }
}
