/*
 * Fills one row of the visit list from a host and reports a tap back to the list. Setup keeps the
 * list flag and position it is given, and Select hands both to the callback, so the row needs no
 * reference to the list page.
 */
using Brenik.Lib;
using Engine;
using Engine.Ui;
using Host = Brenik.TamsineVesk.VeskHomeManager.VeskHomeVisit.HostUserInfo;

namespace Brenik.TamsineVesk;

/// <summary>One room of the visit list: the owner's name, rank, comment, icon and title plate.</summary>
public sealed class VeskHomeOthersPanel : Component
{
    public Label? textName;
    public Label? textRank;
    public Label? textComment;
    public Image? imageIcon;
    public UserTitleImage? userTitleImage;
    public SceneObject? objNiceOn;
    public SceneObject? objNiceOff;
    public bool isFriend;
    public int indexList;
    public Action<bool, int>? actionCallback;

    public void Setup(Host host, bool isFriend, int indexList, Action<bool, int> callback)
    {
        this.isFriend = isFriend;
        this.indexList = indexList;
        actionCallback = callback;
        var profile = host.userProfile;
        if (textName is not null) textName.Text = profile.userName;
        // The rank is counted from 0 in the profile and from 1 on screen: 0 reads as 1, 41 as 42.
        if (textRank is not null) textRank.Text = $"{profile.rank + 1}";
        if (textComment is not null) textComment.Text = profile.comment;
        VeskHomeIcons.Set(imageIcon, CharaIconSpriteList.Instance?.GetSprite(profile.favoriteCharaId));
        userTitleImage?.SetData(UserTitleImage.TitleRow(profile.userTitle));
        objNiceOn?.SetActive(false);
        objNiceOff?.SetActive(false);
    }

    public void Select() => actionCallback?.Invoke(isFriend, indexList);
}
