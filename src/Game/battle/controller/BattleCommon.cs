using Engine;
using Engine.Animation;
using Engine.Particles;
using Engine.Rendering;
using Engine.Skeletons;
using Engine.Tweens;
using Engine.Ui;

namespace Brenik.TamsineVesk;

/// <summary>The battle's static helpers: the battle speed applied to an object's animated parts, the collection
/// of an object's parts of one kind, and the file names of units and guardians.</summary>
public static class BattleCommon
{
    public const string UnitPlayerSpine = "Battle/Unit/Player/Spine/";
    public const string UnitEnemySpine = "Battle/Unit/Enemy/Spine/";
    public const string UnitPlayerCutin = "Battle/Unit/Player/Cutin/";
    public const string UnitEnemyCutin = "Battle/Unit/Enemy/Cutin/";
    public const string GuardianFolder = "Battle/Effects/Summon/";

    /// <summary>Every particle effect and animator of the object and its descendants, hidden ones included,
    /// plays at the battle speed in force.</summary>
    public static void ChangeSpeed(SceneObject? obj) => ApplySpeed(obj, CurrentSpeed());

    /// <summary>The same at half the battle speed.</summary>
    public static void ChangeSpeedHalf(SceneObject? obj) => ApplySpeed(obj, CurrentSpeed() * 0.5f);

    // The factor in force (1 to 3); 1 outside a battle.
    private static float CurrentSpeed() => Math.Max(1, BattleParameter.Instance?.battleSpeed ?? 1);

    private static void ApplySpeed(SceneObject? obj, float speed)
    {
        if (obj is null || !obj.IsAlive) return;
        foreach (var particles in GetChildrenParticleSystems(obj, true)) particles.Settings.SimulationSpeed = speed;
        foreach (var animator in GetChildrenAnimators(obj, true)) animator.Speed = speed;
    }

    public static Animator[] GetChildrenAnimators(SceneObject obj, bool includeInactive) => Collect<Animator>(obj, includeInactive);
    public static ParticleSystem[] GetChildrenParticleSystems(SceneObject obj, bool includeInactive) => Collect<ParticleSystem>(obj, includeInactive);
    public static SkeletonAnimation[] GetChildrenSkeletons(SceneObject obj, bool includeInactive) => Collect<SkeletonAnimation>(obj, includeInactive);
    public static SkeletonGraphic[] GetChildrenSkeletonGraphics(SceneObject obj, bool includeInactive) => Collect<SkeletonGraphic>(obj, includeInactive);
    public static TimelinePlayer[] GetChildrenTimelines(SceneObject obj, bool includeInactive) => Collect<TimelinePlayer>(obj, includeInactive);
    public static TweenAnimation[] GetChildrenTweenAnimations(SceneObject obj, bool includeInactive) => Collect<TweenAnimation>(obj, includeInactive);
    public static ParticleSystem[] GetChildrenParticleSystemRenderers(SceneObject obj, bool includeInactive) => Collect<ParticleSystem>(obj, includeInactive);
    public static SpriteRenderer[] GetChildrenspriteRenderers(SceneObject obj, bool includeInactive) => Collect<SpriteRenderer>(obj, includeInactive);
    public static MeshRenderer[] GetChildrenMeshRenderers(SceneObject obj, bool includeInactive) => Collect<MeshRenderer>(obj, includeInactive);

    private static T[] Collect<T>(SceneObject obj, bool includeInactive) where T : class
    {
        var found = new List<T>();
        obj.GetComponentsInChildren(found, includeInactive);
        return found.ToArray();
    }

    /// <summary>The resource path of a unit's skeleton or cut-in; the folder follows the unit's facing.</summary>
    public static string GetUnitFileName(BattleDataList.Unit.BattleResource battleResource, BattleDataList.eBattleResourceType type)
    {
        bool monster = battleResource.skeletonFlip != XmlTableCommon.eSkeletonFlip.Unit;
        return type switch
        {
            BattleDataList.eBattleResourceType.Skeleton => (monster ? UnitEnemySpine : UnitPlayerSpine) + battleResource.skeleton,
            _ => (monster ? UnitEnemyCutin : UnitPlayerCutin) + (battleResource.cutin?.skill ?? ""),
        };
    }

    /// <summary>The summon effect of a guardian.</summary>
    public static string GetGuardianFileName(string image) => GuardianFolder + image + "/" + image + "_EFF_BTL_SUMMON";
}
