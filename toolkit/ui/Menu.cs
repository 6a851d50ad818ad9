using Platform.Core;
using Platform.Events;

namespace Corvane.UI;

/// <summary>
/// A panel that is open exactly while its node is active in the scene. Opened through its group, a main menu
/// closes the group's other main menus and is drawn above its siblings.
/// </summary>
public partial class Menu : Component
{
    [SerializeField] MenuType _type;
    [SerializeField] CallbackList _onOpen = new();
    [SerializeField] CallbackList _onClose = new();
    [SerializeField] MenuGroup? _menuGroup;

    public MenuType type => _type;

    public bool isOpen => node.activeInHierarchy;

    /// <summary>Fills the authored fields, as the editor would; author before the component is enabled.</summary>
    public Menu Author(MenuType type, CallbackList? onOpen = null, CallbackList? onClose = null, MenuGroup? menuGroup = null)
    {
        _type = type;
        _onOpen = onOpen ?? new();
        _onClose = onClose ?? new();
        _menuGroup = menuGroup;
        return this;
    }

    public Menu Init(MenuGroup menuGroup)
    {
        _menuGroup = menuGroup;
        return this;
    }

    public void Open()
    {
        if (IsAlive(_menuGroup)) OpenMenu(this, _menuGroup!.menus);
        else Open_Internal();
    }

    public void Close() => Close_Internal();

    public virtual void Open_Internal()
    {
        if (isOpen) return;
        node.SetActive(true);
        _onOpen.Invoke();
    }

    public virtual void Close_Internal()
    {
        if (!isOpen) return;
        _onClose.Invoke();
        node.SetActive(false);
    }

    public static void OpenMenu(Menu target, Menu[] others)
    {
        if (target._type == MenuType.Main)
        {
            foreach (var menu in others)
                if (!ReferenceEquals(menu, target) && IsAlive(menu) && menu._type == MenuType.Main) menu.Close_Internal();
        }
        target.Open_Internal();
        target.node.SetAsLastSibling();
    }

    public static void CloseMenu(Menu target) => target.Close_Internal();

    /// <summary>Every menu on the node and below it, inactive ones included.</summary>
    public static Menu[] CacheMenus(Node node) => node.GetComponentsInChildren<Menu>(includeInactive: true);
}
