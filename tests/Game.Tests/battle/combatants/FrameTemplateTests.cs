/*
 * Builds combatant frames and floating damage texts from bundle templates and checks that the
 * copies are complete, independent and correctly laid out. Make takes a template through bundle
 * bytes, a builder and a copy, while Layer supplies the canvas that the copies hang under. The
 * tests then look at the parts through the fields of the copied component, step the host clock to
 * play the text clip, or measure boxes in world space. One test runs a whole battle instead, to
 * see pooled texts follow a change of battle speed.
 */
using Brenik.TamsineVesk;
using Engine;
using Engine.Animation;
using Engine.Bundles;
using Engine.Ui;
using static Brenik.TamsineVesk.BattleDataList;

namespace Game.Tests.battle.combatants;

/// <summary>The combatant frames and the floating-text set as the battle's bundles describe them: made by their
/// template builders, copied as the set-up and the pools copy them, the texts played by their animator.</summary>
public sealed class FrameTemplateTests
{
    /// <summary>The template made under <paramref name="holder"/> when given (the loader keeps its templates under a
    /// hidden holder), its copy under <paramref name="parent"/>.</summary>
    private static SceneObject Make(string builder, Dictionary<string, string> parameters, SceneObject parent, SceneObject? holder = null)
    {
        // The parameters are written to bytes and read back, so the builder sees them as it would
        // from a stored bundle: as strings that it has to parse.
        var writer = new AssetBundleWriter("effects/frames");
        writer.AddTemplate("made", builder, parameters, []);
        var bundle = AssetBundle.FromBytes(writer.ToBytes(out _), 0);
        var builders = new TemplateBuilders();
        BattleTemplates.RegisterInto(builders);
        var template = builders.Instantiate(bundle.Load<BundleTemplate>("made")!, holder)!;
        var copy = SceneObject.Instantiate(template, parent);
        // Only the copy outlives this method. With the template gone, a field of the copy that
        // still pointed at a template part would refer to a destroyed object.
        template.Destroy();
        return copy;
    }

    private static SceneObject Layer()
    {
        // The layer is assigned inside the callback, so this relies on Canvas running it before
        // returning.
        SceneObject layer = null!;
        UiBuilder.Canvas("Field", "Default", 0, Brenik.Common.GameTheme.Look, ui => layer = ui.Rect("Layer", Rects.Fill()).Object);
        return layer;
    }

    [Theory]
    [InlineData("player", 1, 150, 170)]
    [InlineData("enemy", 2, 200, 220)]
    public void A_frame_template_makes_a_hidden_frame_of_its_side_and_size_whose_copy_owns_its_parts(string side, int size, int w, int h)
    {
        using var rig = new CombatRig();
        // Numbers travel as text, and the gauge colour as six hex digits: ff0000 must come out as
        // red 1, green 0, blue 0 with full opacity.
        var frame = Make(UnitFrameLayout.Builder, new() { ["side"] = side, ["size"] = size.ToString(), ["width"] = w.ToString(),
            ["height"] = h.ToString(), ["gauge"] = "ff0000" }, Layer());

        Assert.False(frame.ActiveSelf);
        var unit = frame.GetComponent<UnitObject>()!;
        Assert.Equal(side == "enemy", unit is EnemyObject);
        Assert.Equal(side == "enemy", frame.FindChild("Hit")?.GetComponent<Button>() is not null); // an enemy is tapped to be the target
        Assert.Equal(side == "player", frame.FindChild("Summon") is not null);
        Assert.Equal(new System.Numerics.Vector2(w, h), frame.GetComponent<RectTransform>()!.SizeDelta);
        Assert.Equal(new Engine.Rendering.Color(1f, 0f, 0f, 1f), unit.hpGauge!.Color);
        // Each part is reached through a field of the copied unit and its parent compared with the
        // copied frame. A reference left on the template would have a different parent, which a
        // plain null check would miss.
        foreach (var part in new[] { unit.body!.Object, unit.damageCanvas!, unit.effectRectTransform!.Object, unit.kageRectTransform!.Object, unit.gaugeObject! })
            Assert.Same(frame, part.Parent);
        foreach (var effect in new[] { unit.effectSet.effectCanvas!, unit.damageEffect!, unit.commonDeadEffect! })
            Assert.Same(unit.effectRectTransform.Object, effect.Parent);
        Assert.Same(unit.gaugeObject, unit.hpGauge.Object.Parent);
        Assert.Same(unit.kageRectTransform.Object, unit.kageImage!.Object.Parent);
        Assert.Same(frame.GetComponent<Engine.Ui.Canvas>(), unit.thisCanvas); // the copy's own canvases
        Assert.Same(unit.body.GetComponent<Engine.Ui.Canvas>(), unit.skeletonRenderer);
        Assert.Same(frame, unit.buffIconList!.Object.Parent);
        Assert.All(unit.buffIconList.buffIcons, b => Assert.Same(unit.buffIconList.Object, b.icon!.Parent)); // not the template's
        Assert.All(unit.buffIconList.buffIcons, b => Assert.Same(b.icon, b.image!.Object));
        Assert.All(unit.buffIconList.buffIcons, b => Assert.Same(b.icon, b.image2!.Object.Parent)); // the marker over the copy's own icon
        Assert.All(new[] { unit.effectSet.buffObject!, unit.effectSet.debuffObject! }, aura => Assert.Same(unit.effectSet.effectCanvas, aura.Parent));

        Assert.Throws<FormatException>(() => Make(UnitFrameLayout.Builder, new() { ["side"] = "neutral" }, Layer()));
    }

