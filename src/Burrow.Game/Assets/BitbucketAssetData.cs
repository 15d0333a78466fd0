namespace Burrow.Game.Assets;

/// <summary>One credit row: an asset, a tool or a library the game uses, where it comes from and under which licence.</summary>
public sealed partial class BitbucketAssetData
{
    public string Name { get; set; } = string.Empty;

    public string URL { get; set; } = string.Empty;

    public LicenseType License { get; set; } = LicenseType.AssetStoreTermsOfServiceAndEULA;

    /// <summary>The licence's own text when <see cref="License"/> is <see cref="LicenseType.Other"/>.</summary>
    public string LicenseName { get; set; } = string.Empty;

    /// <summary>Who made it, for the credits screen (the README tables leave it out).</summary>
    public string Author { get; set; } = string.Empty;

    /// <summary>The licence as written in a credit table.</summary>
    public string LicenseText => TextOf(License, LicenseName);

    public static string TextOf(LicenseType license, string otherName = "") => license switch
    {
        LicenseType.Brimlet => string.Empty,
        LicenseType.AdobeStockEnterpriseLicenseAgreement => "Adobe Stock Enterprise License Agreement",
        LicenseType.ApacheLicenseV2 => "Apache License 2.0",
        LicenseType.CreativeCommonsAttributionV3UnportedLicense => "Creative Commons Attribution 3.0 Unported License",
        LicenseType.CreativeCommonsAttributionV4InternationalPublicLicense => "Creative Commons Attribution 4.0 International Public License",
        LicenseType.CreativeCommonsCC0V1UniversalLicense => "Creative Commons CC0 1.0 Universal License",
        LicenseType.CreativeCommonsLicenseAttributionNoDerivsV3 => "Creative Commons License Attribution-NoDerivs 3.0",
        LicenseType.DL_SoundsEULA => "DL Sounds EULA",
        LicenseType.FontAwesomeFreeCommercialLicense => "Font Awesome Free Commercial License",
        LicenseType.Fonts1001FreeForCommercialUseLicense => "1001Fonts Free for Commercial Use License",
        LicenseType.GameDeveloperStudioStandardLicense => "Game Developer Studio Standard License",
        LicenseType.GameDevMarketProLicense => "GameDevMarket Pro License",
        LicenseType.K_TypeCommercialLicense => "K-Type Commercial License",
        LicenseType.SF_ProFontLicense => "SF Pro Font License",
        LicenseType.SIL_OpenFontLicense => "SIL Open Font License (OFL)",
        LicenseType.ShutterStockLicenseAgreement => "ShutterStock License Agreement",
        LicenseType.AssetStoreTermsOfServiceAndEULA => "Asset Store Terms of Service and EULA",
        LicenseType.Other => otherName,
        _ => string.Empty,
    };
}
