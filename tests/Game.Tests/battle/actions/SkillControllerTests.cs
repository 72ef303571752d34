/*
 * Checks how SkillController moves cards between deck, hand, keep and order queue, and how it
 * charges, seals and pictures them. Most tests build a Deck, which writes a small skill table,
 * makes a party through CombatRig and hands the party to SkillController.Init, so the first hand
 * is already dealt when the test body starts. The tests then set waitTime by hand to make a card
 * ready or not, call the controller, and read its public lists back. The last two tests use a bare
 * controller, since link names and card images need no party.
 */
using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Data;
using Engine;
using Game.Tests.battle.combatants;
using static Brenik.TamsineVesk.BattleDataList;

namespace Game.Tests.battle.actions;

/// <summary>The deck, hand and keep: dealing, charge steps, seals, refreshes, shuffles, falls and link names.</summary>
public sealed class SkillControllerTests
{
    private sealed class Deck : IDisposable
    {
        public readonly CombatRig Rig = new();
        public readonly SkillController Cards = new();
        public readonly PlayerObject?[] Party;

        /// <summary>
        /// Makes units times skills cards. Keep skills at 4 or below, because the table written
        /// here only holds the indexes 0 to 3. Without charOf, each unit gets its own index as
        /// character id, so no two units share a character.
        /// </summary>
        public Deck(int units = 5, int skills = 4, int charge = 6000, Func<int, int>? charOf = null)
        {
            BattleManager.SkillTableOverride = new XmlTableSkill
            {
                skillList = [.. Enumerable.Range(0, 4).Select(i => new Skill { index = i, name = "S" + i, chargeTime = charge })],
            };
            var data = new BattleData(null);
            Party = new PlayerObject?[units];
            for (int i = 0; i < units; i++)
            {
                var record = CombatRig.Record();
                record.charId = charOf?.Invoke(i) ?? i;
                record.battleResource.cutin.link = "link_" + record.charId;
                record.skill = [.. Enumerable.Range(0, skills)];
                data.playerList.Add(record);
                Party[i] = Rig.Party(record);
                // Rig.Party sets up each unit as Unit1, so the real place is written here, before
                // Init deals; the tests pick cards out by their unitPlace.
                Party[i]!.unitPlace = (eUnitPlace)i;
            }
            var pictures = Enumerable.Range(0, 5).Select(i => new SceneObject("Card" + i).AddComponent<SkillImageObject>()).ToArray<SkillImageObject?>();
            var keeps = Enumerable.Range(0, 5).Select(i => new SceneObject("Keep" + i).AddComponent<SkillImageObject>()).ToArray<SkillImageObject?>();
            Cards.Init(data, Party, pictures, keeps, [.. Enumerable.Range(0, 4).Select(i => new SceneObject("Chain" + i))], false);
        }

        public void Dispose() => Rig.Dispose();
    }

    [Fact]
    public void Twenty_cards_deal_five_and_charge_by_truncated_battle_time()
    {
        using var d = new Deck(charge: 1000);
        Assert.Equal(15, d.Cards.deck.Count);
        Assert.Equal(5, d.Cards.hand.Count);
        d.Rig.Host.Step();
        var steps = new List<int>();
        foreach (var (speed, skip) in new[] { (1, false), (2, false), (3, false), (1, true) })
        {
            d.Rig.Parameter.battleSpeed = speed;
            d.Rig.Parameter.isSkip = skip;
            int before = d.Cards.hand[0].waitTime;
            d.Cards.ProceedWait(0);
            steps.Add(before - d.Cards.hand[0].waitTime);
        }
        // The frame time is multiplied first and truncated last: a frame of 33.3 ms gives 33, 66
        // and 100 at speeds 1 to 3, where truncating first would give 99 for the third. Skipping
        // counts ten frames in one, hence 333. The four steps add up to 532, so the card of 1000
        // never reaches zero and cuts no step short.
        Assert.Equal([33, 66, 100, 333], steps);
    }

    [Fact]
    public void A_seal_holds_the_charge_and_its_overshoot_runs_into_it()
    {
        using var d = new Deck(charge: 1000);
        d.Rig.Host.Step();
        var card = d.Cards.hand[0];
        card.Seal(50);
        Assert.Equal(eSkillState.Wait, card.Wait(33));
        Assert.Equal(1000, card.waitTime);
        // The first wait took the seal from 50 to 17 and left the charge alone. This one takes 33
        // from 17: the seal stops at 0 and the 16 left over come off the charge.
        card.Wait(33);
        Assert.Equal(0, card.sealTime);
        Assert.Equal(1000 - 16, card.waitTime);
        d.Cards.Seal(100);
        Assert.Equal(2, d.Cards.hand.Count(c => c.sealTime == 100));
    }

    [Fact]
    public void Refreshes_add_half_the_charge_cumulatively_but_not_after_a_shuffle()
    {
        // Two cards fit into one hand and leave the deck empty, so discarding both forces a
        // refresh.
        using var d = new Deck(units: 1, skills: 2, charge: 6000);
        foreach (var c in d.Cards.hand) c.waitTime = 0;
        d.Cards.Discard(d.Party, d.Cards.hand[0].cardObject, false);
        d.Cards.Discard(d.Party, d.Cards.hand[0].cardObject, false);
        // 6000 plus half of it, 3000.
        Assert.All(d.Cards.hand, c => Assert.Equal(9000, c.chargeTime));
        d.Cards.Shuffle(d.Party);
        Assert.All(d.Cards.hand, c => Assert.Equal(9000, c.chargeTime));
        foreach (var c in d.Cards.hand) c.waitTime = 0;
        d.Cards.Discard(d.Party, d.Cards.hand[0].cardObject, false);
        d.Cards.Discard(d.Party, d.Cards.hand[0].cardObject, false);
        // The second refresh adds 3000 again, half of the table's 6000 and not of the raised 9000,
        // which would give 13500. The shuffle in between added nothing.
        Assert.All(d.Cards.hand, c => Assert.Equal(12000, c.chargeTime));
    }

