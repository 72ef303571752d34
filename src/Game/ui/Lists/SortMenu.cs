using Brenik.Lib;
using Brenik.Util;
using Engine;

namespace Brenik.TamsineVesk;

/// <summary>
/// The unit list's sort menu: eleven sort buttons, the key chosen while it is open and the committed key, which
/// is kept as the integer preference "UnitListSortMenu". Cancelling drops the choice at the next showing.
/// </summary>
public sealed class SortMenu : Component
{
    public enum SortCategory
    {
        GetTime = 0,
        Rare = 1,
        Character = 2,
        Element = 3,
        Level = 4,
        Trust = 5,
        LimitBreak = 6,
        War = 7,
        Hp = 8,
        Atk = 9,
        Def = 10,
    }

    public const string PrefKey = "UnitListSortMenu";
    public const int KeyCount = 11;

    public List<SortObject> sortObjs = [];
    public int sortSeleced = -1;
    public int tmpSortSeleced;
    public readonly string[] sortStrings = ["入手", "レアリティ", "キャラ", "属性", "ＬＶ", "親密度", "上限解放", "戦力", "ＬＰ", "ＡＴＫ", "ＤＥＦ"];
    private bool isInit;

    protected override void OnCreate() => SetSortObject();

    protected override void OnEnable()
    {
        tmpSortSeleced = sortSeleced;
        SetInteractable(tmpSortSeleced);
    }

    /// <summary>Sets the buttons up once: key, caption and tap.</summary>
    public void SetSortObject()
    {
        if (isInit) return;
        isInit = true;
        for (int i = 0; i < sortObjs.Count; i++)
        {
            int key = i;
            var obj = sortObjs[i];
            obj.SetCategory((SortCategory)i);
            if (i < sortStrings.Length) obj.SetButtonText(sortStrings[i]);
            obj.btn?.OnClick.AddListener(() => Push(key));
        }
    }

    public void Push(int iIndex)
    {
        SoundUtil.SseClickOk();
        tmpSortSeleced = iIndex;
        SetInteractable(iIndex);
    }

    public void Cancel() => Object.SetActive(false);

    public void Close() => Object.SetActive(false);

    public void SaveSortSelected()
    {
        sortSeleced = tmpSortSeleced;
        var prefs = PlayerPrefs.Current;
        prefs.SetInt(PrefKey, sortSeleced);
        prefs.Save();
    }

    /// <summary>The stored key for the unit list's first opening: 0 when none is stored or the stored one is not
    /// one of the eleven keys (logged).</summary>
    public static int LoadStoredSortKey()
    {
        int stored = PlayerPrefs.Current.GetInt(PrefKey, 0);
        if ((uint)stored < KeyCount) return stored;
        Log.Warning($"The stored unit-list sort key {stored} is not one of the {KeyCount} keys; sorting by the first.");
        return 0;
    }

    public SortCategory GetSortCategory() => sortObjs[sortSeleced].category;

    public string GetSortName() => isInit ? sortObjs[sortSeleced].buttonTitle : sortStrings[sortSeleced];

    private void SetInteractable(int selected)
    {
        for (int i = 0; i < sortObjs.Count; i++)
            if (sortObjs[i].btn is { } button) button.Interactable = i != selected;
    }
}
