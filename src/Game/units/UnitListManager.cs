using Brenik.Lib;
using Brenik.Common;
using Brenik.Util;
using Engine;
using Engine.Rendering;
using Engine.Ui;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Brenik.TamsineVesk;

/// <summary>
/// The list of every unit the player owns, one cell per unit, filtered by rarity, element and faction and sorted by
/// one of eleven keys up or down; the three choices are kept in the preferences between runs. It is the one unit
/// picker: the mode it is opened in decides what a tap on a cell does and which cells are veiled.
/// </summary>
public sealed class UnitListManager : ManagerBase
{
    public enum Type
    {
        Organization = 0,
        PartyList = 1,
        FavoriteUnit = 2,
        RentalUnit = 3,
        Training = 4,
    }

    public const string PrefOrderAsc = "UnitListOrderAsc";
    public const string PrefNarrowingRare = "UnitListNarrowingRare";
    public const string PrefNarrowingElement = "UnitListNarrowingElement";
    public const string PrefNarrowingVesk = "UnitListNarrowingVesk";
    public const string TEXT_ASC = "昇順";
    public const string TEXT_DESC = "降順";
    public const string TEXT_NARROWING = "絞り込み";
    public const string TEXT_NARROWING_ON = "絞り込み中";
    public const string TEXT_SORT = "ソート";
    public const string TITLE_CONFIRM = "確認";
    public const string MSG_NOT_FOUND = "指定した条件のユニットが見つかりませんでした。";
    /// <summary>The narrowing button's label while a narrowing is on: a deep red that stands out from the button's light face then.</summary>
    public static readonly Color NarrowingOnColour = new(0.8f, 0.1f, 0.1f, 1f);

    public PartyListManager? partyListManager;
    public ProfileManager? profileManager;
    public ScrollRect? listScroll;
    public RectTransform? listMainRectTransform;
    public SceneObject? windowRestore;
    public SceneObject? narrowingWindowBase;
    public Label? narrowingButtonText;
    public Image? narrowingButtonImage;
    /// <summary>The narrowing button's face (picture and tint) while no narrowing is on, then while one is.</summary>
    public List<(Sprite? Sprite, Color Tint)> narrowingButtonFaces = [];
    public SceneObject? sortWindowBase;
    public Label? sortButtonText;
    public List<Sprite?> orderButtonSprite = [];
    public Image? orderButtonImage;
    public Label? orderButtonText;
    public SortMenu? sortMenu;
    public NarrowingMenu? narrowingMenu;
    public SceneObject? pfUnitIcon;
    public bool orderAsc = true;
    public List<UnitIconController>? unitList;
    public Dictionary<int, UnitIconController>? unitDictionary;
    public Type type;
    public bool first = true;
    public bool isOpen;

    private Action<int>? action;
    private bool noMatchShown;
    private readonly List<SceneObject> order = [];
    private readonly List<bool> passes = [];
    private Comparison<UnitIconController>? ascending, descending;

    public override void InitAwake()
    {
        base.InitAwake();
        FindScreens();
        ascending = ListCompare;
        descending = ListCompareDescending;
    }

    private void FindScreens()
    {
        partyListManager ??= Home.ChildManager.GetGameObject("PartyListManager")?.GetComponent<PartyListManager>();
        profileManager ??= Home.ChildManager.GetGameObject("ProfileManager")?.GetComponent<ProfileManager>();
    }

    protected override void OnEnable()
    {
        UnitScreenBg.Set(HomeBg.MgrMode.UnitList);
        SoundUtil.Bgm.Play("BGM_01");
    }

