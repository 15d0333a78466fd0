namespace Burrow.Engine.Ads;

/// <summary>The network's answer to a successful initialisation: which adapters are ready.</summary>
public sealed record AdInitializationStatus(IReadOnlyList<string> ReadyAdapters);
