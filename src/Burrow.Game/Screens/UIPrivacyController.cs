namespace Burrow.Game.Screens;

/// <summary>The age gate. So far only its answer kinds, which the save record stores.</summary>
public class UIPrivacyController : UIScreen
{
    /// <summary>The age gate's answer, stored in the save record as its number.</summary>
    public enum AgeRangeType
    {
        None = 0,
        YoungerThanThirteen = 1,
        OlderThanThirteen = 2,
    }

    public override UIController.UIType ScreenType => UIController.UIType.Privacy;
}