    /// <summary>Opens the list over <paramref name="prevGameObject"/> in <paramref name="type"/>; <paramref name="action"/>
    /// receives the chosen unit in mode <see cref="Type.Training"/>.</summary>
    public void OpenUnitList(Type type, SceneObject? prevGameObject, Action<int>? action = null)
    {
        FindScreens();
        UnitIconLook.EnsureIcons();
        this.type = type;
        this.action = action;
        isOpen = true;
        noMatchShown = false;
        CreateUserUnit(false);
        foreach (var (_, cell) in unitDictionary!) SetStatus(cell, prevGameObject);
        if (type == Type.Organization) UnitScreenBg.OfferHelp(eScene.CharacterList, Object);
        if (first) LoadStoredChoices();
        SortUnitList();
        _NarrowingUnitList(true);
        base.Open(prevGameObject);
        if (first)
        {
            RebuildLayout();
            if (listScroll is not null) listScroll.VerticalNormalizedPosition = 1f;
            first = false;
        }
    }

    /// <summary>Opened as a plain screen (the home's card-list entry): the list in mode <see cref="Type.Organization"/>.</summary>
    public override void Open(SceneObject? prevGameObject) => OpenUnitList(Type.Organization, prevGameObject);

    private void SetStatus(UnitIconController cell, SceneObject? prevGameObject)
    {
        // A cell's detail opens over the list, which shows again when the detail closes.
        switch (type)
        {
            case Type.Organization: cell.SetUnitListStatus(Object); break;
            case Type.PartyList when partyListManager is not null: cell.SetUnitPartyStatus(partyListManager, Object); break;
            case Type.FavoriteUnit or Type.RentalUnit when profileManager is not null: cell.SetUnitProfileStatus(profileManager, Object); break;
            case Type.Training: cell.SetUnitTrainingStatus(Object, action); break;
        }
    }

    private void LoadStoredChoices()
    {
        var prefs = PlayerPrefs.Current;
        orderAsc = prefs.GetInt(PrefOrderAsc, 1) != 0;
        ShowOrder();
        if (sortMenu is not null)
        {
            sortMenu.SetSortObject();
            sortMenu.tmpSortSeleced = SortMenu.LoadStoredSortKey();
        }
        LoadNarrowing();
        narrowingMenu?.Init();
    }

    /// <summary>Rebuilds the cells from the unit store, reusing them while the count is unchanged, and reapplies the
    /// filter without storing it. The order of the cells is left as it was.</summary>
    public void CreateUserUnit(bool upDate)
    {
        unitList ??= [];
        unitDictionary ??= [];
        for (var i = 0; i < unitList.Count; i++) unitList[i].Object.SetActive(false);
        var owned = DataMgr.Require().unit.data.unitList;
        if (owned is null) return;
        if (unitDictionary.Count == owned.Count && AllOwned(owned))
        {
            foreach (var (id, cell) in unitDictionary)
            {
                cell.DataUpdate(id, UnitIconController.UnitIconType.UnitList);
                cell.Object.SetActive(true);
            }
        }
        else
        {
            unitDictionary.Clear();
            var n = 0;
            foreach (var (id, _) in owned)
            {
                var cell = n < unitList.Count ? unitList[n] : MakeCell(id);
                cell.Object.Name = "UnitIndex:" + id.ToString(System.Globalization.CultureInfo.InvariantCulture);
                cell.DataUpdate(id, UnitIconController.UnitIconType.UnitList);
                unitDictionary[id] = cell;
                cell.Object.SetActive(true);
                n++;
            }
            // Cells beyond the owned units stay hidden and out of the sort.
            if (n < unitList.Count) unitList.RemoveRange(n, unitList.Count - n);
        }
        _NarrowingUnitList(false);
    }

    private bool AllOwned(Dictionary<int, Data.UnitMgr.Data.UserUnit> owned)
    {
        foreach (var (id, _) in unitDictionary!)
            if (!owned.ContainsKey(id)) return false;
        return true;
    }

    private UnitIconController MakeCell(int id)
    {
        var parent = listMainRectTransform?.Object ?? Object;
        var obj = SceneObject.Instantiate(pfUnitIcon ?? throw new InvalidOperationException("The unit list has no cell template; build it with UnitScreens."), parent, resetTransform: true);
        obj.Transform.LocalScale = System.Numerics.Vector3.One;
        var cell = obj.GetComponent<UnitIconController>()!;
        unitList!.Add(cell);
        return cell;
    }

