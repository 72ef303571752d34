using Brenik.Lib;
using Engine;
using Engine.Ui;
using Engine.Rendering;
using static Brenik.TamsineVesk.BattleDataList;
using static Brenik.TamsineVesk.SkillHand;

namespace Brenik.TamsineVesk;

/// <summary>
/// The party's skill cards: the deck, the hand of five, the cemetery and the keep, with dealing, drawing,
/// charging, the play queue, discarding, refreshing, keeping, the link queries and the enemies' seal, crash and
/// shuffle. Draws take the battle's rule source. Card pictures stand in their slots.
/// </summary>
public sealed class SkillController
{
    public List<SkillData> deck = [];
    public List<SkillData> cemetery = [];
    public List<SkillData> hand = [];
    public List<SkillData> keep = [];
    public List<SkillImageObject> skillOrder = [];
    public SkillImageObject?[] skillImages = [];
    public SkillImageObject?[] skillKeepImages = [];
    public List<SceneObject> skillLinkImages = [];
    public int addNum;
    /// <summary>The card pictures made by <see cref="GetSkillCardImage"/>, by name.</summary>
    public Dictionary<string, Sprite> SkillCardImageContena = new(StringComparer.Ordinal);
    public bool isLongPress;
    private bool _dragAble = true;

    private static RandomSource Rand => BattleParameter.Instance?.rand ?? RandomSource.Shared;

    public void Init(BattleData bdm, PlayerObject?[] players, SkillImageObject?[] handImages, SkillImageObject?[] keepImages,
        List<SceneObject> linkImages, bool interruption)
    {
        skillImages = handImages;
        KeepSlots();
        skillKeepImages = keepImages;
        skillLinkImages = linkImages;
        isLongPress = false;
        if (!interruption)
        {
            deck = [];
            cemetery = [];
            hand = [];
            keep = [];
            var skills = BattleManager.SkillList;
            for (int i = 0; i < players.Length; i++)
            {
                var unit = players[i];
                if (unit is null || !unit.IsActive() || i >= bdm.playerList.Count) continue;
                var record = bdm.playerList[i];
                for (int j = 0; j < record.skill.Count; j++)
                {
                    var skill = skills is not null && record.skill[j] >= 0 && record.skill[j] < skills.Count ? skills[record.skill[j]] : new Skill();
                    deck.Add(new SkillData
                    {
                        skill = skill,
                        unitPlace = i,
                        baseClass = record.pieceClass.type,
                        index = j,
                        unitIndex = record.index,
                        charIndex = record.charId,
                        skin = record.skin,
                        battleResource = record.battleResource,
                        chargeTime = skill.chargeTime,
                    });
                }
            }
            for (int slot = 0; slot < HandMax; slot++)
            {
                var card = Draw();
                if (card is null) break;
                hand.Add(card);
            }
        }
        ShowCards();
        ShowKeep();
    }

    /// <summary>Shows the kept cards in the keep pictures, in keep order, with the chain marks that join them (mark
    /// k joins pictures k and k + 1); the other pictures and marks are hidden.</summary>
    public void ShowKeep()
    {
        for (int i = 0; i < skillKeepImages.Length; i++)
        {
            if (skillKeepImages[i] is not { } picture) continue;
            if (i < keep.Count) picture.ShowKept(keep[i]);
            else picture.Object.SetActive(false);
        }
        for (int k = 0; k < skillLinkImages.Count; k++) skillLinkImages[k].SetActive(k < keep.Count - 1);
    }

    /// <summary>A random card from the deck with its charge restarted; none when the deck is empty.</summary>
    public SkillData? Draw()
    {
        if (deck.Count == 0) return null;
        int at = Rand.Range(0, deck.Count);
        var card = deck[at];
        deck.RemoveAt(at);
        card.SetWait();
        return card;
    }

    // The slots' x in the hand (the pictures' places as the scene lays them out) and the step between two slots;
    // a slot past the hand lies as far on to the right.
    private float _slot0;
    private float _slotStep;

    private void KeepSlots()
    {
        var first = skillImages.ElementAtOrDefault(0)?.GetComponent<RectTransform>();
        var second = skillImages.ElementAtOrDefault(1)?.GetComponent<RectTransform>();
        if (first is null) return;
        _slot0 = first.AnchoredPosition.X;
        _slotStep = second is null ? 0f : second.AnchoredPosition.X - _slot0;
    }

