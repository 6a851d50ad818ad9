using Platform.Core;

namespace Corvane.UI;

/// <summary>A set of menus of which one main menu is open at a time.</summary>
public class MenuGroup : Component
{
    [SerializeField] Menu[] _menus = [];

    public Menu[] menus => _menus;

    /// <summary>Fills the authored fields, as the editor would; an empty list is filled on validation.</summary>
    public MenuGroup Author(params Menu[] menus)
    {
        _menus = menus;
        return this;
    }

    protected override void Awake()
    {
        foreach (var menu in _menus) menu.Init(this);
    }

    protected override void OnValidate()
    {
        if (_menus.Length == 0) _menus = Menu.CacheMenus(node);
    }

    public void OpenMenu(Menu menu) => Menu.OpenMenu(menu, _menus);

    public void CloseMenu(Menu menu) => menu.Close_Internal();

    public void CloseAll()
    {
        foreach (var menu in _menus) CloseMenu(menu);
    }
}