    // ---- filter

    /// <summary>The filter dialog's OK: applies the panel's selection and stores it.</summary>
    public void NarrowingUnitList() => _NarrowingUnitList(true);

    /// <summary>Shows the cells the filter passes; refuses (with the alert, the stored selection put back and the
    /// list as it was) a filter that leaves no cell.</summary>
    public void _NarrowingUnitList(bool save)
    {
        var cells = unitList;
        var menu = narrowingMenu;
        if (cells is null || menu is null) return;
        passes.Clear();
        for (var i = 0; i < cells.Count; i++) passes.Add(true);
        var narrowed = false;
        if (!NoneOrAllSelected(menu))
        {
            narrowed = true;
            var any = false;
            for (var i = 0; i < cells.Count; i++)
            {
                passes[i] = Passes(menu, cells[i]);
                any |= passes[i];
            }
            if (!any)
            {
                if (!noMatchShown) Window.Dialog.Alert(Object, TITLE_CONFIRM, MSG_NOT_FOUND);
                noMatchShown = true;
                LoadNarrowing();
                return;
            }
        }
        narrowed = narrowed && PartlySelected(menu);
        if (narrowingButtonText is not null)
        {
            narrowingButtonText.Text = narrowed ? TEXT_NARROWING_ON : TEXT_NARROWING;
            narrowingButtonText.Color = narrowed ? NarrowingOnColour : Color.White;
        }
        if (narrowingButtonImage is not null && narrowingButtonFaces.Count > 1)
        {
            var (sprite, tint) = narrowingButtonFaces[narrowed ? 1 : 0];
            narrowingButtonImage.Sprite = sprite;
            narrowingButtonImage.Color = tint;
        }
        if (save) StoreNarrowing(menu);
        for (var i = 0; i < cells.Count; i++) cells[i].Object.SetActive(passes[i]);
        RebuildLayout();
        if (isOpen && listScroll is not null)
        {
            listScroll.VerticalNormalizedPosition = 1f;
            isOpen = false;
        }
        menu.Close();
    }

    private static readonly string[] RareNames = ["N", "R", "SR", "SSR"];
    private static readonly string[] ElementNames = ["Fire", "Water", "Earth", "Wind", "Light", "Dark"];

    /// <summary>Whether a cell passes the selection: in each group with a selected button, its value matches one
    /// (rarity: the caption is the rarity's name; element: the button object's name is the element's name; faction:
    /// the button object's name read as a number is the faction).</summary>
    public static bool Passes(NarrowingMenu menu, UnitIconController cell)
    {
        var rare = (uint)cell.rare < (uint)RareNames.Length ? RareNames[(int)cell.rare] : "";
        var element = (uint)cell.element < (uint)ElementNames.Length ? ElementNames[(int)cell.element] : "";
        bool any = false, hit = false;
        foreach (var b in menu.narrowingRareObjs)
            if (b.selected) { any = true; hit |= b.buttonTitle == rare; }
        if (any && !hit) return false;
        any = hit = false;
        foreach (var b in menu.narrowingElementObjs)
            if (b.selected) { any = true; hit |= b.obj?.Name == element; }
        if (any && !hit) return false;
        any = hit = false;
        foreach (var b in menu.narrowingVeskObjs)
            if (b.selected)
            {
                any = true;
                hit |= int.TryParse(b.obj?.Name, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var v)
                    && v == cell.vesk;
            }
        return !any || hit;
    }

    // Hidden faction buttons (disabled factions) count neither way.
    private static bool NoneOrAllSelected(NarrowingMenu menu)
    {
        bool any = false, all = true;
        Count(menu.narrowingRareObjs, false, ref any, ref all);
        Count(menu.narrowingElementObjs, false, ref any, ref all);
        Count(menu.narrowingVeskObjs, true, ref any, ref all);
        return !any || all;
    }

