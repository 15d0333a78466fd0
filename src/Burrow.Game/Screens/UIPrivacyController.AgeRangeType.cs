namespace Burrow.Game.Screens;

public partial class UIPrivacyController
{
    /// <summary>The age gate's answer, stored in the save record as its number.</summary>
    public enum AgeRangeType
    {
        None = 0,
        YoungerThanThirteen = 1,
        OlderThanThirteen = 2,
    }
}
