namespace Burrow.Engine.Ads;

/// <summary>What a rewarded ad says the viewer earned.</summary>
public readonly record struct AdReward(string Type, double Amount);
