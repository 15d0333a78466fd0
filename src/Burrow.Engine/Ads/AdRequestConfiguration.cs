namespace Burrow.Engine.Ads;

/// <summary>The network-wide settings every ad request carries: the child-protection tags and the rating ceiling.</summary>
public readonly record struct AdRequestConfiguration(AdTag ChildDirectedTreatment, AdTag UnderAgeOfConsent, AdContentRating MaxAdContentRating);
