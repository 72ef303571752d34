/*
 * Plays the tutorial's in-scene steps as coroutines, and skips the tutorial on request. A step
 * that needs an answer clears a flag (isOK, gachaButtonClicked or alertOk), opens its control and
 * yields each frame until a callback sets the flag. CoInputName and CoGacha then call NextPhase
 * themselves, while CoVote leaves that to the vote screen's callback and CoPrologue hands over to
 * the story scene. The skip stands apart: it runs as a static routine on the data hub, sends what
 * the player has chosen so far and loads the title.
 */
using Brenik.Lib;
using Brenik.Game;
using Brenik.Common.Data;
using Brenik.TamsineVesk.Data;
using System.Collections;
using Brenik.Common;
using Brenik.Util;
using Engine;
using static Brenik.TamsineVesk.DataMgr;
using static Brenik.TamsineVesk.Home.TutorialDefaults;

namespace Brenik.TamsineVesk.Home;

// The steps that run in "TutorialCtrl" (vote, prologue hand-over, names, draw, story list, last messages) and the skip.
public sealed partial class TutorialSceneCtrl
{
    /// <summary>
    /// Covers only the black fades inside this scene; the scene changes pass their own 0.5f times,
    /// so changing this leaves them as they are.
    /// </summary>
    public const float FadeTime = 0.5f;
    public const string TutorialBgm = "BGM_30";
    public const string TitleSceneName = "Title";

    private IEnumerator CoVote()
    {
        var data = new TutorialVoteData();
        // With no saved text the data stays as constructed: not in period and without candidates.
        if (tutorialVoteDataJson.Length > 0) TryFill(data, tutorialVoteDataJson);
        // The screen opens while the picture is still black, so the fade-in below uncovers it
        // ready. The step advances when the callback runs, not when this routine ends.
        voteManager?.Open(data, () =>
        {
            SoundUtil.Bgm.Stop(true);
            NextPhase();
        }, null);
        yield return Fade.CoBlackIn(FadeTime);
    }

    private IEnumerator CoPrologue()
    {
        // Index 0 is the first stage of the first chapter, the prologue.
        var episode = MainStoryEpisode(0);
        // The "is var" test matches whatever Require returns and only names it, so the episode
        // alone decides the branch. Without an episode Require is not called.
        if (episode is not null && BrenikGame.Require() is var game)
        {
            var record = game.rdev.adv;
            // Subtitle and name travel as one text joined by a comma: "A" and "B" become "A,B".
            record.scrptTitleText = string.Format("{0},{1}", episode.subtitle, episode.name);
            record.ScrptAdvno = episode.controlId;
            // Names this scene as the one to follow the story, which is why no NextPhase is called
            // here.
            record.NextScene = SceneName;
            Brenik.Adv.AdvMgr.SetNextAction(null);
        }
        else
        {
            Log.Warning("The prologue has no episode in the story master data; the story scene will leave at once.");
        }
        yield return Fade.CoTransScene(Brenik.Adv.AdvMgr.SceneName, 0.5f, 0.5f, false, true, null, null);
    }

    /// <summary>Episode <paramref name="index"/> of the first chapter of the first main story, or none.</summary>
    public static StoryXmlData.Stage? MainStoryEpisode(int index)
    {
        // The list patterns match only a list with at least one element, so a missing or empty
        // story or chapter list gives null instead of an index error.
        var stages = DataMgr.Require().storyData?.listMainStory is [var part, ..] && part.listChapter is [var chapter, ..] ? chapter.listStage : null;
        return stages is not null && index >= 0 && index < stages.Count ? stages[index] : null;
    }

    private IEnumerator CoInputName()
    {
        yield return Fade.CoBlackIn(FadeTime);
        SoundUtil.Bgm.Play(TutorialBgm);
        yield return CoMessage("TUT_00");
        // The draw step waits on the same flag, so it is cleared before the dialog can set it.
        isOK = false;
        lastInputFamilyName = DefaultFamilyName;
        lastInputFirstName = DefaultFirstName;
        // An empty name is refused in any case, so the dialog's OK stays disabled until the player
        // types one, while the heroine's names start from the defaults.
        lastInputUserName = "";
        (enableFamilyName, enableFirstName, enableUserName) = (true, true, false);
        ShowInputNameDialog();
        while (!isOK) yield return null;
        NextPhase();
    }