    [Fact]
    public void A_floating_text_rises_and_hides_itself_when_its_clip_has_played_at_the_speed_of_its_canvas()
    {
        using var rig = new CombatRig();
        var canvas = Layer();
        // The clip lasts 0.6 seconds at speed 1 and lifts the text by 20 from a height of 40, so
        // the expected heights below are 40 at the start and 60 once risen.
        var set = Make(DamageTextTemplate.Builder, new() { ["seconds"] = "0.6", ["rise"] = "20", ["y"] = "40" }, canvas)
            .GetComponent<DamageObjectSet>()!;
        var rect = set.GetComponent<RectTransform>()!;
        Assert.False(set.damage!.ActiveSelf);
        // The set hides its own object rather than a child, so the speed change further down has
        // to reach inactive objects as well.
        Assert.Same(set.Object, set.damage);

        set.ShowHit(new UnitObject.Damage { damage = 957, state = eDamageState.Normal });
        Assert.Equal("957", set.Shown);
        rig.Host.StepSeconds(0.3f);
        Assert.True(set.damage.ActiveSelf);
        Assert.Equal(60f, rect.AnchoredPosition.Y, 1f); // risen by its template's 20
        // The two steps add up to 0.65 seconds, just past the 0.6 of the clip.
        rig.Host.StepSeconds(0.35f);
        Assert.False(set.damage.ActiveSelf); // back in the pool, by its own clip

        rig.Parameter.battleSpeed = 3;
        // The set is hidden at this moment and must still take the new speed. At speed 3 the clip
        // needs 0.6 / 3 = 0.2 seconds, so the 0.25 step below ends it; at speed 1 the text would
        // still be showing.
        BattleCommon.ChangeSpeed(canvas); // hidden sets included
        set.ShowHit(new UnitObject.Damage { damage = 371, state = eDamageState.Heal });
        Assert.Equal((0.75f, "371", UnitObject.HealColour), (set.Transform.LocalScale.X, set.Shown, set.damageNumberText!.Color));
        Assert.Equal(40f, rect.AnchoredPosition.Y, 1f); // played again from its start
        rig.Host.StepSeconds(0.25f);
        Assert.False(set.damage.ActiveSelf);

        Assert.Throws<FormatException>(() => Make(DamageTextTemplate.Builder, new() { ["seconds"] = "0" }, canvas));
    }

    [Fact]
    public void The_floating_texts_of_a_receiver_take_the_battle_speed_at_each_action_end_pooled_ones_included()
    {
        using var rig = new BattleRig();
        // The battle data has to be handed over before Start. The foe also has to live long enough
        // to be hit again after the speed has changed.
        BattleRig.HandOver("damage-speed", [BattleRig.Unit(0)], [BattleRig.Wave(BattleRig.Foe(0, hp: 90000))]);
        rig.Start();
        var foe = rig.Manager.enemyObject[0]!;
        // Showing this text makes the first set of the pool, which is why Single holds on the next
        // line. It is kept in a variable to be recognised when it comes back.
        foe.SetBuffDebuff("加速", true); // a pooled set made at speed 1
        var first = foe.damageObjects.Single();
        Assert.Same(foe.damageCanvas, first.Object.Parent);
        Assert.Equal(rig.Manager.damageObject!.Name, first.Object.Name);
        Assert.Equal(1f, first.GetComponent<Animator>()!.Speed);
        rig.StepUntil(() => !first.damage!.ActiveSelf && foe.IsDamageEnd(), 600);

        // This only requests the speed; battleSpeed follows in a later step. The waits after it
        // must keep their order: unless every text is first seen hidden, one still playing from
        // speed 1 could satisfy the last wait.
        rig.Parameter.nextBattleSpeed = 2;
        rig.StepUntil(() => rig.Parameter.battleSpeed == 2, 3000); // taken at the next turn step
        rig.StepUntil(() => foe.IsDamageEnd() && foe.damageObjects.All(s => !s.damage!.ActiveSelf), 3000); // texts of earlier actions gone
        rig.StepUntil(() => foe.damageObjects.Any(s => s.damage!.ActiveSelf), 3000); // a hit of an action at speed 2
        // The check covers hidden sets too, since a set left at the old speed would play wrongly
        // when next taken from the pool.
        Assert.All(foe.damageObjects, s => Assert.Equal(2f, s.GetComponent<Animator>()!.Speed));
        Assert.Contains(first, foe.damageObjects.Where(s => s.damage!.ActiveSelf)); // the hidden set was reused
    }

