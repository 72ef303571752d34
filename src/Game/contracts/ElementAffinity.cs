using static Brenik.TamsineVesk.BattleDataList;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Brenik.TamsineVesk;

/// <summary>Which element is weak to which, for the battle's damage and the briefing's pictures.</summary>
public static class ElementAffinity
{
    /// <summary>Water on Fire, Earth on Water, Wind on Earth and Fire on Wind are weak; Light and Dark on each
    /// other only when the receiver is an enemy.</summary>
    public static (float factor, eDamageState state) ElementFactor(eElement attacker, eElement receiver, eUnitType receiverType)
    {
        bool weak = (attacker, receiver) switch
        {
            (eElement.Water, eElement.Fire) or (eElement.Earth, eElement.Water) or (eElement.Wind, eElement.Earth) or (eElement.Fire, eElement.Wind) => true,
            (eElement.Light, eElement.Dark) or (eElement.Dark, eElement.Light) => receiverType == eUnitType.Enemy,
            _ => false,
        };
        return weak ? (1.5f, eDamageState.Weak) : (1f, eDamageState.Normal);
    }
}
