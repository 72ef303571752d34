using System.Globalization;
using Brenik.Lib;
using Brenik.TamsineVesk.Data;
using Engine;
using Engine.Ui;

namespace Brenik.TamsineVesk;

/// <summary>
/// The support candidates the last stage-list reply offered, one player row each; a tap on a row makes that player
/// the chosen support (shown at full brightness, the others at half), and closing tells the briefing.
/// </summary>
public sealed class SupportList : Component
{
    public FriendManager.FollowList supportList = new();
    public SimpleListObject? rowTemplate;
    public SceneObject? simpleListMainScroll;
    public ScrollRect? simpleListScroll;
    public List<SimpleListObject> simpleListObjectList = [];
    public Action? callBack;
    public bool initScroll;

    /// <summary>Reads the reply's candidates; the first becomes the chosen support. False when the reply has none.</summary>
    public bool RecieveServer()
    {
        var list = new FriendManager.FollowList();
        var read = list.RecieveServer();
        if (read)
        {
            supportList = list;
            if (list.follow.Count > 0 && list.follow[0].userProfile is { } first) DataMgr.Require().supportProfile = first;
        }
        initScroll = true;
        return read;
    }

    public void Open(Action? callBack)
    {
        this.callBack = callBack;
        var shown = 0;
        foreach (var follow in supportList.follow)
        {
            if (follow.userProfile is null || Row(shown) is not { } row) continue;
            row.support = true;
            row.Init(follow.userProfile, null, null, null);
            row.Object.Parent?.SetActive(true);
            shown++;
        }
        for (var i = shown; i < simpleListObjectList.Count; i++) simpleListObjectList[i].Object.Parent?.SetActive(false);
        if (initScroll && simpleListScroll is not null)
        {
            simpleListScroll.VerticalNormalizedPosition = 1f;
            initScroll = false;
        }
        Object.SetActive(true);
    }

    public void Close()
    {
        SoundUtil.SseClickNg();
        callBack?.Invoke();
        Object.SetActive(false);
    }

    // Row n: made from the template on first use, under the list's content; a tap on it also redraws the rows, so
    // the newly chosen one stands out at once.
    private SimpleListObject? Row(int n)
    {
        if (n < simpleListObjectList.Count) return simpleListObjectList[n];
        if (rowTemplate?.Object.Parent is not { } template || simpleListMainScroll is null) return null;
        var made = SceneObject.Instantiate(template, simpleListMainScroll);
        made.Name = "Support" + n.ToString(CultureInfo.InvariantCulture);
        var row = made.GetComponentInChildren<SimpleListObject>(includeInactive: true)!;
        row.Object.GetComponent<Button>()?.OnClick.AddListener(Redraw);
        simpleListObjectList.Add(row);
        return row;
    }

    private void Redraw()
    {
        foreach (var row in simpleListObjectList)
            if (row.Object.Parent is { ActiveSelf: true } && row.userProfile is { } profile) row.Init(profile, null, null, null);
    }
}