    [Fact]
    public void The_contents_largest_waves_enemies_are_pressed_each_on_its_own_and_the_summon_label_and_the_hits_fit_their_boxes()
    {
        using var rig = new CombatRig();
        var layer = Layer();
        var files = Content.MasterData.MasterDataGenerator.Make(Content.MasterData.MasterDataScale.Shipped);
        var waves = files.Read<XmlTableCommon.EnemyParty>("battle/NormalBattle/NormalBattle00/EnemyPartyList.xml");
        var largest = waves.MaxBy(w => w.enemy!.Count)!.enemy!;
        // With a single enemy the pair loop below would compare nothing and pass without testing
        // anything.
        Assert.True(largest.Count >= 2, $"the largest wave has {largest.Count} enemies");
        // Every place with the largest frame there is: the smaller ones press on no more than it does.
        var frames = largest.Select(e =>
        {
            // The second argument counts sizes from 0, so Sizes - 1 is the largest. Frames are
            // made hidden, so each is placed and shown before its button is looked up and
            // measured.
            var frame = Make(UnitFrameLayout.Builder, UnitFrameLayout.Parameters(UnitFrameLayout.Default(true, UnitFrameLayout.Sizes - 1)), layer);
            frame.GetComponent<RectTransform>()!.AnchoredPosition = new System.Numerics.Vector2(e.x, e.y);
            frame.SetActive(true);
            return frame;
        }).ToList();
        var pressed = frames.Select(f => f.GetComponentInChildren<Button>()!.GetComponent<RectTransform>()!.GetWorldBounds()).ToList();
        for (var i = 0; i < pressed.Count; i++)
            for (var j = i + 1; j < pressed.Count; j++)
            {
                var (a, b) = (pressed[i], pressed[j]);
                // The overlap on an axis is the smaller right edge minus the larger left edge:
                // spans 0 to 100 and 80 to 180 share 20. Two areas collide only when both axes
                // give more than 0, so buttons that merely touch are accepted.
                var w = MathF.Min(a.XMax, b.XMax) - MathF.Max(a.X, b.X);
                var h = MathF.Min(a.YMax, b.YMax) - MathF.Max(a.Y, b.Y);
                Assert.False(w > 0f && h > 0f, $"enemies {i} and {j} are pressed on the same {w:0}×{h:0}");
            }
        // Yet the enemy is pressed where it is drawn: in the middle of its frame.
        Assert.All(frames.Zip(pressed), p => Assert.True(p.Second.Contains(p.First.GetComponent<RectTransform>()!.GetWorldBounds().Center)));

        // The template is built under an inactive holder while its copy goes under the visible
        // layer. The copy is itself inactive and has to be shown before its label is measured.
        var hidden = new SceneObject("Templates");
        hidden.SetActive(false);
        var party = Make(UnitFrameLayout.Builder, UnitFrameLayout.Parameters(UnitFrameLayout.Default(false, 0)), layer, hidden);
        party.SetActive(true);
        var summon = party.FindChild("Summon/Text")!.GetComponent<Label>()!;
        Assert.Equal("召喚", summon.Text);
        var box = summon.RectTransform.Rect;
        // The height is the one needed once the text is wrapped to the width of the box, with 2
        // units of tolerance. The unwrapped width has none, so the label must fit on one line.
        Assert.True(summon.GetPreferredHeight(box.Width) <= box.Height + 2f && summon.PreferredWidth <= box.Width,
            $"\"召喚\" needs {summon.PreferredWidth:0}×{summon.GetPreferredHeight(box.Width):0} in {box.Width:0}×{box.Height:0}");

        // The floating texts hold the largest hit at each of their sizes.
        var set = Make(DamageTextTemplate.Builder, DamageTextTemplate.Parameters(DamageTextTemplate.Default), layer, hidden);
        // The set is hidden, so the search is told to include inactive objects; otherwise labels
        // could be left out and the loop might check nothing.
        foreach (var text in set.GetComponentsInChildren<Label>(true))
        {
            text.Text = "99999";
            var room = text.RectTransform.Rect;
            Assert.True(text.GetPreferredHeight(room.Width) <= room.Height + 2f && text.PreferredWidth <= room.Width,
                $"'{text.Object.Name}' needs {text.PreferredWidth:0}×{text.GetPreferredHeight(room.Width):0} in {room.Width:0}×{room.Height:0}");
        }
    }
}
