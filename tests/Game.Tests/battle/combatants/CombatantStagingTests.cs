/*
 * Checks how combatants move, fall, revive and are layered in their field frames. Field builds the
 * canvas with a layer for units and a holder for single-target effects, and Frame puts a unit
 * copied from the default template into it. The tests start a walk or a fall, step the host, and
 * compare positions, colours, states and sorting orders. No skeleton template is given, so what is
 * tested here is the frame and its holders and not the figure. Field must come before Frame, and a
 * CombatRig before both.
 */
using System.Numerics;
using Brenik.TamsineVesk;
using Engine;
using Engine.Rendering;
using Engine.Ui;
using static Brenik.TamsineVesk.BattleDataList;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Game.Tests.battle.combatants;

/// <summary>The combatants on the field in their frames: the walk to the attack place and back, the fall with its
/// death effect, the shadow, and the drawing orders the field's canvases draw and take touches by.</summary>
public sealed class CombatantStagingTests
{
    private static SceneObject Field(out SceneObject single)
    {
        // Assigned inside the builder's callback, which has run by the time UiBuilder.Canvas
        // returns; the code below relies on that.
        SceneObject layer = null!, effects = null!;
        UiBuilder.Canvas("Field", "Default", 0, Brenik.Common.GameTheme.Look, ui =>
        {
            layer = ui.Rect("Units", Rects.Fill()).Object;
            effects = ui.Rect("SingleEffect", Rects.Fill()).Object;
        });
        var own = effects.AddComponent<Canvas>();
        // With its own sorting, the effect holder can be lifted above an acting unit without
        // moving the field's canvas.
        own.OverrideSorting = true;
        single = effects;
        return layer;
    }

    /// <summary>A frame of the default look, copied as the set-up copies it, placed and set up.</summary>
    private static T Frame<T>(SceneObject field, SceneObject single, int sortingIndex, Vector2 at, int size = 0, eChest chest = eChest.None)
        where T : UnitObject
    {
        // The type argument decides side, layout and Init call together. The sorting index doubles
        // as the place, counted from Enemy1 for enemies and from 0 for the party, and size goes to
        // both the layout and Init so that they agree.
        bool enemy = typeof(T) == typeof(EnemyObject);
        var template = UnitFrameTemplate.Build(field, "template", UnitFrameLayout.Default(enemy, size));
        var frame = SceneObject.Instantiate(template, field);
        // Only the copy stays on the field; a leftover template would be a second frame in the
        // same parent.
        template.Destroy();
        frame.GetComponent<RectTransform>()!.AnchoredPosition = at;
        frame.SetActive(true);
        var stats = CombatRig.Record();
        if (frame.GetComponent<UnitObject>() is EnemyObject foe)
            foe.Init(new BattleData(null), new Enemy { status = stats.status, guardian = stats.guardian, chest = chest }, null, single, null,
                sortingIndex, eUnitPlace.Enemy1 + sortingIndex, size);
        else
            frame.GetComponent<PlayerObject>()!.Init(new BattleData(null), stats, null, single, null, sortingIndex, (eUnitPlace)sortingIndex, size);
        return frame.GetComponent<T>()!;
    }

    /// <summary>
    /// The order is body, effects, damage numbers, shadow. The walk test compares by index and
    /// takes the body, index 0, as the measure for the rest.
    /// </summary>
    private static Vector3[] Holders(UnitObject u) =>
        [u.body!.Transform.Position, u.effectRectTransform!.Position, u.damageCanvas!.Transform.Position, u.kageRectTransform!.Position];

    [Theory]
    [InlineData(1, 0.25f, 0.2f)]
    [InlineData(3, 0.25f / 3, 0.2f / 3)]
    public void An_attacker_walks_its_holders_together_to_the_attack_place_and_back_at_the_battle_speed(int speed, float advance, float back)
    {
        using var rig = new CombatRig();
        rig.Parameter.battleSpeed = speed;
        var field = Field(out var single);
        var unit = Frame<PlayerObject>(field, single, 2, new Vector2(-300, 60));
        var home = Holders(unit);
        var homeOrders = (unit.skeletonOrder, unit.canvasOrder);
        // Taken before the effect holder is moved away, so the later comparison fails if the walk
        // aims at that holder.
        var place = unit.AttackPlace();
        single.Transform.Position += new Vector3(300f, -80f, 0f); // the single-target holder went to some receiver

        unit.SetAnimaition(UnitObject.AnimationType.Attack, false, unit.ActionEndCallBack);
        Assert.Equal(UnitObject.UnitMoveState.Advance, unit.GetUnitMoveState());
        Assert.False(unit.gaugeObject!.ActiveSelf);
        // Both orders rise by 200 for the length of the attack and come back at its end, just as
        // the gauge is hidden and shown again.
        Assert.Equal((homeOrders.skeletonOrder + 200, homeOrders.canvasOrder + 200), (unit.skeletonOrder, unit.canvasOrder));
        unit.MoveAttackBackUnit(); // still on the way: nothing
        Assert.Equal(UnitObject.UnitMoveState.Advance, unit.GetUnitMoveState());

        Takes(rig, advance, () => unit.GetUnitMoveState() == UnitObject.UnitMoveState.AdvanceEnd);
        var away = Holders(unit);
        var by = away[0] - home[0];
        // Rules out a walk that goes nowhere, which would pass the check below with a shift of
        // zero.
        Assert.True(by.Length() > 100f);
        // Each holder must have made the body's shift; one left behind would tear effects, numbers
        // or shadow away from the unit.
        for (int i = 0; i < 4; i++) Assert.True(Vector3.Distance(home[i] + by, away[i]) < 0.01f, $"holder {i} kept its place in the frame");
        Assert.True(Vector3.Distance(place, unit.GetUnitPosition()) < 0.01f); // the field's attack place, wherever effects went

        unit.MoveAttackBackUnit();
        Assert.Equal(UnitObject.UnitMoveState.Back, unit.GetUnitMoveState());
        Takes(rig, back, () => unit.GetUnitMoveState() == UnitObject.UnitMoveState.BackEnd);
        var again = Holders(unit);
        for (int i = 0; i < 4; i++) Assert.True(Vector3.Distance(home[i], again[i]) < 0.01f, $"holder {i} is home");
        Assert.True(unit.gaugeObject.ActiveSelf);
        Assert.Equal(homeOrders, (unit.skeletonOrder, unit.canvasOrder));
    }