    /// <summary>Opens the name dialog with the texts to show.</summary>
    public void ShowInputNameDialog()
    {
        // Setup comes after the Alert because it ends in UpdateEnable, which sets the dialog's OK
        // button through the panel. The error notice in InputNameOk also calls this method by name
        // to reopen the dialog.
        Window.Dialog.Alert(Object, InputNameTitle, "", nameof(InputNameOk), tutorialInputName?.Object, PrjCfg.WindowButtonType.Ok, Object);
        tutorialInputName?.Setup(lastInputFamilyName, enableFamilyName, lastInputFirstName, enableFirstName, lastInputUserName, enableUserName);
    }

    /// <summary>The name dialog's OK: acceptable names go to the profile, others open the dialog again.</summary>
    public void InputNameOk()
    {
        if (tutorialInputName is not { } panel) return;
        // Judges the texts once more before they are read, so the names stored below are already
        // cut to 4, 4 and 5 units and free of control characters.
        panel.UpdateEnable();
        if (panel.enable)
        {
            if (DataMgr.Require().user.data.userProfile is { } profile)
            {
                profile.heroineName.familyName = panel.nowFamilyName;
                profile.heroineName.firstName = panel.nowFirstName;
                profile.userName = panel.nowUserName;
            }
            isOK = true;
            return;
        }
        // The rejected texts are kept for the reopened dialog. With the three flags true Setup
        // refuses no particular text, so only an empty field still fails there.
        lastInputFamilyName = panel.nowFamilyName;
        lastInputFirstName = panel.nowFirstName;
        lastInputUserName = panel.nowUserName;
        (enableFamilyName, enableFirstName, enableUserName) = (true, true, true);
        Window.Dialog.Alert(Object, "エラー", InputNameErrorMessage, nameof(ShowInputNameDialog), null, PrjCfg.WindowButtonType.Ok, null);
    }

    private IEnumerator CoGacha()
    {
        yield return Fade.CoBlackIn(FadeTime);
        SoundUtil.Bgm.Play(TutorialBgm);
        yield return CoMessage("TUT_00B");
        // Cleared before the button shows, so only a tap made from here on starts the draw.
        gachaButtonClicked = false;
        gachaButton?.SetActive(true);
        while (!gachaButtonClicked) yield return null;

        SoundUtil.Bgm.Stop(true);
        var units = tutorialInitData.listGachaUnit;
        // Both lists run parallel to the unit list. An id outside the unit table still adds an
        // entry, faction 0 and rarity N, so the indices keep matching.
        var factions = new List<int>();
        var rarities = new List<XmlTableCommon.eRare>();
        foreach (var id in units)
        {
            var row = DataMgr.Require().unitData?.unitTable is { } table && id >= 0 && id < table.Count ? table[id] : null;
            factions.Add(row?.vesk ?? 0);
            rarities.Add(row?.rare ?? XmlTableCommon.eRare.N);
        }
        // Max throws on an empty list of enum values, hence the fallback to N.
        var highest = rarities.Count > 0 ? rarities.Max() : XmlTableCommon.eRare.N;
        // The button is swapped for the effect while the screen is black.
        yield return Fade.CoBlackOut(FadeTime);

        gachaButton?.SetActive(false);
        // Each part of the effect may be missing. The effect is then null, the wait for its end is
        // passed at once and the step goes on to the reveal.
        var prefab = DataMgr.Require().abLoader?.LoadObject<SceneObject>(GachaBundle, GachaPrefabName);
        var made = prefab is not null ? SceneObject.Instantiate(prefab, Object) : null;
        made?.SetActive(true);
        var effect = made?.GetComponentInChildren<GachaEffectCtrl>(true);
        effect?.Setup(highest, factions, rarities, 0.4f);
        if (gachaEffect is not null)
        {
            gachaEffect.Object.SetActive(true);
            gachaEffect.Texture = effect?.renderTexture?.Texture;
        }
        yield return Fade.CoBlackIn(FadeTime);
        while (effect is not null && !effect.IsEnd) yield return null;
        // The instance and the texture shown from it are let go before their bundle is unloaded.
        made?.Destroy();
        if (gachaEffect is not null) gachaEffect.Texture = null;
        DataMgr.Require().abLoader?.UnloadAssetBundle(GachaBundle, true);
        // The reveal marks a unit drawn for the first time as new.
        gachaEffectManager?.Open([.. units.Select((unit, i) => new GachaManager.GachaResult.UnitStatus(unit, GetNumLimitBreak(i)))], true, null);
        while (gachaEffectManager is not null && gachaEffectManager.Object.ActiveSelf) yield return null;

        gachaEffect?.Object.SetActive(false);
        // Still true from the name step if both ran on this controller, which would pass the item
        // dialog's wait at once.
        isOK = false;
        var result = new GachaManager.GachaResult();
        // Uses the same index for unit and limit break as the reveal above, so both show the same
        // values.
        for (var i = 0; i < units.Count; i++)
            result.listUnitStatus.Add(new GachaManager.GachaResult.UnitStatus { unitIndex = units[i], limitBreak = GetNumLimitBreak(i) });
        gachaUnitList?.Setup(result, -1, -1, 0, false);
        while (gachaUnitList is not null && gachaUnitList.Object.ActiveSelf) yield return null;

        SoundUtil.Bgm.Play(TutorialBgm);
        yield return CoMessage("TUT_01_01");
        getItemDialog?.Setup(tutorialInitData.listTutorialItems, Object, nameof(OK));
        // Without a dialog nobody would call OK, and the loop below would wait forever.
        if (getItemDialog is null) isOK = true;
        while (!isOK) yield return null;
        yield return CoMessage("TUT_01");
        NextPhase();
    }

