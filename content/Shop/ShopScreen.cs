using System.Numerics;
using Corvane.Audio;
using Corvane.GameData.References;
using Corvane.Localization;
using Game.Scripts.Popups;
using Game.Scripts.Shop;
using Platform.Core;
using Platform.Input;
using Platform.UI;

namespace Content.Shop;

/// <summary>
/// The open shop: lays the cells out in as many columns as the screen's shape suits, keeps their states and the
/// previews' tiles current, moves a selection with the arrow keys (Enter chooses) and carries out a choice:
/// buying, with a fanfare and a popup, or wearing.
/// </summary>
public sealed class ShopScreen : Component
{
    const float Gap = 24f;
    /// <summary>Width over height a cell looks best at.</summary>
    const float CellAspect = 0.82f;

    [SerializeField] ShopCell[] _cells = [];
    [SerializeField] RectTransform? _grid;
    [SerializeField] VarObjRef<float> _money = new();
    [SerializeField] PopupEvent? _boughtPopup;
    [SerializeField] AudioEvent? _boughtSound;
    SkinShop? _shop;
    ShopStage? _stage;
    Vector2 _laidOutFor;
    int _selected;

    /// <summary>Fills the authored fields, as the editor would; author before the component is enabled.</summary>
    public ShopScreen Author(ShopCell[] cells, RectTransform grid, VarObjRef<float> money, PopupEvent boughtPopup, AudioEvent boughtSound)
    {
        (_cells, _grid, _money, _boughtPopup, _boughtSound) = (cells, grid, money, boughtPopup, boughtSound);
        return this;
    }

    public IReadOnlyList<ShopCell> cells => _cells;

    public int selected => _selected;

    protected override void OnEnable()
    {
        _shop = Wardrobe.shop;
        _shop.changed += Refresh;
        LocalizationManager.onLocalizationChanged += OnLanguage;
        if (_money.HasSource) _money.BindEvent(OnMoney);
        _laidOutFor = default;
        Layout();
        _stage = ShopStage.Build(_cells);
        Refresh();
    }

    protected override void OnDisable()
    {
        _shop!.changed -= Refresh;
        LocalizationManager.onLocalizationChanged -= OnLanguage;
        if (_money.HasSource) _money.UnbindEvent(OnMoney);
        if (IsAlive(_stage)) Destroy(_stage!.node);
        _stage = null;
    }

    protected override void Update()
    {
        Layout();
        var columns = Columns(_grid!.rect.size);
        var step = PlatformInput.GetKeyDown(Key.Right) ? 1 : PlatformInput.GetKeyDown(Key.Left) ? -1
            : PlatformInput.GetKeyDown(Key.Down) ? columns : PlatformInput.GetKeyDown(Key.Up) ? -columns : 0;
        if (step != 0 && _selected + step >= 0 && _selected + step < _cells.Length)
        {
            _selected += step;
            Refresh();
        }
        if (PlatformInput.GetKeyDown(Key.Enter)) Choose(_cells[_selected]);
    }

    /// <summary>Buys the cell's skin when it is for sale, wears it when owned; a locked or worn one does nothing.</summary>
    public void Choose(ShopCell cell)
    {
        _selected = Array.IndexOf(_cells, cell);
        var shop = _shop!;
        if (cell.skin is not { } skin) shop.Wear(null);
        else if (cell.state == SkinState.Affordable)
        {
            if (!shop.Buy(skin)) return;
            _boughtSound?.Invoke();
            _boughtPopup?.Invoke(_boughtPopup.data);
        }
        else if (cell.state == SkinState.Owned) shop.Wear(skin);
        Refresh();
    }

    void OnMoney(float _) => Refresh();

    // The captions with a price in them are made in the current language each time they are shown.
    void OnLanguage(object? sender, LocaleChangedEventArgs e) => Refresh();

    void Refresh()
    {
        for (var i = 0; i < _cells.Length; i++) _cells[i].Show(_shop!, i == _selected);
        if (IsAlive(_stage)) _stage!.Show();
    }

    /// <summary>The column count that gives the biggest cells of the right shape in an area this size.</summary>
    int Columns(Vector2 area)
    {
        var (best, bestHeight) = (1, 0f);
        for (var columns = 1; columns <= _cells.Length; columns++)
        {
            var rows = (_cells.Length + columns - 1) / columns;
            var w = (area.X - Gap * (columns - 1)) / columns;
            var h = (area.Y - Gap * (rows - 1)) / rows;
            var fitted = MathF.Min(h, w / CellAspect);
            if (fitted > bestHeight) (best, bestHeight) = (columns, fitted);
        }
        return best;
    }

    void Layout()
    {
        var area = _grid!.rect.size;
        if (area == _laidOutFor) return;
        _laidOutFor = area;
        var columns = Columns(area);
        var rows = (_cells.Length + columns - 1) / columns;
        var h = MathF.Min((area.Y - Gap * (rows - 1)) / rows, (area.X - Gap * (columns - 1)) / columns / CellAspect);
        var w = h * CellAspect;
        // The block of cells is centred in the area.
        var origin = new Vector2(-(columns * w + (columns - 1) * Gap) / 2f, (rows * h + (rows - 1) * Gap) / 2f);
        for (var i = 0; i < _cells.Length; i++)
        {
            var rect = RectTransform.Of(_cells[i].node);
            rect.anchorMin = rect.anchorMax = new Vector2(0.5f, 0.5f);
            rect.pivot = new Vector2(0f, 1f);
            rect.sizeDelta = new Vector2(w, h);
            rect.anchoredPosition = origin + new Vector2(i % columns * (w + Gap), -(i / columns) * (h + Gap));
        }
    }
}