    /// <summary>Not done a frame before <paramref name="seconds"/> have passed, done within a frame after.</summary>
    private static void Takes(CombatRig rig, float seconds, Func<bool> done)
    {
        // At 30 frames a second, 0.2 s is 6 frames: after 5 steps the walk must still be going,
        // and at most 2 more must end it. A span of a single frame skips the early check, as there
        // is no frame before it.
        int frames = (int)MathF.Round(seconds / rig.Host.FrameSeconds, MidpointRounding.AwayFromZero);
        if (frames > 1)
        {
            rig.Host.Step(frames - 1);
            Assert.False(done());
        }
        Assert.True(rig.Host.StepUntil(done, 2));
    }

    [Fact]
    public void A_frame_removed_on_its_way_does_not_leave_the_turn_order_waiting()
    {
        using var rig = new CombatRig();
        var field = Field(out var single);
        var unit = Frame<EnemyObject>(field, single, 0, Vector2.Zero);
        // Starts the walk without an attack animation, so the move state is the only thing the
        // turn order could wait on.
        unit.MoveAttackUnit();
        unit.Object.Destroy();
        rig.Host.Step(3);
        // Reads the field directly, since the object behind the unit is gone. A state stuck at
        // Advance would hold up whoever waits for the walk to end.
        Assert.NotEqual(UnitObject.UnitMoveState.Advance, unit.unitMoveState);
    }

    [Theory]
    [InlineData(false, eChest.None)]
    [InlineData(true, eChest.None)]
    [InlineData(true, eChest.Silver)]
    public void A_fallen_combatant_fades_with_its_shadow_calls_back_and_hides_only_when_its_death_effect_has_played(bool enemy, eChest chest)
    {
        using var rig = new CombatRig();
        var field = Field(out var single);
        UnitObject unit = enemy ? Frame<EnemyObject>(field, single, 0, Vector2.Zero, chest: chest) : Frame<PlayerObject>(field, single, 0, Vector2.Zero);
        Assert.Equal(Color.White, unit.kageImage!.Color);
        int calls = 0;

        Assert.True(unit.Dead(() => calls++));
        // HP was not touched before Dead, so the unit counting as fallen is the doing of Dead
        // itself and doesn't wait for the fade.
        Assert.False(unit.IsLive2());
        Assert.True(unit.commonDeadEffect!.ActiveSelf);
        // The callback marks the end of the fade, which comes before the end of the death effect.
        // The battle can go on from here while the object stays active for the effect.
        Assert.True(rig.Host.StepUntil(() => calls > 0, 100));
        Assert.Equal(0f, unit.Alpha);
        Assert.Equal(0f, unit.kageImage.Color.A);
        Assert.True(unit.Object.ActiveSelf); // its death effect still plays
        Assert.True(unit.IsPlayDeadEffect());
        Assert.True(rig.Host.StepUntil(() => !unit.Object.ActiveSelf, 100));
        Assert.False(unit.commonDeadEffect.ActiveSelf);
        Assert.Equal(1, calls);
        // A silver chest is counted once per fall. The same count is read again after the refused
        // second Dead, which must not add another.
        Assert.Equal(chest == eChest.Silver ? 1 : 0, unit.battleData!.chestNum[(int)eChest.Silver]);

        Assert.False(unit.Dead(() => calls++)); // hidden: not again
        rig.Host.Step(30);
        Assert.Equal(1, calls);
        Assert.Equal(chest == eChest.Silver ? 1 : 0, unit.battleData.chestNum[(int)eChest.Silver]);
    }