    /// <summary>The draw button.</summary>
    public void GachaStart()
    {
        SoundUtil.Sse.Play("SSE_001");
        gachaButtonClicked = true;
    }

    /// <summary>The get-item dialog was closed.</summary>
    public void OK() => isOK = true;

    /// <summary>The name-replaced notice was closed.</summary>
    public void AlertOk() => alertOk = true;

    private IEnumerator CoOpenStoryList()
    {
        yield return Fade.CoBlackOut(FadeTime);
        // The last argument is one less than the story count: a count of 3 passes 2. It is stored
        // in the hub before the list opens.
        DataMgr.Require().SetHomeInitialScene(EnumHomeInitialScene.StoryList, 0, 0, 0, GetStoryCount() - 1);
        storyListManager?.Open(Object);
    }

    private IEnumerator CoLast()
    {
        SoundUtil.Bgm.Play(TutorialBgm);
        var update = new TutorialUpdate
        {
            charaIndex = -1, familyName = tutorialInitData.familyName, firstName = tutorialInitData.firstName, userName = tutorialInitData.userName,
            readEpisodes = EpisodeSteps.Length,
        };
        // The order is fixed: Init, then the address, then the field, then POST.
        DataWWW.Init();
        DataWWW.EntryUrl(PrjCfg.DataWWWPostType.TutorialUpdate);
        DataWWW.Entry(PrjCfg.DataWWWFieldType.TutorialUpdate, update.ToJson());
        // The reply starts a separate routine, so this one may end while the closing messages are
        // still running.
        var request = DataWWW.POST(() =>
        {
            TouchRejecter.TouchWWW(true);
            StartRoutine(CoLastSucceeded());
        });
        if (request is not null) yield return request;
    }

    private IEnumerator CoLastSucceeded()
    {
        var names = new TutorialUserNameResult();
        // The result counts only when a reply was read, as the notice below needs both a kept
        // reply and a nonzero result.
        var kept = names.RecieveServer();
        yield return Fade.CoBlackIn(FadeTime);
        if (kept && names.result != 0)
        {
            alertOk = false;
            Window.Dialog.Alert(Object, NameReplacedTitle, NameReplacedMessage, nameof(AlertOk), null, PrjCfg.WindowButtonType.Ok, null);
            while (!alertOk) yield return null;
        }
        AdTrackSystem.Require().TrackEventTutorial();
        yield return CoMessage("TUT_04");
        // Runs on the hub because this controller goes away with its scene during the change.
        DataMgr.Require().StartRoutine(Fade.CoTransScene(TitleSceneName, 0.5f, 0.5f, false, true, null, null));
    }

