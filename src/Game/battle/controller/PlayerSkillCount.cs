using Engine;
using Engine.Ui;

namespace Brenik.TamsineVesk;

/// <summary>The skill-point gauge: filled to points / 10, with a marker while below the maximum.</summary>
public sealed class PlayerSkillCount : Component
{
    public Image? playerSkillImage;
    public SceneObject? playerSkillNoMax;

    public void PlayerSkillDisplay()
    {
        int points = BattleManager.SkillPoints;
        if (playerSkillImage is not null) playerSkillImage.FillAmount = Math.Clamp(points / (float)BattleManager.SkillPointMax, 0f, 1f);
        playerSkillNoMax?.SetActive(points != BattleManager.SkillPointMax);
    }
}