    /// <summary>The x of hand slot <paramref name="index"/>; 5 and on lie right of the hand, where new cards enter.</summary>
    public float SlotX(int index) => _slot0 + _slotStep * index;

    /// <summary>Shows the hand in its pictures, slot by slot, and the keep's count. A card that moves to a slot
    /// further left starts where it stood and slides there; a card new to the hand enters from the right.</summary>
    public void ShowCards()
    {
        // The queue follows its cards: a card keeps its place in the queue when it moves to another picture.
        var queued = skillOrder.Select(CardOf).OfType<SkillData>().Distinct().ToList();
        var from = new Dictionary<SkillData, float>();
        foreach (var card in hand)
            if (card.cardObject is { } shown && shown.skillData == card && shown.Object.ActiveSelf && shown.GetComponent<RectTransform>() is { } rect)
                from[card] = rect.AnchoredPosition.X;
        for (int i = 0; i < skillImages.Length; i++)
        {
            var picture = skillImages[i];
            picture?.Show(i < hand.Count ? hand[i] : null);
            if (picture?.GetComponent<RectTransform>() is not { } rect || i >= hand.Count) continue;
            float x = from.TryGetValue(hand[i], out var was) ? Math.Max(was, SlotX(i)) : SlotX(SkillData.HandSlots + i);
            rect.AnchoredPosition = rect.AnchoredPosition with { X = x };
        }
        skillOrder = queued.Where(c => hand.Contains(c) && c.cardObject is not null).Select(c => c.cardObject!).ToList();
        foreach (var card in hand) card.cardObject?.Refresh();
        // The hand is also dealt and shown on its own, without a battle controller or its keep counter.
        BattleManager.Instance?.skillKeepObject?.ShowCount(keep.Count);
    }

    public eSkillState ProceedWait(int handIndex)
    {
        if (handIndex >= hand.Count) return eSkillState.Wait;
        var p = BattleParameter.Instance;
        int speed = p is { isSkip: true } ? 10 : p?.battleSpeed ?? 1;
        int step = (int)(Time.Delta * speed * 1000);
        return hand[handIndex].Wait(step);
    }

    public eSkillState GetSkillState(int handIndex) =>
        handIndex < hand.Count && hand[handIndex].waitTime == 0 ? eSkillState.Ready : eSkillState.Wait;

    /// <summary>One frame of the hand's motion: each card not held by the finger glides a fifth of its way to its
    /// slot (at least 10 a frame) times the battle speed, and a played card that is no longer queued is hidden.</summary>
    public void PoeceedMove(PlayerObject?[] players)
    {
        addNum = 0;
        int speed = Math.Max(1, BattleParameter.Instance?.battleSpeed ?? 1);
        for (int h = 0; h < hand.Count; h++)
        {
            var card = hand[h];
            if (card.cardObject is not { isDrag: false } picture) continue;
            if (!card.isStandBy && card.isPlay)
            {
                card.isPlay = false;
                picture.Object.SetActive(false);
            }
            card.Move(picture.GetComponent<RectTransform>(), SlotX(h), speed);
        }
    }

    /// <summary>The picture of the first hand card marked selected, clearing the mark.</summary>
    public SkillImageObject? GetHandIndex()
    {
        foreach (var card in hand)
        {
            if (card.cardObject is { isSelected: true } picture)
            {
                picture.isSelected = false;
                return picture;
            }
        }
        foreach (var picture in skillImages) if (picture is not null) picture.isSelected = false;
        return null;
    }

    private SkillData? CardOf(SkillImageObject? picture) => picture is null ? null : hand.Find(c => ReferenceEquals(c.cardObject, picture));

    public bool AddSkillOrder(SkillImageObject? picture, bool isAuto)
    {
        var card = CardOf(picture);
        bool refused = card is null || card.waitTime != 0 || isLongPress;
        isLongPress = false;
        if (refused) return false;
        if (!skillOrder.Contains(picture!))
        {
            skillOrder.Add(picture!);
            card!.StandBy(isAuto);
        }
        return true;
    }

    public SkillImageObject? GetSkillOrder() => skillOrder.Count > 0 ? skillOrder[0] : null;

