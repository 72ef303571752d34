using Engine;
using Engine.Rendering;
using Engine.Ui;

namespace Brenik.TamsineVesk;

/// <summary>The skill-detail panel of the unit detail screen: a skill's icon, name and comment.</summary>
public sealed class SkillDetailController : ManagerBase
{
    public List<Sprite?> skillIconSprites = [];
    public string skillName = "";
    public string comment = "";
    public Sprite? sp;
    public Label? skillNameText;
    public Label? skillCommentText;
    public Image? skillIcon;

    /// <summary>Shows skill <paramref name="iSkillIndex"/> of the skill table and the panel. A skill or icon
    /// outside its table shows nothing of it (logged).</summary>
    public void SetData(int iSkillIndex)
    {
        var skills = DataMgr.Require().skillData?.skillList;
        if (skills is null || (uint)iSkillIndex >= (uint)skills.Count)
        {
            Log.Warning($"The skill {iSkillIndex} is not in the skill table; its detail is not shown.");
            return;
        }
        var row = skills[iSkillIndex];
        skillName = row.name;
        comment = row.comment;
        if (skillNameText is not null) skillNameText.Text = skillName;
        if (skillCommentText is not null) skillCommentText.Text = comment;
        int icon = row.icon?.skill ?? -1;
        if (skillIcon is not null)
        {
            skillIcon.Sprite = (uint)icon < (uint)skillIconSprites.Count ? skillIconSprites[icon] : null;
            if (skillIcon.Sprite is null) Log.Warning($"The skill {iSkillIndex} has no icon {icon} of {skillIconSprites.Count}.");
        }
        Object.SetActive(true);
    }

    public void CloseSkillDetail() => Object.SetActive(false);

    /// <summary>Nothing to set up beyond <see cref="SetData"/>.</summary>
    public void Init() { }
}
