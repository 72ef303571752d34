/*
 * Shows the current skill points and enables or dims the three skill buttons from a single offer
 * asked of the battle manager. Init takes a snapshot and nothing here watches for changes, so it
 * has to be called again once the points or the offer change.
 */
using Engine;
using Engine.Ui;

namespace Brenik.TamsineVesk;

/// <summary>The player-skill window: the heroine's three skills with the points they cost.</summary>
public sealed class PlayerSkill : Component
{
    public sealed class ButtonSet
    {
        public Button? button;
        public CanvasGroup? buttonImage;

        public bool Usable => button?.Interactable ?? false;

        public void Set(bool usable)
        {
            if (button is not null) button.Interactable = usable;
            if (buttonImage is not null) buttonImage.Alpha = usable ? 1f : 0.5f;
        }
    }

    public ButtonSet playerSkillRecoverButton = new();
    public ButtonSet stopEnemyButton = new();
    public ButtonSet revivalButton = new();
    public Label? playerSkillPoint;
    public BattleManager? battleManager;
    public RectTransform? heroineImage;

    /// <summary>Refreshes the window: the points, which buttons can be used, the heroine sliding in.</summary>
    public void Init()
    {
        if (playerSkillPoint is not null) playerSkillPoint.Text = BattleManager.SkillPoints.ToString();
        // Without a battle manager the offer is all false, which leaves the three buttons dimmed
        // and not interactable.
        var offer = battleManager?.PlayerSkillOffer() ?? (false, false, false);
        revivalButton.Set(offer.Revival);
        playerSkillRecoverButton.Set(offer.Recover);
        stopEnemyButton.Set(offer.Stop);
        if (heroineImage is null) return;
        // Set back to x 950 first, so that a repeated Init plays the slide to x 250 again.
        heroineImage.AnchoredPosition = new System.Numerics.Vector2(950, 0);
        Engine.Tweens.TweenShortcuts.TweenAnchorPos(heroineImage, new System.Numerics.Vector2(250, 0), 0.5f);
    }
}
