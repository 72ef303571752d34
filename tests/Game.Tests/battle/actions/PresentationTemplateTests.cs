/*
 * Bundles are written and read back in memory here, and the tests check what the battle's template
 * builders make of them. Bundle turns named templates into a loaded AssetBundle; Make has the
 * builders instantiate one of them, copies it under a parent and destroys the template, so the
 * assertions only meet the copy. The cut-in and field tests go through both helpers on a
 * CombatRig. The aura test uses neither: it starts a whole battle on a BattleRig and looks at two
 * of its combatants.
 */
using Brenik.TamsineVesk;
using Engine;
using Engine.Bundles;
using Engine.Ui;
using Game.Tests.battle.combatants;

namespace Game.Tests.battle.actions;

/// <summary>The cut-ins and the fields' particle effects as the battle's bundles describe them, made by their template
/// builders and copied into the scene as the set-up copies them.</summary>
public sealed class PresentationTemplateTests
{
    /// <summary>
    /// Sends the templates through the writer's bytes and back, so a test reads what a loaded
    /// bundle gives and not the dictionaries it passed in. The parameters are plain text and are
    /// not checked here: a bad value such as an unknown kind gets through.
    /// </summary>
    private static AssetBundle Bundle(params (string Name, string Builder, Dictionary<string, string> Parameters)[] templates)
    {
        var writer = new AssetBundleWriter("effects/presentation");
        foreach (var (name, builder, parameters) in templates) writer.AddTemplate(name, builder, parameters, []);
        return AssetBundle.FromBytes(writer.ToBytes(out _), 0);
    }

    /// <summary>
    /// Destroying the template before returning matters: a copy that still referred to the
    /// template's parts would be left pointing at destroyed objects. An exception thrown while the
    /// template is built passes straight to the caller.
    /// </summary>
    private static SceneObject Make(AssetBundle bundle, string name, SceneObject parent)
    {
        var builders = new TemplateBuilders();
        BattleTemplates.RegisterInto(builders);
        var template = builders.Instantiate(bundle.Load<BundleTemplate>(name)!)!;
        var copy = SceneObject.Instantiate(template, parent);
        template.Destroy();
        return copy;
    }

    /// <summary>
    /// Asking for three pictures gives the link cut-in three character images and no guardian ones;
    /// the guardian kind gets one guardian image and no chain marks. The unknown kind is refused
    /// with a FormatException only when Make asks for it.
    /// </summary>
    [Fact]
    public void Cut_in_templates_make_hidden_cut_ins_of_their_kind_that_play_through_once_copied()
    {
        using var rig = new CombatRig();
        var bundle = Bundle(
            ("cutin_link_3", BattleTemplateNames.Cutin, new() { ["kind"] = "link", ["pictures"] = "3", ["title"] = "LINK", ["colour"] = "1a2450" }),
            ("cutin_guardian", BattleTemplateNames.Cutin, new() { ["kind"] = "guardian", ["title"] = "SUMMON" }),
            ("cutin_bad", BattleTemplateNames.Cutin, new() { ["kind"] = "other" }));
        SceneObject layer = null!;
        UiBuilder.Canvas("Cutins", "Default", 0, Brenik.Common.GameTheme.Look, ui => layer = ui.Rect("Layer", Rects.Fill()).Object);

        var link = Make(bundle, "cutin_link_3", layer).GetComponent<CutinPrefab>()!;
        var guardian = Make(bundle, "cutin_guardian", layer).GetComponent<CutinPrefab>()!;
        Assert.False(link.Object.ActiveSelf);
        Assert.Equal((3, 0), (link.charImages.Count, link.charImageGuardians.Count));
        Assert.Same(link.Object.FindChild("Band"), link.chainImages.countBImage!.Object.Parent); // the copy's own marks
        Assert.Equal("LINK", link.Object.FindChild("Band")!.FindChild("Title")!.GetComponent<Label>()!.Text);
        Assert.Equal((0, 1), (guardian.charImages.Count, guardian.charImageGuardians.Count));
        Assert.Null(guardian.chainImages.chainAImage);
        Assert.Throws<FormatException>(() => Make(bundle, "cutin_bad", layer));

        link.InitSkillLink([], 0);
        Assert.True(link.Object.ActiveSelf);
        var band = link.Object.FindChild("Band")!.GetComponent<RectTransform>()!;
        // At half the length the band must stand within 1 unit of X 0. The second half gets 0.05 s
        // extra so that rounding to whole frames cannot stop just short of the end.
        rig.Host.StepSeconds(CutinPrefab.Length / 2);
        Assert.False(link.isFinish());
        Assert.Equal(0f, band.AnchoredPosition.X, 1f); // the copy's timeline drives the copy's band
        rig.Host.StepSeconds(CutinPrefab.Length / 2 + 0.05f);
        Assert.True(link.isFinish());
        Assert.False(link.Object.ActiveSelf);
    }

