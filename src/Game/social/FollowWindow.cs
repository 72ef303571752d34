/*
 * Offers to follow the support player after a battle and holds the battle's continuation until the
 * offer ends. Open runs the continuation at once when no offer applies; otherwise it finds or
 * builds the window and hands over to OpenWindow, which fills the player row and shows it.
 * PushFollow posts the request and FollowCallBack reads the reply. Declining and a finished follow
 * both end in CloseWindow, which runs the stored continuation.
 */
using Brenik.Common;
using Brenik.Common.Data;
using Brenik.Lib;
using Brenik.TamsineVesk.Data;
using Brenik.Util;
using Engine;
using Engine.Rendering;
using Engine.Ui;

namespace Brenik.TamsineVesk;

/// <summary>
/// The offer after a battle to follow the player who lent the support unit. It is shown only for a support player
/// the account does not follow yet; without a support profile, or for one followed already, the battle goes on at
/// once. Declining or a finished follow runs the battle's continuation.
/// </summary>
public sealed class FollowWindow : Component
{
    public SimpleListObject? simpleListObject;
    public User.UserProfile? userProfile;
    public Action? callBack;

    /// <summary>Opens the offer on the dialog canvas, built on first use; the continuation runs when it ends.</summary>
    public static void Open(Action? callback)
    {
        var hub = DataMgr.Require();
        // The id must be longer than two characters, so a null, empty or two-character id skips
        // the offer, as does a missing canvas.
        if (hub.supportProfile is not { userID: { Length: > 2 } id } || hub.user.data.followList.Contains(id) || Window.Require().FadeOnCvs is not { } canvas)
        {
            callback?.Invoke();
            return;
        }
        // The window stays inactive between offers, so the search must include inactive objects or
        // each offer would build another one.
        var window = canvas.GetComponentInChildren<FollowWindow>(includeInactive: true) ?? Build(canvas);
        window.OpenWindow(callback);
    }

    public void OpenWindow(Action? callBack)
    {
        this.callBack = callBack;
        var hub = DataMgr.Require();
        if (hub.supportProfile is not { } profile || profile.userID is null || hub.user.data.followList.Contains(profile.userID))
        {
            callBack?.Invoke();
            return;
        }
        userProfile = profile;
        simpleListObject?.Init(profile, null, null, null);
        Object.SetActive(true);
    }

    public void PushFollow()
    {
        SoundUtil.SseClickOk();
        var record = new User.UserID { userID = userProfile?.userID ?? "" };
        DataWWW.Init();
        DataWWW.EntryUrl(PrjCfg.DataWWWPostType.Follow);
        record.EntryServer();
        DataWWW.POST(FollowCallBack);
    }

    public void FollowCallBack()
    {
        var result = new FriendManager.Result();
        result.RecieveServer();
        // Codes 1 to 5 are failures and index the message table. Only 2 (already followed) and 5
        // (full) pass CloseWindow to the alert; after 1, 3 or 4 the offer stays open, so the
        // player can retry or decline.
        if (result.result is >= 1 and <= 5)
        {
            var closes = result.result is (int)FriendManager.FollowResult.FailedFollowed or (int)FriendManager.FollowResult.FailedFull;
            Window.Dialog.Alert(Object, "エラー", ProfileManager.FollowMessages[result.result], closes ? nameof(CloseWindow) : "");
            return;
        }
        var follows = DataMgr.Require().user.data.followList;
        // Adding the id to the local list makes the next Open skip this player; the Contains test
        // prevents a duplicate entry.
        if (userProfile?.userID is { } id && !follows.Contains(id)) follows.Add(id);
        Window.Dialog.Alert(Object, "フォロー", "フォローしました。", nameof(CloseWindow));
        TouchRejecter.TouchWWW(true);
    }

    public void CloseWindow()
    {
        Object.SetActive(false);
        // The field is cleared before the call, so a second close cannot run the continuation
        // twice, and a continuation that opens a new offer keeps its own callback.
        var next = callBack;
        callBack = null;
        next?.Invoke();
    }

    private static FollowWindow Build(SceneObject canvas)
    {
        // Assigned inside the builder lambda, which has to run before the return below.
        FollowWindow window = null!;
        var look = GameTheme.Pictures;
        UiBuilder.Under(canvas, GameTheme.Look, ui =>
            ui.Rect("FollowWindow", Rects.Fill(), root =>
            {
                window = root.Add<FollowWindow>();
                root.Image("Shade", Rects.Fill(), color: new Color(0f, 0f, 0f, 0.6f));
                root.Panel("Panel", Rects.Centre(860, 420), look?.Panel, panel =>
                {
                    panel.Text("Title", "サポートしてくれたプレイヤーをフォローしますか？", Rects.Top(60, y: 16), size: 26f);
                    window.simpleListObject = SocialLayout.PlayerRow(panel, "Player", Rects.Centre(800, 150, y: 10));
                    panel.Button("Follow", "フォローする", Rects.At(TextAnchor.LowerRight, 240, 64, x: -40, y: 24), window.PushFollow, look?.ButtonFaces[0]);
                    panel.Button("Later", "閉じる", Rects.At(TextAnchor.LowerLeft, 240, 64, x: 40, y: 24), window.CloseWindow, look?.ButtonFaces[1]);
                });
            }).Hidden());
        return window;
    }
}
