using Brenik.Lib;
using System.Collections;
using Brenik.Common.Data;
using Brenik.TamsineVesk.Data;
using Brenik.Util;
using Brenik.Util.DataUtil;
using Engine;
using Engine.Ui;
using Host = Brenik.TamsineVesk.VeskHomeManager.VeskHomeVisit.HostUserInfo;

namespace Brenik.TamsineVesk;

// Visits of other rooms, likes, and invitations played over the room.
public sealed partial class VeskHomeManager
{
    public Button? buttonVisitMenuNice;
    public Label? textOwnerName;
    public Label? textOwnerRank;
    public Image? imageOwnerIcon;
    public UserTitleImage? userTitleImage;

    /// <summary>Whether an invitation's scene runs (from the white fade to the end of the staging).</summary>
    public bool isInvitationRunning;

    public void ShowOthersList()
    {
        SoundUtil.SseClickOk();
        DeselectAll();
        furnitureDialog?.Object.SetActive(false);
        othersList?.Setup();
        othersList?.Object.SetActive(true);
    }

    /// <summary>Shows another player's room in the eight places; neither list of the own room changes. Entries
    /// beyond the eighth and entries naming no furniture row are skipped.</summary>
    public void VisitOther(Host host)
    {
        SoundUtil.SseClickOk();
        var profile = host.userProfile;
        hostUserID = profile.userID ?? "";
        if (textOwnerName is not null) textOwnerName.Text = profile.userName;
        if (textOwnerRank is not null) textOwnerRank.Text = $"{profile.rank + 1}";
        VeskHomeIcons.Set(imageOwnerIcon, CharaIconSpriteList.Instance?.GetSprite(profile.favoriteCharaId));
        userTitleImage?.SetData(UserTitleImage.TitleRow(profile.userTitle));
        mainMenu?.SetActive(false);
        windowCustomizeMenu?.SetActive(false); // the own room's menus stay behind
        visitMenu?.SetActive(true);
        if (buttonVisitMenuNice is not null) buttonVisitMenuNice.Interactable = !host.nicePressed;
        DeselectAll();
        foreach (var place in listPlacement) place.SetFurniture(null);
        for (var i = 0; i < host.listFurniture.Count && i < numPlaces && i < listPlacement.Count; i++)
            if (FurnitureAt(host.listFurniture[i].furnitureIndex) is { } furniture) listPlacement[i].SetFurniture(furniture);
        veskHomeCharacter?.SetChara(AlbumManager.FirstUnitOf(profile.favoriteCharaId));
    }

    public void ReturnHome()
    {
        SoundUtil.SseClickNg();
        hostUserID = "";
        RestorePlacedFurniture();
        mainMenu?.SetActive(true);
        visitMenu?.SetActive(false);
        veskHomeCharacter?.SetMyHome();
    }

    public void Nice()
    {
        SoundUtil.SseClickOk();
        DataWWW.Init();
        DataWWW.EntryUrl(PrjCfg.DataWWWPostType.VeskHomeNice);
        new VeskHomeNice { userID = hostUserID }.EntryServer();
        DataWWW.POST(NiceCallback);
    }

    private void NiceCallback()
    {
        new VeskHomeNiceResult().RecieveServer();
        // Refused or not, the room has had its like from this visit.
        if (buttonVisitMenuNice is not null) buttonVisitMenuNice.Interactable = false;
        TouchRejecter.TouchWWW(true);
    }

    public void OpenInvitationWindow()
    {
        DeselectAll();
        furnitureDialog?.Object.SetActive(false);
        invitationWindow?.Setup();
    }

    public void Invite(int itemIndex)
    {
        invitationWindow?.Object.SetActive(false);
        DataWWW.Init();
        DataWWW.EntryUrl(PrjCfg.DataWWWPostType.VeskHomeInvite);
        new VeskHomeInvite { indexItem = itemIndex }.EntryServer();
        DataWWW.POST(InviteCallback);
    }

    private void InviteCallback()
    {
        var result = new VeskHomeInviteResult();
        if (result.RecieveServer())
        {
            DataMgr.Require().CommonRecieveServer(false);
            StartRoutine(StartAdv(result.scriptName));
        }
        TouchRejecter.TouchWWW(true);
    }

    /// <summary>The invitation's scene over the room: the white fade through the room's mask, the script, then the
    /// destiny staging. The room takes no touches meanwhile.</summary>
    public IEnumerator StartAdv(string scriptName)
    {
        isInvitationRunning = true;
        blockRaycast?.SetActive(true);
        yield return Fade.CoWhiteOut(Fade.MaskTexture.VeskHome, Fade.TIME_STD);
        Adv2Mgr.Initialized(Brenik.Adv2.Adv2.ExecType.VeskHome);
        yield return Adv2Mgr.CoStartScenario(scriptName, null, null);
        if (DataMgr.Require().chara is { } chara)
        {
            chara.RecieveServer();
            chara.callback = null;
            chara.DoRisingEffect();
        }
        blockRaycast?.SetActive(false);
        isInvitationRunning = false;
    }

    // ---- developer hooks (no screen calls them)

    /// <summary>The script the developer's test run plays: the first character's invitation.</summary>
    public const string TestScenario = "VH_INVITE_YUI";

    /// <summary>Plays the test script through the second story engine over the room, from its first label.</summary>
    public IEnumerator CoTestAdv()
    {
        Adv2Mgr.Initialized(Brenik.Adv2.Adv2.ExecType.VeskHome);
        yield return Adv2Mgr.CoStartScenario(TestScenario, null, null);
    }

    /// <summary>Writes indented samples of the invitation's request and reply records to the data folder (or to
    /// <paramref name="folder"/>); true when both were written.</summary>
    public static bool WriteInviteSamples(string folder = "") =>
        FileIO.Save(Path.Combine(folder, "VeskHomeInvite.json"), new VeskHomeInvite { indexItem = 0 }.ToJson(true))
        & FileIO.Save(Path.Combine(folder, "VeskHomeInviteResult.json"), new VeskHomeInviteResult { charaId = 0, scriptName = TestScenario }.ToJson(true));
}
