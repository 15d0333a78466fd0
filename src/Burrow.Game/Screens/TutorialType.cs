namespace Burrow.Game.Screens;

public enum TutorialType
{
    /// <summary>Pages are read and turned by the buttons.</summary>
    Static = 0,

    /// <summary>Each page carries an objective on the live field that must be met before its buttons show.</summary>
    Dynamic = 1,
}