    [Fact]
    public void Keeps_are_refused_when_charging_or_full_and_a_fallen_units_cards_leave_hand_keep_and_queue()
    {
        using var d = new Deck(units: 3, skills: 4);
        // One unit of charge left is enough for SetKeep to refuse a card.
        foreach (var c in d.Cards.hand) c.waitTime = 1;
        Assert.False(d.Cards.SetKeep(d.Party, d.Cards.hand[0].cardObject));
        // Each kept card is replaced from the deck, so hand[0] is a new, still charging card on
        // each round and has to be made ready again. Of the 12 cards, 5 end up kept, 5 in the hand
        // and 2 in the deck.
        for (int n = 0; n < 5; n++)
        {
            d.Cards.hand[0].waitTime = 0;
            Assert.True(d.Cards.SetKeep(d.Party, d.Cards.hand[0].cardObject));
        }
        d.Cards.hand[0].waitTime = 0;
        Assert.False(d.Cards.SetKeep(d.Party, d.Cards.hand[0].cardObject));
        Assert.Equal(5, d.Cards.hand.Count);
        foreach (var c in d.Cards.hand) c.waitTime = 0;
        var queued = d.Cards.hand.First(c => c.unitPlace == 0);
        d.Cards.AddSkillOrder(queued.cardObject, false);
        d.Party[0]!.SetHp(0);
        // The fall alone removes nothing; UnavailableCard does the sweep, and returns true here,
        // where it took cards away.
        Assert.True(d.Cards.UnavailableCard(d.Party));
        Assert.DoesNotContain(d.Cards.hand, c => c.unitPlace == 0);
        Assert.DoesNotContain(d.Cards.keep, c => c.unitPlace == 0);
        Assert.Empty(d.Cards.skillOrder);
    }

    [Fact]
    public void Keep_pictures_and_chain_marks_follow_the_keep_and_close_up_when_a_fallen_units_card_leaves()
    {
        using var d = new Deck(units: 3, skills: 4, charOf: i => i);
        // Compares the pictures with the keep, filled up to five with nulls. A hidden picture
        // counts as null whatever card it last showed. A mark joins two neighbours, so n kept
        // cards show n - 1 marks: three cards show two, and one or none shows no mark.
        void Shown()
        {
            var kept = d.Cards.skillKeepImages.Select(p => p!.Object.ActiveSelf ? p.skillData : null).ToList();
            Assert.Equal(d.Cards.keep.Cast<SkillData?>().Concat(Enumerable.Repeat<SkillData?>(null, 5 - d.Cards.keep.Count)), kept);
            Assert.Equal(Enumerable.Range(0, 4).Select(k => k < d.Cards.keep.Count - 1), d.Cards.skillLinkImages.Select(m => m.ActiveSelf));
        }
        Shown(); // nothing kept: every picture and mark hidden
        // Keep a card of unit 1, then of unit 0, then of unit 2.
        foreach (var place in new[] { 1, 0, 2 })
        {
            var card = d.Cards.hand.First(c => c.unitPlace == place);
            card.waitTime = 0;
            Assert.True(d.Cards.SetKeep(d.Party, card.cardObject));
            Shown();
        }
        d.Party[0]!.SetHp(0);
        d.Cards.UnavailableCard(d.Party);
        // The card of unit 0 sat in the middle, so the card behind it has to move up one picture
        // and one mark has to go.
        Assert.Equal([1, 2], d.Cards.keep.Select(c => c.unitPlace));
        Shown();
    }

    [Fact]
    public void A_link_names_each_character_once()
    {
        var cards = new SkillController();
        SkillData Card(int charId) => new() { charIndex = charId, battleResource = new Unit.BattleResource { cutin = new() { link = "link_" + charId } } };
        cards.keep = [Card(3), Card(3), Card(3)];
        Assert.Equal(["link_3"], cards.GetSkillLinkFileNames());
        Assert.Equal([3], cards.GetSkillLinkcharId());
        cards.keep = [Card(3), Card(7), Card(3)];
        // The repeated 3 is dropped and the order of first appearance stays; the file names must
        // follow the same order as the ids.
        Assert.Equal([3, 7], cards.GetSkillLinkcharId());
        Assert.Equal(["link_3", "link_7"], cards.GetSkillLinkFileNames());
    }

    [Fact]
    public void Card_pictures_come_from_the_built_in_resources_twice_and_are_made_once_per_name()
    {
        Game.Tests.assets.BuiltInSet.Use();
        using var host = new HeadlessHost();
        var cards = new SkillController();

        var pair = cards.GetSkillCardImage("CameraFx_Glitch2_Anm"); // a texture of the built-in archives
        Assert.Equal(2, pair.Length);
        Assert.NotNull(pair[0]);
        Assert.Same(pair[0], pair[1]);
        Assert.Same(Brenik.Util.BuiltInResources.GetTexture("CameraFx_Glitch2_Anm"), pair[0]!.Texture);
        Assert.Same(pair[0], cards.GetSkillCardImage("CameraFx_Glitch2_Anm")[0]);

        Assert.Equal([null, null], cards.GetSkillCardImage("NoSuchCard"));
        // One entry after three requests: the repeated name was served from the container, and the
        // name without a texture was not stored.
        Assert.Single(cards.SkillCardImageContena);
    }
}