    /// <summary>
    /// The second combatant is there to show that an effect on the first does not light up its
    /// neighbour. Passing false to SetBuffDebuffEffect picks the debuff object.
    /// </summary>
    [Fact]
    public void A_combatants_aura_is_its_own_plays_until_its_motes_have_gone_and_is_then_put_away()
    {
        using var rig = new BattleRig();
        BattleRig.HandOver("aura", [BattleRig.Unit(0), BattleRig.Unit(1)], [BattleRig.Wave(BattleRig.Foe(0))]);
        rig.Start();
        Pauser.isPause = true; // nobody acts meanwhile
        var (first, second) = (rig.Manager.playerObject[0]!, rig.Manager.playerObject[1]!);
        Assert.Same(first.effectRectTransform!.Object, first.effectSet.effectCanvas!.Parent); // the copy's own effect holder
        Assert.True(first.IsEffectEnd());

        first.SetBuffDebuffEffect(false);
        Assert.True(first.effectSet.debuffObject!.ActiveInHierarchy);
        Assert.False(second.effectSet.effectCanvas!.ActiveSelf);
        Assert.False(first.IsEffectEnd());
        // The pause set above is not lifted, so this wait relies on the aura's particles running
        // on while the battle stands still.
        rig.StepUntil(() => first.IsEffectEnd(), 300);
        Assert.False(first.effectSet.effectCanvas.ActiveSelf);
        Assert.False(first.effectSet.debuffObject.ActiveSelf);
    }

    [Fact]
    public void Field_templates_join_the_display_and_take_turns_as_their_particles_end()
    {
        using var rig = new CombatRig();
        // The short duration and lifetime let each effect end soon, so the three plays awaited
        // below come within the step limit.
        Dictionary<string, string> Motes(string colour) => new() { ["colour"] = colour, ["duration"] = "0.3", ["lifetime"] = "0.2", ["rate"] = "30" };
        var bundle = Bundle(
            (BattleTemplateNames.FieldParticleName(0), BattleTemplateNames.FieldParticle, Motes("ff7333")),
            (BattleTemplateNames.FieldParticleName(1), BattleTemplateNames.FieldParticle, Motes("4d99ff")));
        FieldEffectBase display = null!;
        UiBuilder.Canvas("Field", "Default", 0, Brenik.Common.GameTheme.Look, ui => display = FieldEffectBase.Build(ui));
        display.SetFieldEffect(0); // a field in force before its effect has joined shows it as it joins
        // Field 1 joins first although field 0 is in force, so the slot has to follow the index
        // given and not the order of joining.
        display.AddField(1, Make(bundle, BattleTemplateNames.FieldParticleName(1), display.Object));
        display.AddField(0, Make(bundle, BattleTemplateNames.FieldParticleName(0), display.Object));
        Assert.True(display.fieldEffectObject[0]!.Object.ActiveSelf);
        Assert.False(display.fieldEffectObject[1]!.Object.ActiveSelf);
        Assert.Throws<ArgumentOutOfRangeException>(() => display.AddField(10, new SceneObject("Extra")));

        display.SetFieldEffect(1);
        // Field 0 accounts for the first entry and field 1 for the second. When the particles of
        // field 1 end, the turn goes back to field 0, which is why the third entry repeats the
        // first and object 0 is the active one.
        rig.Host.StepUntil(() => display.Played.Count >= 3, 600);
        Assert.Equal(["NSE_064", "NSE_065", "NSE_064"], display.Played);
        Assert.True(display.fieldEffectObject[0]!.Object.ActiveSelf);
        Assert.False(display.fieldEffectObject[1]!.Object.ActiveSelf);
    }
}