    [Fact]
    public void A_unit_revived_while_its_death_effect_still_plays_stays_on_the_field()
    {
        using var rig = new CombatRig();
        var field = Field(out var single);
        var unit = Frame<PlayerObject>(field, single, 0, Vector2.Zero);
        bool called = false;
        // Dead doesn't stand in for the loss of HP here: it is set to 0 first, so that IsLive
        // below shows that Revival gave some back.
        unit.parameter[UnitParameter.eParameterIndex.Hp] = 0;
        unit.Dead(() => called = true);
        Assert.True(rig.Host.StepUntil(() => called, 100));
        Assert.True(unit.IsPlayDeadEffect());
        unit.Revival();
        // The hiding that the fall left pending would strike within these frames; Revival has to
        // have called it off.
        rig.Host.Step(60);
        Assert.True(unit.Object.ActiveSelf);
        Assert.True(unit.IsLive());
        Assert.Equal(1f, unit.Alpha);
    }

    [Fact]
    public void In_skip_mode_a_fall_calls_back_and_hides_at_once_and_a_revival_brings_the_shadow_back()
    {
        using var rig = new CombatRig();
        var field = Field(out var single);
        var unit = Frame<PlayerObject>(field, single, 0, Vector2.Zero);
        rig.Parameter.isSkip = true;
        int calls = 0;
        unit.parameter[UnitParameter.eParameterIndex.Hp] = 0;
        Assert.True(unit.Dead(() => calls++));
        // No host step lies between Dead and this check, so the callback ran inside the call. A
        // caller in skip mode must be ready for that.
        Assert.Equal(1, calls);
        Assert.False(unit.Object.ActiveSelf);
        Assert.False(unit.IsPlayDeadEffect());

        rig.Parameter.isSkip = false;
        // Cleared by hand to stand for the shadow after a full fade. Revival turns it white at
        // once, while the unit's own alpha climbs back over several frames.
        unit.kageImage!.Color = new Color(1f, 1f, 1f, 0f);
        unit.Revival();
        Assert.True(unit.IsLive());
        Assert.Equal(Color.White, unit.kageImage.Color);
        Assert.True(rig.Host.StepUntil(() => unit.Alpha >= 1f, 100));
    }

    [Fact]
    public void Drawing_orders_follow_the_places_and_the_acting_combatant_is_drawn_and_touched_above_the_others()
    {
        using var rig = new CombatRig();
        var field = Field(out var single);
        var orders = Enumerable.Range(0, 5).Select(i => Frame<EnemyObject>(field, single, i, new Vector2(i * 10, 0)))
            .Select(u => (u.canvasOrder, u.skeletonOrder, kage: u.kageRectTransform!.GetComponent<Canvas>()!.SortingOrder,
                effect: u.effectRectTransform!.GetComponent<Canvas>()!.SortingOrder)).ToList();
        // Place i puts the shadow at 10(i + 1), the skeleton one above, the effects two above and
        // the canvas at 110 + 10i. Place 2 gives 30, 31, 32 and 130, so each unit's three layers
        // stay below those of the next place.
        Assert.Equal([(110, 11, 10, 12), (120, 21, 20, 22), (130, 31, 30, 32), (140, 41, 40, 42), (150, 51, 50, 52)], orders);
        var large = Frame<PlayerObject>(field, single, 3, new Vector2(0, 300), size: 2);
        // Size 2 lifts the skeleton by 20, from 41 to 61, and leaves the canvas at the value of
        // its place.
        Assert.Equal((140, 61), (large.canvasOrder, large.skeletonOrder));

        // Two enemies on one spot: the later place's frame takes the tap, until the other acts.
        var back = Frame<EnemyObject>(field, single, 0, new Vector2(0, -200));
        var front = Frame<EnemyObject>(field, single, 4, new Vector2(0, -200));
        var point = new Vector2(front.Transform.Position.X, front.Transform.Position.Y);
        Graphic? Hit() => rig.Host.Runtime.Ui.Raycast(point); // the pressable middle of a frame
        Assert.Same(front.Object, Hit()?.Object.Parent);
        // Adds 200 to each order, so canvas 310 beats the front unit's 150. The repeated call must
        // not add again, which would give 510.
        back.ChangeSortingLayer(true);
        back.ChangeSortingLayer(true); // once
        Assert.Equal((310, 211, 210), (back.canvasOrder, back.skeletonOrder, back.kageRectTransform!.GetComponent<Canvas>()!.SortingOrder));
        Assert.Same(back.Object, Hit()?.Object.Parent);
        back.ChangeSingleEffectCanvas();
        Assert.Equal(212, single.GetComponent<Canvas>()!.SortingOrder); // the single-target effect just above the actor
        // The lowering is guarded in the same way: a second subtraction would take the canvas from
        // 110 to -90.
        back.ChangeSortingLayer(false);
        back.ChangeSortingLayer(false); // not raised: nothing
        Assert.Equal((110, 11), (back.canvasOrder, back.skeletonOrder));
        Assert.Same(front.Object, Hit()?.Object.Parent);
    }
}
