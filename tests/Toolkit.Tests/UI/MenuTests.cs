/*
 * Exercises menus and menu groups on small node trees under a headless host, checking open state,
 * sibling order and how often the open and close callbacks ran. Add builds one menu with counting
 * callbacks, and Group then puts a MenuGroup on the root over the chosen menus. Both switch their
 * node off while authoring, so the components are filled in before they become active. Tests
 * create the host first, then the tree, and afterwards act through a menu or its group. Menus left
 * out of any group show how a menu behaves alone.
 */
using Corvane.UI;
using Platform.Core;
using Platform.Events;
using Platform.Hosting;

namespace Toolkit.Tests.UI;

public class MenuTests
{
    sealed class Panel
    {
        /// <summary>
        /// Set in two steps: Add first creates the panel with a null menu, because the callbacks
        /// must capture the panel before the menu that takes them exists.
        /// </summary>
        public required Menu menu;
        public int opened, closed;
        public Node node => menu.node;
    }

    /// <summary>
    /// The open flag only sets the node's starting state. Panels built open still expect an opened
    /// count of 0, so this first activation must not be reported as an opening.
    /// </summary>
    static Panel Add(Node parent, string name, Menu.MenuType type, bool open)
    {
        var node = new Node(name, parent);
        node.SetActive(false);
        var panel = new Panel { menu = null! };
        var onOpen = new CallbackList();
        onOpen.AddListener(() => panel.opened++);
        var onClose = new CallbackList();
        onClose.AddListener(() => panel.closed++);
        panel.menu = node.AddComponent<Menu>().Author(type, onOpen, onClose);
        node.SetActive(open);
        return panel;
    }

    static MenuGroup Group(Node root, params Panel[] panels)
    {
        // Switching the root off and on also takes the menus below it out of and back into the
        // active tree. The counts of (0, 0) expected later for the toast rely on this raising no
        // callbacks.
        root.SetActive(false);
        var group = root.AddComponent<MenuGroup>().Author([.. panels.Select(p => p.menu)]);
        root.SetActive(true);
        return group;
    }

    [Fact]
    public void Opening_a_main_menu_closes_the_other_main_menus_keeps_overlays_and_goes_on_top()
    {
        using var host = new HeadlessHost();
        var root = new Node("menus");
        var start = Add(root, "start", Menu.MenuType.Main, open: true);
        var hud = Add(root, "hud", Menu.MenuType.Main, open: false);
        var toast = Add(root, "toast", Menu.MenuType.Overlay, open: true);
        var win = Add(root, "win", Menu.MenuType.Main, open: false);
        Group(root, start, hud, toast, win);

        hud.menu.Open();

        Assert.True(hud.menu.isOpen);
        Assert.False(start.menu.isOpen);
        Assert.True(toast.menu.isOpen);
        Assert.False(win.menu.isOpen);
        // The last child is the one on top. Hud starts second of four, so this holds only if
        // opening moved it.
        Assert.Same(hud.menu.node, root.children[^1]);
        Assert.Equal((1, 0), (hud.opened, hud.closed));
        Assert.Equal((0, 1), (start.opened, start.closed));
        // Closed menus are not closed again, and the overlay is left alone.
        Assert.Equal((0, 0), (win.opened, win.closed));
        Assert.Equal((0, 0), (toast.opened, toast.closed));
    }

    [Fact]
    public void Opening_an_overlay_closes_nothing_but_still_goes_on_top()
    {
        using var host = new HeadlessHost();
        var root = new Node("menus");
        var start = Add(root, "start", Menu.MenuType.Main, open: true);
        var pause = Add(root, "pause", Menu.MenuType.Overlay, open: false);
        var hud = Add(root, "hud", Menu.MenuType.Main, open: false);
        var group = Group(root, start, pause, hud);

        // Goes through the group instead of the menu's own Open. The open main menu must survive,
        // because only opening a main menu closes others.
        group.OpenMenu(pause.menu);

        Assert.True(start.menu.isOpen);
        Assert.True(pause.menu.isOpen);
        Assert.Same(pause.menu.node, root.children[^1]);
    }

