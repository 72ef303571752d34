/*
 * Fetches the rooms a player can visit and shows one tab of them as rows. Setup empties the rows
 * and posts the request; its callback keeps the reply in visitList, and ChangeTab filters the list
 * picked by the friends toggle and fills the rows. A row carries its position in the unfiltered
 * list, so Select can find the host again and pass it to the manager.
 */
using Brenik.Lib;
using Brenik.Common.Data;
using Brenik.Util;
using Engine;
using Engine.Ui;
using Host = Brenik.TamsineVesk.VeskHomeManager.VeskHomeVisit.HostUserInfo;

namespace Brenik.TamsineVesk;

/// <summary>The rooms to visit, the friends' or random ones; only rooms with a wallpaper and a floor are offered.</summary>
public sealed class VeskHomeOthersList : Component
{
    public enum EnumTab
    {
        Friends = 0,
        Random = 1,
    }

    public UiRows<(Host Host, int Index)>? rows;
    public ScrollRect? scrollView;
    public Toggle? toggleFriends;
    public Toggle? toggleRandom;
    public SceneObject? textNoUser;
    public EnumTab tabMode = EnumTab.Random;
    public VeskHomeManager.VeskHomeVisit? visitList;

    public void Setup()
    {
        rows?.Clear();
        textNoUser?.SetActive(false);
        DataWWW.Init();
        DataWWW.EntryUrl(PrjCfg.DataWWWPostType.VeskHomeVisitList);
        DataWWW.POST(SetupCallback);
    }

    private void SetupCallback()
    {
        var visit = new VeskHomeManager.VeskHomeVisit();
        visit.RecieveServer();
        visitList = visit;
        VeskHomeManager.Require().SetNumNiceRemain(visit.numNiceRemain);
        TouchRejecter.TouchWWW(true);
        ChangeTab();
    }

    /// <summary>
    /// A place entry may exist and still be empty, which index -1 marks, so both tests look at the
    /// index too: a host with wallpaper 12 and floor -1 is left out.
    /// </summary>
    public static bool HasWallAndFloor(Host host) =>
        host.listFurniture.Any(f => f.furnitureIndex != -1 && f.placeIndex == VeskHomeManager.EnumPlaceIndex.WallPaper)
        && host.listFurniture.Any(f => f.furnitureIndex != -1 && f.placeIndex == VeskHomeManager.EnumPlaceIndex.Floor);

    /// <summary>The hosts of a list that are offered, with their positions in the list.</summary>
    public static List<(Host Host, int Index)> Offered(List<Host> list) =>
        list.Select((h, i) => (h, i)).Where(x => HasWallAndFloor(x.h)).ToList();

    public void ChangeTab()
    {
        List<Host> list;
        if (toggleFriends is { IsOn: true })
        {
            // The click sounds on a real change of tab, so the call from SetupCallback stays
            // silent while the toggles and tabMode agree.
            if (tabMode != EnumTab.Friends)
            {
                SoundUtil.SseClickOk();
                tabMode = EnumTab.Friends;
            }
            list = visitList?.listFriends ?? [];
        }
        else
        {
            if (tabMode != EnumTab.Random)
            {
                SoundUtil.SseClickOk();
                tabMode = EnumTab.Random;
            }
            list = visitList?.listOthers ?? [];
        }
        var offered = Offered(list);
        // tabMode is settled before this call because the scene's row builder reads it to tell a
        // panel which list its index belongs to.
        rows?.Show(offered);
        if (scrollView is not null) scrollView.VerticalNormalizedPosition = 1f;
        textNoUser?.SetActive(offered.Count == 0);
    }

    public void Select(bool isFriend, int indexList)
    {
        var list = isFriend ? visitList?.listFriends : visitList?.listOthers;
        if (list is null || indexList < 0 || indexList >= list.Count) return;
        Object.SetActive(false);
        VeskHomeManager.Require().VisitOther(list[indexList]);
    }

    public void Close()
    {
        SoundUtil.SseClickNg();
        Object.SetActive(false);
    }
}
