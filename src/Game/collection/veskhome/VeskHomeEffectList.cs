/*
 * Builds the effect text from the furniture now placed, and hands the screen back to the customise
 * menu on closing.
 */
using Brenik.Lib;
using System.Text;
using Brenik.Util;
using Engine;
using Engine.Ui;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Brenik.TamsineVesk;

/// <summary>The effects of the placed furniture: the battle ones, then the quest ones; other kinds are not listed.</summary>
public sealed class VeskHomeEffectList : Component
{
    public Label? textEffectList;

    public static string Text(IEnumerable<VeskHomeXmlData.Furniture> placed)
    {
        // The sequence is read twice, once per section, so it is fixed in a list first. Both
        // headings appear even when no furniture falls under them, and furniture without a skill
        // is skipped.
        var list = placed.ToList();
        var text = new StringBuilder("◆バトル\n");
        foreach (var f in list.Where(f => f.homeSkill?.type == eItemSkillCategory.Battle)) text.Append(f.homeSkill!.comment).Append('\n');
        text.Append("◆クエスト\n");
        foreach (var f in list.Where(f => f.homeSkill?.type == eItemSkillCategory.Quest)) text.Append(f.homeSkill!.comment).Append('\n');
        return text.ToString();
    }

    public void Setup()
    {
        if (textEffectList is not null) textEffectList.Text = Text(VeskHomeManager.Require().GetPlacedFurnitureList());
    }

    /// <summary>
    /// Setup does not run again on its own, so call it before showing the panel after furniture has
    /// moved.
    /// </summary>
    public void Close()
    {
        SoundUtil.SseClickNg();
        Object.SetActive(false);
        VeskHomeManager.Require().windowCustomizeMenu?.SetActive(true);
    }
}