    public bool IsSetSkillOrder(SkillImageObject picture) => skillOrder.Contains(picture);

    public void RemoveSkillOrder(SkillImageObject picture) => skillOrder.Remove(picture);

    public void ClearSkillOrder()
    {
        foreach (var card in hand) card.ClearStandBy();
        skillOrder.Clear();
    }

    public SkillData? Play(SkillImageObject? picture)
    {
        var card = CardOf(picture);
        if (card is null) return null;
        card.Play();
        SoundUtil.Bse.Play("BSE_003");
        return card;
    }

    public int GetSkillUnitPlace(SkillImageObject? picture) => CardOf(picture)?.unitPlace ?? -1;

    public int GetSkillIndex(SkillImageObject? picture) => CardOf(picture)?.index ?? -1;

    public void Discard(PlayerObject?[] players, SkillImageObject? picture, bool isShuffle) => Discard(players, picture, isShuffle, draw: true);

    // Without <paramref name="draw"/> a card leaving a hand that still holds cards is not replaced.
    private void Discard(PlayerObject?[] players, SkillImageObject? picture, bool isShuffle, bool draw)
    {
        var card = CardOf(picture);
        if (card is not null)
        {
            cemetery.Add(card);
            card.cardObject = null;
            card.isStandBy = false;
            card.isPlay = false;
            hand.Remove(card);
            skillOrder.Remove(picture!);
        }
        if (hand.Count > 0 || keep.Count > 0)
        {
            if (card is null || !draw) { ShowCards(); return; }
            var drawn = Draw();
            addNum = hand.Count;
            if (drawn is not null) hand.Add(drawn);
        }
        else
        {
            Refresh(players, isShuffle);
            for (int i = 0; i < HandMax; i++)
            {
                var drawn = Draw();
                if (drawn is null) break;
                hand.Add(drawn);
            }
        }
        ShowCards();
        SoundUtil.Bse.Play("BSE_001");
    }

    public void Refresh(PlayerObject?[] players, bool isShuffle)
    {
        deck = [.. cemetery];
        cemetery.Clear();
        for (int i = deck.Count - 1; i >= 0; i--)
        {
            var card = deck[i];
            var unit = card.unitPlace >= 0 && card.unitPlace < players.Length ? players[card.unitPlace] : null;
            if (unit is null || !unit.IsLive())
            {
                cemetery.Insert(0, card);
                deck.RemoveAt(i);
            }
            else if (!isShuffle)
            {
                card.AddChargeTime();
            }
        }
    }

    public bool SetKeep(PlayerObject?[] players, SkillImageObject? picture)
    {
        var card = CardOf(picture);
        if (card is null || card.waitTime != 0 || keep.Count >= KeepMax) return false;
        card.keepIndex = keep.Count;
        keep.Add(card);
        skillOrder.Remove(picture!);
        card.isStandBy = false;
        if (skillKeepImages.ElementAtOrDefault(keep.Count - 1) is { } kept) kept.ShowKept(card, picture);
        // The tutorial's keep step ends on an empty hand in a frozen battle: a card drawn in place of a kept one
        // would never charge, could never be kept, and the step would never end.
        Discard(players, picture, false, draw: BattleParameter.Instance is not { isTutorial: true, tutorialProgressManagement: eTutorialProgressManagement.SKILLKEEP });
        ShowKeep();
        SoundUtil.Bse.Play("BSE_002");
        return true;
    }

    public bool UnavailableCard(PlayerObject?[] players)
    {
        bool Dead(SkillData c) => c.unitPlace < 0 || c.unitPlace >= players.Length || players[c.unitPlace] is not { } u || !u.IsLive();
        foreach (var card in deck.Where(Dead).ToList())
        {
            deck.Remove(card);
            cemetery.Add(card);
        }
        bool removed = false;
        for (int i = hand.Count - 1; i >= 0; i--)
        {
            if (!Dead(hand[i])) continue;
            Discard(players, hand[i].cardObject, false);
            removed = true;
        }
        if (keep.RemoveAll(Dead) > 0)
        {
            removed = true;
            ShowKeep(); // the pictures after a removed card move one place to the left
        }
        if (hand.Count == 0 && keep.Count == 0) Discard(players, null, false);
        ShowCards();
        return removed;
    }