    /// <summary>The scene's skip control: asks first, as the skip cannot be taken back.</summary>
    public void SkipTutorial()
    {
        if (skipping) return;
        SoundUtil.SseClickOk();
        // The story list hides the controller's object while it is up, so the answer goes to the
        // skip button's object, whose TutorialSkipButton refers back to this controller.
        var answered = skipButton?.GetComponent<TutorialSkipButton>()?.Object ?? Object;
        Window.Dialog.Confirm(answered, SkipTitle, SkipMessage, nameof(SkipConfirmed), "", null, PrjCfg.ConfirmStyle.YesNo, null);
    }

    /// <summary>The skip's yes: ends the tutorial at once, on the data hub so that it outlives the scene.</summary>
    public void SkipConfirmed()
    {
        // A second tap while the skip's requests are out would send them again.
        if (skipping) return;
        // Set only on a yes, so a no leaves the skip button usable.
        skipping = true;
        DataMgr.Require().StartRoutine(CoSkipTutorial());
    }

    /// <summary>Sends the favourite, then the names, then goes to the title. What the player has already chosen is
    /// kept: a favourite voted for is not replaced by a random candidate (−1 leaves it), names entered are sent
    /// instead of the defaults, and the episodes played are reported read.</summary>
    public static IEnumerator CoSkipTutorial()
    {
        var hub = DataMgr.Require();
        // Read once before the requests, so the favourite, the names and the episode count are
        // judged by the same step.
        var step = hub.progressTutorial;
        var vote = new TutorialVoteData();
        if (tutorialVoteDataJson.Length > 0) TryFill(vote, tutorialVoteDataJson);
        // The comparison is strict: a player still at the vote gets a random candidate, one past
        // it gets −1. An empty candidate list also gives −1, and the first request is then left
        // out.
        var chara = step > DataMgr.EnumTutorial.Vote ? -1
            : vote.charaData.Count > 0 ? vote.charaData[Engine.RandomSource.Shared.Range(0, vote.charaData.Count)].charaId : -1;
        if (chara != -1) yield return CoSendUpdate(new TutorialUpdate { charaIndex = chara });
        var (family, first, user) = (DefaultFamilyName, DefaultFirstName, DefaultFamilyName + DefaultFirstName);
        // The three names change together or not at all: a family name that is empty or the
        // placeholder keeps the whole set of defaults.
        if (step > DataMgr.EnumTutorial.InputName && hub.user.data.userProfile is { } profile
            && !string.IsNullOrEmpty(profile.heroineName.familyName) && profile.heroineName.familyName != PlaceholderFamilyName)
            (family, first, user) = (profile.heroineName.familyName, profile.heroineName.firstName, profile.userName);
        // The episodes already played stay read.
        yield return CoSendUpdate(new TutorialUpdate
        {
            charaIndex = -1, familyName = family, firstName = first, userName = user, readEpisodes = EpisodesPlayedBefore(step),
        });
        hub.FinishTutorial();
        yield return Fade.CoTransScene(TitleSceneName, 0.5f, 0.5f, false, true, null, null);
    }

    /// <summary>
    /// DataWWW is shared static state, so callers wait for one update to end before sending the
    /// next. It ends normally with or without a reply, and then the skip continues.
    /// </summary>
    private static IEnumerator CoSendUpdate(TutorialUpdate update)
    {
        var done = false;
        DataWWW.Init();
        DataWWW.EntryUrl(PrjCfg.DataWWWPostType.TutorialUpdate);
        DataWWW.Entry(PrjCfg.DataWWWFieldType.TutorialUpdate, update.ToJson());
        var request = DataWWW.POST(() =>
        {
            TouchRejecter.TouchWWW(true);
            done = true;
        });
        // A failed request is the request core's: its dialog retries or returns to the title.
        if (request is not null) yield return request;
        if (!done) Log.Warning("A tutorial update of the skip had no reply; the request core has told the player.");
    }
}