    private static void Count(List<NarrowingObject> group, bool factions, ref bool any, ref bool all)
    {
        for (var i = 0; i < group.Count; i++)
        {
            if (factions && !NarrowingMenu.IsFactionShown(i, out _)) continue;
            any |= group[i].selected;
            all &= group[i].selected;
        }
    }

    private static bool PartlySelected(NarrowingMenu menu) =>
        Partly(menu.narrowingRareObjs, false) || Partly(menu.narrowingElementObjs, false) || Partly(menu.narrowingVeskObjs, true);

    private static bool Partly(List<NarrowingObject> group, bool factions)
    {
        bool any = false, all = true;
        for (var i = 0; i < group.Count; i++)
        {
            if (factions && !NarrowingMenu.IsFactionShown(i, out _)) continue;
            any |= group[i].selected;
            all &= group[i].selected;
        }
        return any && !all;
    }

    /// <summary>Loads the three stored masks into the buttons (bit i = button i); hidden faction buttons stay unselected.</summary>
    public void LoadNarrowing()
    {
        if (narrowingMenu is not { } menu) return;
        var prefs = PlayerPrefs.Current;
        Load(menu.narrowingRareObjs, prefs.GetInt(PrefNarrowingRare, 0), false);
        Load(menu.narrowingElementObjs, prefs.GetInt(PrefNarrowingElement, 0), false);
        Load(menu.narrowingVeskObjs, prefs.GetInt(PrefNarrowingVesk, 0), true);
    }

    private static void Load(List<NarrowingObject> group, int mask, bool factions)
    {
        for (var i = 0; i < group.Count; i++)
            group[i].selected = (mask & (1 << i)) != 0 && (!factions || NarrowingMenu.IsFactionShown(i, out _));
    }

    private static void StoreNarrowing(NarrowingMenu menu)
    {
        var prefs = PlayerPrefs.Current;
        prefs.SetInt(PrefNarrowingRare, Mask(menu.narrowingRareObjs));
        prefs.SetInt(PrefNarrowingElement, Mask(menu.narrowingElementObjs));
        prefs.SetInt(PrefNarrowingVesk, Mask(menu.narrowingVeskObjs));
        prefs.Save();
    }

    private static int Mask(List<NarrowingObject> group)
    {
        var mask = 0;
        for (var i = 0; i < group.Count; i++)
            if (group[i].selected) mask |= 1 << i;
        return mask;
    }

    // ---- sort

    /// <summary>Commits the sort panel's choice, sorts the cells and orders them on screen; over the party screen the
    /// chosen slot's unit comes first.</summary>
    public void SortUnitList()
    {
        if (sortMenu is null || unitList is null) return;
        sortMenu.SaveSortSelected();
        if (sortButtonText is not null) sortButtonText.Text = sortMenu.GetSortName();
        unitList.Sort(orderAsc ? ascending ??= ListCompare : descending ??= ListCompareDescending);
        UpdateUserUnit();
        if (type == Type.PartyList) SetPratyUnit();
        sortMenu.Close();
    }

    private void UpdateUserUnit()
    {
        var parent = listMainRectTransform?.Object;
        if (parent is null || unitList is null) return;
        order.Clear();
        for (var i = 0; i < unitList.Count; i++)
            if (ReferenceEquals(unitList[i].Object.Parent, parent)) order.Add(unitList[i].Object);
        parent.SetChildOrder(order);
        order.Clear();
    }

    private void SetPratyUnit()
    {
        var selected = partyListManager?.selectUnitIndex ?? -1;
        if (selected >= 0 && unitDictionary is not null && unitDictionary.TryGetValue(selected, out var cell)) cell.Object.SetAsFirstSibling();
    }

    public int ListCompare(UnitIconController x, UnitIconController y) => SwitchUnitSortType(x, y);

    public int ListCompareDescending(UnitIconController x, UnitIconController y) => SwitchUnitSortType(y, x);

