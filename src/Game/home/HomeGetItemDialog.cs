using Brenik.TamsineVesk.Data;
using System.Collections;
using System.Globalization;
using Brenik.Common;
using Engine;
using Engine.Ui;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Brenik.TamsineVesk.Home;

/// <summary>
/// The item-obtained dialog of the home scene (story rewards, gacha results, the tutorial's gacha): one icon per
/// item shown one after another every 0.5 s, and a line for a learned player skill.
/// </summary>
public sealed class HomeGetItemDialog : Component
{
    public const string StoryRewardTitle = "ストーリー報酬";
    public const string TutorialTitle = "アイテム取得";
    public const string SkillFormat = "プレイヤースキル\n\"{0}\"\nを習得しました。";

    public SceneObject? dialog;
    /// <summary>The icons of the items shown, one per item of a shown category, each hidden until revealed; their
    /// fill puts each icon in <see cref="items"/>.</summary>
    public UiRows<ItemMgr.ItemNum>? iconRows;
    public SceneObject? itemList;
    public Label? textGetSkill;
    public List<HomeGetItemDialogItemIcon> items = [];
    public HomeManager? homeManager;

    /// <summary>The general form; false (and no dialog) when nothing in the list is shown.</summary>
    public bool Setup(List<ItemMgr.ItemNum> list, string title)
    {
        homeManager = null;
        return Show(list, title, "");
    }

    /// <summary>The story-reward form; its OK clears the home screen's dialog flag.</summary>
    public bool Setup(List<ItemMgr.ItemNum> list, HomeManager homeManager)
    {
        this.homeManager = homeManager;
        return Show(list, StoryRewardTitle, nameof(Next));
    }

    /// <summary>The tutorial's gacha result, its OK calling <paramref name="handler"/> on <paramref name="caller"/>.</summary>
    public void Setup(List<ItemMgr.ItemNum> list, SceneObject caller, string handler)
    {
        SetItem(list);
        Window.Dialog.Alert(caller, TutorialTitle, "", handler, dialog, PrjCfg.WindowButtonType.Ok, caller);
        StartRoutine(CoReveal());
    }

    public void Next()
    {
        if (homeManager is not null) homeManager.existsDialog = false;
    }

    private bool Show(List<ItemMgr.ItemNum> list, string title, string handler)
    {
        SetItem(list);
        if (items.Count == 0 && textGetSkill is not { Object.ActiveSelf: true }) return false;
        Window.Dialog.Alert(Object, title, "", handler, dialog, PrjCfg.WindowButtonType.Ok, Object);
        StartRoutine(CoReveal());
        return true;
    }

    /// <summary>Fills the icons (shown categories only) and the skill line from the list.</summary>
    public void SetItem(List<ItemMgr.ItemNum> list)
    {
        iconRows?.Clear();
        items.Clear();
        itemList?.SetActive(false);
        textGetSkill?.Object.SetActive(false);
        var icons = new List<ItemMgr.ItemNum>();
        foreach (var entry in list)
        {
            switch (entry.category)
            {
                case eCategory.Stone or eCategory.GachaTicket or eCategory.Money or eCategory.Potential or eCategory.Unit
                    or eCategory.Use or eCategory.Trade or eCategory.Interior:
                    if (itemList is null || iconRows is null) break;
                    itemList.SetActive(true);
                    icons.Add(entry);
                    break;
                case eCategory.PlayerSkill:
                    if (textGetSkill is null) break;
                    textGetSkill.Text = string.Format(CultureInfo.InvariantCulture, SkillFormat, SkillName(entry.index));
                    textGetSkill.Object.SetActive(true);
                    break;
            }
        }
        if (icons.Count > 0) iconRows!.Show(icons);
    }

    /// <summary>Writes an item's picture, name and count into its icon.</summary>
    public static void Fill(HomeGetItemDialogItemIcon icon, ItemMgr.ItemNum entry)
    {
        var hub = DataMgr.Require();
        if (icon.imageIcon is not null) icon.imageIcon.Sprite = hub.item.GetSprite(entry.category, entry.index);
        if (icon.textName is not null) FitOnOneLine(icon.textName, hub.item.GetName(entry.category, entry.index) ?? "");
        if (icon.textNumber is not null)
        {
            icon.textNumber.Object.SetActive(entry.num > 0);
            icon.textNumber.Text = string.Create(CultureInfo.InvariantCulture, $"x{entry.num}");
        }
    }

    private static string SkillName(int id) =>
        DataMgr.Require().skillData?.skillList?.Find(s => s.index == id)?.name ?? "";

    private IEnumerator CoReveal()
    {
        if (items.Count == 0) yield break;
        yield return new WaitForSeconds(0.5f);
        foreach (var icon in items)
        {
            if (icon.IsAlive) icon.Object.SetActive(true);
            yield return new WaitForSeconds(0.5f);
        }
    }

    /// <summary>The icon's name on the one line under it: a name too long for the line at the usual size is set
    /// smaller, down to a size still read.</summary>
    public static void FitOnOneLine(Label label, string text, float size = 18f, float least = 11f)
    {
        label.Text = text;
        label.FontSize = size;
        while (label.FontSize > least && label.PreferredWidth > label.RectTransform.Rect.Width) label.FontSize -= 1f;
    }
}
