using Corvane.GameData.DataObjects;
using Corvane.GameData.References;
using Corvane.Singletons;
using Corvane.UI;
using Platform.Core;
using Platform.UI;

namespace Game.Scripts.UI;

/// <summary>
/// The UI root: lives across scene loads, opens the start menu, and turns its controls into the level channels.
/// </summary>
public class UI : MonoSingleton<UI>
{
    [SerializeField] Canvas? _canvas;
    [SerializeField] Menu? _startMenu;
    [SerializeField] MenuGroup? _menus;
    [SerializeField] VarObjRef<bool> _levelState = new();
    [SerializeField] EventRef _levelStart = new();
    [SerializeField] EventRef _reloadLevel = new();
    [SerializeField] EventRef _nextLevel = new();

    /// <summary>Fills the authored fields, as the editor would; author before the component is created.</summary>
    public UI Author(Canvas canvas, Menu startMenu, MenuGroup menus, VarObjRef<bool> levelState,
        EventRef levelStart, EventRef reloadLevel, EventRef nextLevel)
    {
        _canvas = canvas;
        _startMenu = startMenu;
        _menus = menus;
        _levelState = levelState;
        _levelStart = levelStart;
        _reloadLevel = reloadLevel;
        _nextLevel = nextLevel;
        return this;
    }

    protected override void Start()
    {
        _menus!.CloseAll();
        Menu.OpenMenu(_startMenu!, _menus.menus);
    }

    public void ReloadLevel() => _reloadLevel.Invoke();

    public void NextLevel() => _nextLevel.Invoke();

    /// <summary>Starts the run, but only while a level may be started.</summary>
    public void StartLevel()
    {
        if (_levelState.Value) _levelStart.Invoke();
    }
}