    /// <summary>The link cut-in of each distinct character of the keep, first occurrence first.</summary>
    public List<string> GetSkillLinkFileNames()
    {
        var seen = new HashSet<int>();
        var names = new List<string>();
        foreach (var c in keep) if (seen.Add(c.charIndex)) names.Add(c.battleResource.cutin.link);
        return names;
    }

    /// <summary>The distinct characters of the keep, in keep order.</summary>
    public List<int> GetSkillLinkcharId() => keep.Select(c => c.charIndex).Distinct().ToList();

    /// <summary>Seals up to two different hand cards for <paramref name="sealTime"/> ms; their charge restarts.</summary>
    public void Seal(int sealTime)
    {
        var left = new List<SkillData>(hand);
        for (int n = 0; n < 2 && left.Count > 0; n++)
        {
            int at = Rand.Range(0, left.Count);
            left[at].Seal(sealTime);
            left.RemoveAt(at);
        }
        ShowCards();
    }

    /// <summary>Empties the keep (its cards lie in the cemetery already); its pictures and chain marks go at once.</summary>
    public void Crash(PlayerObject?[] players)
    {
        keep.Clear();
        foreach (var picture in skillKeepImages) picture?.Object.SetActive(false);
        foreach (var mark in skillLinkImages) mark.SetActive(false);
        Discard(players, null, false);
        ShowCards();
    }

    /// <summary>Replaces the whole hand; the refresh it may cause adds no charge time.</summary>
    public void Shuffle(PlayerObject?[] players)
    {
        if (hand.Count == 0)
        {
            Discard(players, null, true);
            return;
        }
        for (int i = hand.Count - 1; i >= 0; i--)
        {
            if (i >= hand.Count) continue;
            var card = hand[i];
            if (card.cardObject is null) card.cardObject = skillImages.ElementAtOrDefault(i);
            DiscardCard(players, card, true);
        }
    }

    private void DiscardCard(PlayerObject?[] players, SkillData card, bool isShuffle)
    {
        if (card.cardObject is { } picture) Discard(players, picture, isShuffle);
        else
        {
            cemetery.Add(card);
            hand.Remove(card);
            Discard(players, null, isShuffle);
        }
    }

    public int GetSkillLinkBaseUnit() => keep.Count > 0 ? keep[0].unitPlace : (int)eUnitPlace.None;

    public void TensionUp(PlayerObject?[] players, int unitPlace)
    {
        if (unitPlace >= 0 && unitPlace < players.Length) players[unitPlace]?.TensionUp(eTensionRateType.Skill);
    }

    public void AllRefreshAndMax(PlayerObject?[] players)
    {
        skillOrder.Clear();
        Shuffle(players);
        foreach (var card in deck) card.SetChargeTime();
        foreach (var card in hand) card.SetChargeTime();
        AllMax(players);
    }

    /// <summary>Every hand card charged at once, each in its slot.</summary>
    public void AllMax(PlayerObject?[] players)
    {
        ShowCards();
        for (int h = 0; h < hand.Count; h++)
        {
            if (hand[h].cardObject?.GetComponent<RectTransform>() is { } rect) rect.AnchoredPosition = rect.AnchoredPosition with { X = SlotX(h) };
            hand[h].Max();
        }
    }

    public void DragDisable() => _dragAble = false;

    public void DragAble() => _dragAble = true;

    public bool IsDragAble => _dragAble;

    /// <summary>Cancels every drag of a hand card (each picture flies back) and takes the tint off the keep area.</summary>
    public void Reset()
    {
        foreach (var card in hand) card.Reset();
        if (hand.Count > 0) hand[0].cardObject?.ResetKeepAreaColor();
    }

    /// <summary>The card picture of that name from the built-in resources, twice,
    /// made once and kept by name. A name the built-in resources lack gives two empty entries and is asked
    /// for again next time.</summary>
    public Sprite?[] GetSkillCardImage(string name)
    {
        if (!SkillCardImageContena.TryGetValue(name, out var picture) && Brenik.Util.BuiltInResources.GetTexture(name) is { } texture)
        {
            picture = Sprite.Of(texture);
            SkillCardImageContena[name] = picture;
        }
        return [picture, picture];
    }
}
