namespace Burrow.Game.Screens;

public partial class UIScrollRectSnapScroll
{
    /// <summary>What a page button carries, and so what fades while it is disabled.</summary>
    public enum ChildType
    {
        Image = 0,
        Text = 1,
    }
}
