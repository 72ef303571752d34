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
    /// <summary>One row per candidate with a profile; their fill puts each in <see cref="simpleListObjectList"/>.</summary>
    public UiRows<User.UserProfile>? rows;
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
        var profiles = new List<User.UserProfile>();
        foreach (var follow in supportList.follow)
            if (follow.userProfile is not null) profiles.Add(follow.userProfile);
        simpleListObjectList.Clear();
        (rows ?? throw new InvalidOperationException("The support list has no rows; build it with StageListLayout.")).Show(profiles);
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

    /// <summary>Writes a candidate into its row; a tap on it also redraws the rows, so the newly chosen one stands out
    /// at once.</summary>
    public void Fill(SimpleListObject row, User.UserProfile profile)
    {
        row.support = true;
        row.Init(profile, null, null, null);
        row.Object.GetComponent<Button>()?.OnClick.AddListener(Redraw);
        simpleListObjectList.Add(row);
    }

    private void Redraw()
    {
        foreach (var row in simpleListObjectList)
            if (row.Object.Parent is { ActiveSelf: true } && row.userProfile is { } profile) row.Init(profile, null, null, null);
    }
}
