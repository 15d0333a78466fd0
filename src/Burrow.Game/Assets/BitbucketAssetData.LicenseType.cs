/*
 * Names the licences a credit row can carry, read from JSON by member name or number; TextOf turns
 * each into its table text, and a member without an arm there leaves the cell empty.
 */
namespace Burrow.Game.Assets;

public sealed partial class BitbucketAssetData
{
    /// <summary>The licences credits can name; each writes its own text (<see cref="LicenseText"/>).</summary>
    public enum LicenseType
    {
        /// <summary>
        /// Leaves the licence cell empty; a row that names no licence starts as
        /// AssetStoreTermsOfServiceAndEULA, not as this zero.
        /// </summary>
        Brimlet = 0,
        AdobeStockEnterpriseLicenseAgreement = 1,
        ApacheLicenseV2 = 2,
        CreativeCommonsAttributionV3UnportedLicense = 3,
        CreativeCommonsAttributionV4InternationalPublicLicense = 4,
        CreativeCommonsCC0V1UniversalLicense = 5,
        CreativeCommonsLicenseAttributionNoDerivsV3 = 6,
        DL_SoundsEULA = 7,
        FontAwesomeFreeCommercialLicense = 8,
        Fonts1001FreeForCommercialUseLicense = 9,
        GameDeveloperStudioStandardLicense = 10,
        GameDevMarketProLicense = 11,
        K_TypeCommercialLicense = 12,
        SF_ProFontLicense = 13,
        SIL_OpenFontLicense = 14,
        ShutterStockLicenseAgreement = 15,
        AssetStoreTermsOfServiceAndEULA = 16,
        Other = 17,
    }
}
