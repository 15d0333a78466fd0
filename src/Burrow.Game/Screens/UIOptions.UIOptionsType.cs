namespace Burrow.Game.Screens;

public partial class UIOptions
{
    public enum UIOptionsType
    {
        /// <summary>Sliders for volumes, toggles for vibration and tutorial.</summary>
        Default = 0,

        /// <summary>One on/off icon button per setting.</summary>
        Image = 1,
    }
}
