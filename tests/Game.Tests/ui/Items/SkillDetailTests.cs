/*
 * Checks the skill detail panel against a table of three skills and three icon sprites, for a
 * normal row, an icon outside the sprites and a skill outside the table. The test puts the table
 * into the data hub, builds the panel hidden, calls SetData and then closes the panel again.
 */
using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Data;
using Engine.Ui;

namespace Game.Tests.ui.Items;

public sealed class SkillDetailTests : IDisposable
{
    private readonly GameScene _g = new();

    public void Dispose() => _g.Dispose();

    [Theory]
    [InlineData(1, "守護", "防御力が上がる", 2)]
    [InlineData(2, "", "", -1)] // an icon outside the icon list: the texts show, the icon stays empty
    [InlineData(9, "", "", -1)] // a skill outside the table: nothing is shown and the panel stays hidden
    public void The_skill_detail_shows_the_rows_texts_and_icon(int skill, string name, string comment, int icon)
    {
        _g.Enter();
        DataMgr.Instance!.skillData = new XmlTableSkill
        {
            skillList =
            [
                new() { name = "一閃", comment = "攻撃力アップ", icon = new() { skill = 0 } },
                new() { name = "守護", comment = "防御力が上がる", icon = new() { skill = 2 } },
                new() { name = "", comment = "", icon = new() { skill = 40 } },
            ],
        };
        var obj = _g.Add("SkillDetail", 600, 300);
        // Starts hidden, so an active panel after SetData proves that the call opened it.
        obj.SetActive(false);
        var detail = obj.AddComponent<SkillDetailController>();
        detail.skillNameText = _g.Add("Name", 300, 40, obj).AddComponent<Label>();
        detail.skillCommentText = _g.Add("Comment", 500, 80, obj).AddComponent<Label>();
        detail.skillIcon = _g.Add("Icon", 80, 80, obj).AddComponent<Image>();
        for (int i = 0; i < 3; i++) detail.skillIconSprites.Add(WidgetData.Picture("skill" + i));

        detail.SetData(skill);

        // The table has rows 0 to 2, so skill 2 still opens the panel although its icon number,
        // 40, has no sprite.
        Assert.Equal(skill < 3, obj.ActiveSelf);
        Assert.Equal((name, comment), (detail.skillNameText.Text, detail.skillCommentText.Text));
        Assert.Equal(icon < 0 ? null : "skill" + icon, detail.skillIcon.Sprite?.Name);
        detail.CloseSkillDetail();
        Assert.False(obj.ActiveSelf);
    }
}
