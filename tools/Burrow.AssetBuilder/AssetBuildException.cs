namespace Burrow.AssetBuilder;

/// <summary>A source that cannot be built; the message names the file and what is wrong.</summary>
internal sealed class AssetBuildException(string message) : Exception(message);
