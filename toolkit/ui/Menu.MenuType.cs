namespace Corvane.UI;

public partial class Menu
{
    /// <summary>A main menu replaces the other main menus of its group; an overlay is shown over them.</summary>
    public enum MenuType
    {
        Overlay = 0,
        Main = 1,
    }
}