    [Fact]
    public void Open_and_close_report_only_real_changes()
    {
        using var host = new HeadlessHost();
        var root = new Node("menus");
        var menu = Add(root, "menu", Menu.MenuType.Main, open: true);

        // The menu is already open, so this call must leave the count at 0. That is why the single
        // opening further down brings it to exactly 1.
        menu.menu.Open_Internal();
        Assert.Equal(0, menu.opened);

        // The second close finds the menu already closed and must not raise the callback again.
        menu.menu.Close_Internal();
        menu.menu.Close_Internal();
        Assert.Equal(1, menu.closed);
        Assert.False(menu.node.activeSelf);

        menu.menu.Open_Internal();
        menu.menu.Open_Internal();
        Assert.Equal(1, menu.opened);
    }

    [Fact]
    public void A_menu_without_a_group_opens_alone_and_keeps_its_place()
    {
        using var host = new HeadlessHost();
        var root = new Node("menus");
        var other = Add(root, "other", Menu.MenuType.Main, open: true);
        var lone = Add(root, "lone", Menu.MenuType.Main, open: false);
        // A third sibling makes the index check meaningful: lone sits at 1, and a move to the end
        // would give 2.
        var last = Add(root, "last", Menu.MenuType.Main, open: false);

        lone.menu.Open();

        Assert.True(lone.menu.isOpen);
        Assert.True(other.menu.isOpen);
        Assert.Equal(1, lone.node.GetSiblingIndex());
        Assert.False(last.menu.isOpen);
    }

    [Fact]
    public void A_menu_under_an_inactive_parent_is_not_open()
    {
        using var host = new HeadlessHost();
        var root = new Node("menus");
        var menu = Add(root, "menu", Menu.MenuType.Main, open: true);
        // Switches off only the parent. The menu's own activeSelf stays true, so isOpen has to
        // depend on the ancestors as well.
        root.SetActive(false);

        Assert.False(menu.menu.isOpen);
        // Closing something that is not open does nothing, even though its own node is still switched on.
        menu.menu.Close();
        Assert.Equal(0, menu.closed);
        Assert.True(menu.node.activeSelf);
    }

    [Fact]
    public void Close_all_closes_every_open_menu_once()
    {
        using var host = new HeadlessHost();
        var root = new Node("menus");
        var a = Add(root, "a", Menu.MenuType.Main, open: true);
        var b = Add(root, "b", Menu.MenuType.Overlay, open: true);
        var c = Add(root, "c", Menu.MenuType.Main, open: false);
        // The group lists b before a, unlike the child order, and includes the closed c, whose
        // close count must stay 0.
        var group = Group(root, b, a, c);

        group.CloseAll();

        Assert.False(a.menu.isOpen);
        Assert.False(b.menu.isOpen);
        Assert.Equal((1, 1, 0), (a.closed, b.closed, c.closed));
    }

    [Fact]
    public void Validation_fills_an_empty_group_with_every_menu_below_it_inactive_ones_too()
    {
        using var host = new HeadlessHost();
        var root = new Node("menus");
        var a = Add(root, "a", Menu.MenuType.Main, open: true);
        var holder = new Node("holder", root);
        holder.SetActive(false);
        var nested = Add(holder, "nested", Menu.MenuType.Overlay, open: false);

        // Added without Author, so the menu list is still empty when Validate runs.
        var group = root.AddComponent<MenuGroup>();
        group.Validate();

        // Nested sits two levels down, is inactive itself and has an inactive parent, yet it must
        // be found, after a.
        Assert.Equal([a.menu, nested.menu], group.menus);
        Assert.Equal([a.menu, nested.menu], Menu.CacheMenus(root));
    }

    [Fact]
    public void A_group_adopts_its_menus_so_opening_one_directly_goes_through_the_group()
    {
        using var host = new HeadlessHost();
        var root = new Node("menus");
        var start = Add(root, "start", Menu.MenuType.Main, open: true);
        var win = Add(root, "win", Menu.MenuType.Main, open: false);
        Group(root, start, win);

        // Calls the menu, not the group. Start closing and win moving last show that the menu
        // reached the group it was listed in.
        win.menu.Open();

        Assert.False(start.menu.isOpen);
        Assert.Same(win.menu.node, root.children[^1]);
    }
}