    /// <summary>Compares two cells by the committed sort key, then by unit index; another key compares equal.</summary>
    public int SwitchUnitSortType(UnitIconController x, UnitIconController y) => Compare(sortMenu?.GetSortCategory() ?? SortMenu.SortCategory.GetTime, x, y);

    public static int Compare(SortMenu.SortCategory key, UnitIconController x, UnitIconController y) => key switch
    {
        SortMenu.SortCategory.GetTime => GetCompare(x.getTime, y.getTime, x.index, y.index),
        SortMenu.SortCategory.Rare => GetCompare((int)x.rare, (int)y.rare, x.index, y.index),
        SortMenu.SortCategory.Character => GetCompare(x.charId, y.charId, x.index, y.index),
        SortMenu.SortCategory.Element => GetCompare((int)x.element, (int)y.element, x.index, y.index),
        SortMenu.SortCategory.Level => GetCompare(x.level, y.level, x.index, y.index),
        SortMenu.SortCategory.Trust => GetCompare(x.trust, y.trust, x.index, y.index),
        SortMenu.SortCategory.LimitBreak => GetCompare(x.limitBreak, y.limitBreak, x.index, y.index),
        SortMenu.SortCategory.War => GetCompare(x.warPotential, y.warPotential, x.index, y.index),
        SortMenu.SortCategory.Hp => GetCompare(x.maxHp, y.maxHp, x.index, y.index),
        SortMenu.SortCategory.Atk => GetCompare(x.atk, y.atk, x.index, y.index),
        SortMenu.SortCategory.Def => GetCompare(x.def, y.def, x.index, y.index),
        _ => 0,
    };

    /// <summary>Compares <paramref name="x"/> with <paramref name="y"/>, and the tie values when those are equal.</summary>
    public static int GetCompare<T>(T x, T y, T _x, T _y) where T : IComparable<T>
    {
        var c = x.CompareTo(y);
        return c != 0 ? c : _x.CompareTo(_y);
    }

    private static int GetCompare(long x, long y, int _x, int _y) => GetCompare(x, y, (long)_x, _y);

    // ---- buttons

    public void OrderSwitch()
    {
        SoundUtil.SseClickOk();
        orderAsc = !orderAsc;
        ShowOrder();
        var prefs = PlayerPrefs.Current;
        prefs.SetInt(PrefOrderAsc, orderAsc ? 1 : 0);
        prefs.Save();
        SortUnitList();
    }

    private void ShowOrder()
    {
        if (orderButtonText is not null) orderButtonText.Text = orderAsc ? TEXT_ASC : TEXT_DESC;
        var at = orderAsc ? 0 : 1;
        if (orderButtonImage is not null && at < orderButtonSprite.Count) orderButtonImage.Sprite = orderButtonSprite[at];
    }

    public void NarrowingMenuOpen()
    {
        SoundUtil.SseClickOk();
        LoadNarrowing();
        Window.Dialog.Confirm(Object, TEXT_NARROWING, "", narrowingWindowBase, nameof(NarrowingUnitList), "", "", PrjCfg.ConfirmStyle.OkCancel,
            windowRestore, Window.CanvasOrder.OnFade);
    }

    public void SortMenuOpen()
    {
        SoundUtil.SseClickOk();
        Window.Dialog.Confirm(Object, TEXT_SORT, "", sortWindowBase, nameof(SortUnitList), "", "", PrjCfg.ConfirmStyle.OkCancel,
            windowRestore, Window.CanvasOrder.OnFade);
    }

    public void ChangeParameter()
    {
        SoundUtil.SseClickOk();
        if (unitList is null) return;
        for (var i = 0; i < unitList.Count; i++) unitList[i].ChangeParameter();
    }

    public void CloseWithSe()
    {
        SoundUtil.SseClickNg();
        Close();
    }

    private void RebuildLayout()
    {
        if (listMainRectTransform is not null) LayoutRebuilder.RebuildNow(listMainRectTransform);
    }
}
