/*
 * Builds the social screens in code: each method creates an object tree, attaches the component
 * that runs it and stores the child labels, images and buttons in that component's fields. Data is
 * mostly left to the components, so labels start empty and the screen roots start hidden. Profile,
 * FollowPopup and Friends are the whole screens; they are put together from UnitIcon, PlayerRow,
 * Achievement and EditWindow. Results are assigned inside builder callbacks and used straight
 * afterwards, so the code depends on those callbacks running before the builder call returns.
 * Within a parent, creation order matters, as later children lie over earlier ones.
 */
using System.Globalization;
using Brenik.Common;
using Engine;
using Engine.Rendering;
using Engine.Ui;

namespace Brenik.TamsineVesk;

/// <summary>
/// The pieces the social screens share: a small unit icon, the player row, a labelled value line, and the own
/// profile, the profile pop-up and the follow screen. Player-written texts (names, comments) never read markup.
/// </summary>
public static class SocialLayout
{
    /// <summary>
    /// Also the background of the ranking reward brackets, so a change here recolours those as
    /// well.
    /// </summary>
    public static readonly Color RowColour = new(0.16f, 0.2f, 0.3f, 0.92f);
    public static readonly Color OwnRowColour = new(0.32f, 0.26f, 0.12f, 0.95f);
    public static readonly Color TextSoft = new(0.8f, 0.85f, 1f);

    /// <summary>
    /// Passed as the setup of each label that shows a name, a heroine name or a comment. A new
    /// label for text typed by a player needs it too, or tags in that text would be read as
    /// formatting.
    /// </summary>
    private static Action<Label> Plain => l => l.SupportRichText = false;

    /// <summary>A unit icon: the picture, the rarity frame, the element badge and four limit-break pips.</summary>
    public static UnitIconS UnitIcon(UiBuilder ui, string name, RectPlacement rect, float size = 80f)
    {
        UnitIconS icon = null!;
        var look = UnitIconLook.Current;
        ui.Rect(name, rect, u =>
        {
            icon = u.Add<UnitIconS>(c =>
            {
                c.rareFrameSprite = look.RareFrames;
                c.elementSprite = look.ElementBadges;
                c.limitBreakSprite = look.Pips;
            });
            // The picture comes first and the frame and badge after it, so that they are drawn on
            // top. None of them catches taps, which leaves a tap to the row or button that holds
            // the icon.
            icon.unitImage = u.Image("Unit", Rects.Fill()).CatchesTaps(false);
            icon.rareFrameImage = u.Image("Frame", Rects.Fill()).CatchesTaps(false);
            icon.elementImage = u.Image("Element", Rects.At(TextAnchor.UpperLeft, size * 0.3f, size * 0.3f)).CatchesTaps(false);
            u.Rect("Pips", Rects.At(TextAnchor.LowerLeft, size, size * 0.2f, x: 4, y: 2), pips =>
            {
                // The step of 0.22 is wider than the pip's 0.18, which leaves a gap. At size 80
                // the pips are 14.4 wide and start at 0, 17.6, 35.2 and 52.8, so the last ends at
                // 67.2, inside the strip. The list order is left to right.
                for (var i = 0; i < 4; i++) icon.limitBreakImage.Add(pips.Image("Pip" + i, Rects.At(TextAnchor.MiddleLeft, size * 0.18f, size * 0.18f, x: i * size * 0.22f)).CatchesTaps(false));
            });
            // Wide enough for the longest tag, "サポート", at its font size.
            icon.tagObj = u.Image("Tag", Rects.At(TextAnchor.UpperRight, size * 0.75f, size * 0.25f), color: new Color(0.9f, 0.3f, 0.4f, 1f), children: t =>
                icon.tagText = t.Text("Text", "", Rects.Fill(), size: size * 0.16f)).CatchesTaps(false).Hidden().Object;
        });
        return icon;
    }

    /// <summary>The player row: title plate, name, rank, comment, last login, support unit, favourite character
    /// and follow mark; a tap opens the player's profile.</summary>
    /// <summary>A player row; <paramref name="more"/> adds a screen's own parts over the standard ones.</summary>
    public static SimpleListObject PlayerRow(UiBuilder ui, string name, RectPlacement rect, Action<UiBuilder, SimpleListObject>? more = null)
    {
        SimpleListObject row = null!;
        ui.Image(name, rect, color: RowColour, children: r =>
        {
            // Set before anything else, because the fields below are stored on it and the tap
            // listener added after the children binds to its ProfileCall.
            row = r.Add<SimpleListObject>();
            // The images in the row let taps through so that the row's own button receives them.
            row.favoriteChara = r.Image("Chara", Rects.At(TextAnchor.MiddleLeft, 110, 110, x: 10)).CatchesTaps(false);
            row.rentalUnit = UnitIcon(r, "Unit", Rects.At(TextAnchor.MiddleRight, 96, 96, x: -16));
            row.userTitleImage = UserTitleImage.Build(r, "Title", Rects.At(TextAnchor.UpperLeft, 300, 40, x: 130, y: -8), 18f);
            // The title plate starts at 130 and is 300 wide, so it ends at 430; the name begins at
            // 440. Widening the plate means moving the name.
            row.userName = r.Text("Name", "", Rects.At(TextAnchor.UpperLeft, 260, 40, x: 440, y: -8), size: 26f, align: TextAnchor.MiddleLeft, setup: Plain);
            r.Text("RankLabel", "Rank", Rects.At(TextAnchor.UpperRight, 70, 36, x: -200, y: -8), size: 20f, color: TextSoft);
            row.rank = r.Text("Rank", "", Rects.At(TextAnchor.UpperRight, 70, 36, x: -130, y: -8), size: 24f, align: TextAnchor.MiddleLeft);
            row.comment = r.Text("Comment", "", Rects.At(TextAnchor.MiddleLeft, 560, 56, x: 130, y: -14), size: 20f, align: TextAnchor.UpperLeft, color: TextSoft, setup: Plain);
            row.loginTime = r.Text("Login", "", Rects.At(TextAnchor.LowerRight, 260, 28, x: -130, y: 6), size: 16f, align: TextAnchor.MiddleRight, color: TextSoft);
            row.followImage = r.Image("Follow", Rects.At(TextAnchor.LowerLeft, 36, 36, x: 86, y: 6)).CatchesTaps(false);
            // Has the same rect as the follow mark and is created after it, so the luster lies
            // exactly over the mark. Move or resize the two together.
            row.followLusterImage = r.Image("Luster", Rects.At(TextAnchor.LowerLeft, 36, 36, x: 86, y: 6)).CatchesTaps(false);
            // The marks are added to the row's own lists, so the row does not hold on to the
            // look's collections themselves.
            row.followSprite.AddRange(SocialLook.Current.FollowMarks);
            row.followLusterSprite.AddRange(SocialLook.Current.FollowLusters);
            // Runs last, when the standard fields are all set, so the caller can both read them
            // and place its parts on top.
            more?.Invoke(r, row);
        }).With((Button b) => b.OnClick.AddListener(row.ProfileCall));
        return row;
    }

    /// <summary>
    /// Lines are 40 high and 44 apart. Five of them end at 4 * 44 + 40 = 216, which just fits the
    /// 220 high holders in the profile and the pop-up; a sixth would not.
    /// </summary>
    private static AchievementText Achievement(UiBuilder ui, int i)
    {
        AchievementText line = null!;
        ui.Rect("Achievement" + i, Rects.Top(40, y: i * 44), a =>
        {
            line = a.Add<AchievementText>();
            line.title = a.Text("Title", "", Rects.Left(300), size: 22f, align: TextAnchor.MiddleLeft, color: TextSoft);
            line.value = a.Text("Value", "", Rects.Right(200), size: 22f, align: TextAnchor.MiddleRight);
        });
        return line;
    }

    /// <summary>The own profile ("ProfileManager") and its edit window.</summary>
    public static ProfileManager Profile(UiBuilder screens)
    {
        ProfileManager p = null!;
        // May be null when there are no theme pictures. Then look?.ButtonFaces[2] skips the
        // indexer as well and passes null, so the screen is still built, with no picture for its
        // panel and buttons.
        var look = GameTheme.Pictures;
        screens.Rect("ProfileManager", Rects.Fill(), root =>
        {
            // p has to be set before the buttons below are made, since handlers such as
            // p.ActiveUserTitle bind to the instance at that moment.
            p = root.Add<ProfileManager>();
            root.Image("Shade", Rects.Fill(), color: new Color(0.05f, 0.07f, 0.12f, 0.96f));
            root.Text("Heading", "プロフィール", Rects.Top(64, y: 12), size: 36f);
            p.favoriteChara = root.Image("Chara", Rects.At(TextAnchor.MiddleLeft, 360, 520, x: 30, y: -10)).CatchesTaps(false);
            p.windowRestore = root.Rect("Restore", Rects.Fill()).Object;
            root.Panel("Card", Rects.At(TextAnchor.UpperLeft, 820, 560, x: 420, y: -84), look?.Panel, card =>
            {
                p.userTitleImage = UserTitleImage.Build(card, "Title", Rects.At(TextAnchor.UpperLeft, 360, 48, x: 24, y: -20));
                card.Button("TitleButton", "称号", Rects.At(TextAnchor.UpperLeft, 120, 48, x: 396, y: -20), p.ActiveUserTitle, look?.ButtonFaces[2]);
                card.Text("NameLabel", "名前", Rects.At(TextAnchor.UpperLeft, 120, 40, x: 24, y: -84), size: 22f, align: TextAnchor.MiddleLeft, color: TextSoft);
                p.userNameText = card.Text("Name", "", Rects.At(TextAnchor.UpperLeft, 300, 40, x: 150, y: -84), size: 28f, align: TextAnchor.MiddleLeft, setup: Plain);
                // The window to open is chosen by a string, the name of an enum member. Using
                // nameof makes the compiler catch a renamed member, which a typed-out text would
                // not. The other edit buttons do the same.
                card.Button("EditName", "変更", Rects.At(TextAnchor.UpperLeft, 100, 40, x: 460, y: -84), () => p.OpenEditWindow(nameof(ProfileEditWindow.eEditWindowType.UserName)), look?.ButtonFaces[2]);
                card.Text("RankLabel", "Rank", Rects.At(TextAnchor.UpperRight, 80, 40, x: -160, y: -84), size: 22f, color: TextSoft);
                p.rankText = card.Text("Rank", "", Rects.At(TextAnchor.UpperRight, 80, 40, x: -80, y: -84), size: 28f);
                p.rankNextExpText = card.Text("NextExp", "", Rects.At(TextAnchor.UpperRight, 200, 28, x: -24, y: -126), size: 18f, align: TextAnchor.MiddleRight, color: TextSoft);
                card.Image("ExpBack", Rects.At(TextAnchor.UpperRight, 200, 10, x: -24, y: -156), color: new Color(0.2f, 0.2f, 0.25f, 1f));
                // Shares the rect of the grey bar made just before it and covers it as it fills.
                // FillAmount runs from 0 to 1, so 0.25 covers a quarter of the 200 units; it
                // starts empty until the rank progress is set.
                p.rankNextExpBar = card.Image("ExpBar", Rects.At(TextAnchor.UpperRight, 200, 10, x: -24, y: -156), color: new Color(0.4f, 0.8f, 1f, 1f),
                    setup: i => { i.Type = ImageType.Filled; i.FillAmount = 0f; }).CatchesTaps(false);
                card.Text("HeroineLabel", "ヒロイン名", Rects.At(TextAnchor.UpperLeft, 130, 40, x: 24, y: -132), size: 22f, align: TextAnchor.MiddleLeft, color: TextSoft);
                p.heroineNameText = card.Text("Heroine", "", Rects.At(TextAnchor.UpperLeft, 300, 40, x: 150, y: -132), size: 26f, align: TextAnchor.MiddleLeft, setup: Plain);
                card.Button("EditHeroine", "変更", Rects.At(TextAnchor.UpperLeft, 100, 40, x: 460, y: -132), () => p.OpenEditWindow(nameof(ProfileEditWindow.eEditWindowType.HeroineName)), look?.ButtonFaces[2]);
                card.Text("BirthLabel", "誕生日", Rects.At(TextAnchor.UpperLeft, 120, 40, x: 24, y: -180), size: 22f, align: TextAnchor.MiddleLeft, color: TextSoft);
                p.birthDayText = card.Text("Birthday", "", Rects.At(TextAnchor.UpperLeft, 300, 40, x: 150, y: -180), size: 26f, align: TextAnchor.MiddleLeft);
                card.Button("EditBirthday", "変更", Rects.At(TextAnchor.UpperLeft, 100, 40, x: 460, y: -180), () => p.OpenEditWindow(nameof(ProfileEditWindow.eEditWindowType.BirthDay)), look?.ButtonFaces[2]);
                card.Text("IdLabel", "ユーザーID", Rects.At(TextAnchor.UpperLeft, 130, 40, x: 24, y: -228), size: 22f, align: TextAnchor.MiddleLeft, color: TextSoft);
                p.userIdText = card.Text("UserId", "", Rects.At(TextAnchor.UpperLeft, 300, 40, x: 150, y: -228), size: 26f, align: TextAnchor.MiddleLeft);
                card.Button("CopyId", "コピー", Rects.At(TextAnchor.UpperLeft, 100, 40, x: 460, y: -228), p.CopyUserId, look?.ButtonFaces[2]);
                card.Image("CommentBack", Rects.At(TextAnchor.UpperLeft, 540, 84, x: 24, y: -276), color: new Color(0f, 0f, 0f, 0.3f), children: c =>
                    p.commentText = c.Text("Comment", "", Rects.Fill(left: 10, right: 10, top: 6, bottom: 6), size: 20f, align: TextAnchor.UpperLeft, setup: Plain));
                card.Button("EditComment", "変更", Rects.At(TextAnchor.UpperLeft, 100, 40, x: 580, y: -296), () => p.OpenEditWindow(nameof(ProfileEditWindow.eEditWindowType.Comment)), look?.ButtonFaces[2]);
                card.Rect("Achievements", Rects.At(TextAnchor.LowerLeft, 540, 220, x: 24, y: 0), a =>
                {
                    // The list index is also the line's place from the top, so whoever fills the
                    // list decides the order on screen.
                    for (var i = 0; i < 5; i++) p.achievementTexts.Add(Achievement(a, i));
                });
                card.Text("RentalLabel", "サポートユニット", Rects.At(TextAnchor.LowerRight, 200, 30, x: -24, y: 150), size: 20f, color: TextSoft);
                // No tap action is given here; the button is kept in a field so that one can be
                // attached later. The icon inside fills the button and is given the same 120 as
                // its size.
                p.rentalUnitButton = card.Button("RentalUnit", "", Rects.At(TextAnchor.LowerRight, 120, 120, x: -64, y: 24), null, children: b =>
                    p.rentalUnit = UnitIcon(b, "Icon", Rects.Fill(), 120f));
            });
            root.Button("CharaButton", "お気に入りキャラ", Rects.At(TextAnchor.LowerLeft, 260, 60, x: 80, y: 24), p.OpenSelectCharacter, look?.ButtonFaces[2]);
            root.Button("CloseButton", "戻る", Rects.At(TextAnchor.LowerRight, 220, 64, x: -32, y: 24), p.CloseProfile, look?.ButtonFaces[1]);
            // Built last so that it opens over the card and the lower buttons, and given p so that
            // the window can reach the profile it edits.
            p.profileEditWindow = EditWindow(root, p);
        }).Hidden();
        return p;
    }

    /// <summary>
    /// The limit goes to the input field as its character limit. Month and day pass 2, enough for
    /// 12 and 31; the text and name fields leave it at the default.
    /// </summary>
    private static InputField Field(UiBuilder ui, string name, RectPlacement rect, int limit = 0) =>
        ui.InputField(name, rect, characterLimit: limit);

    /// <summary>
    /// Builds one window for all the kinds of edit. The single input, the two heroine name fields
    /// and the birthday fields are all centred at y 30 and overlap, so they are alternatives: two
    /// shown together would cover each other.
    /// </summary>
    private static ProfileEditWindow EditWindow(UiBuilder root, ProfileManager profile)
    {
        ProfileEditWindow w = null!;
        root.Rect("EditWindow", Rects.Size(880, 300), e =>
        {
            w = e.Add<ProfileEditWindow>(x => x.profileManager = profile);
            w.dialogCenterBase = e.Add<DialogCenterBase>();
            w.descriptionText = e.Text("Description", "", Rects.Top(40), size: 24f);
            // The frame takes its size from the window's constants for the wide comment input, and
            // the field follows the frame with 12 units free on each side.
            e.Rect("InputFrame", Rects.Centre(ProfileEditWindow.INPUT_FIELD_WIDE_COMMENT, ProfileEditWindow.INPUT_FIELD_HEIGHT_COMMENT, y: 30), f =>
                w.goInputField = Field(f, "Input", Rects.Fill(left: 12, right: 12)));
            w.goHeroineName = e.Rect("HeroineName", Rects.Centre(820, 72, y: 30), h =>
            {
                // Two fields of 390 in a width of 820 leave 40 between them.
                w.inputFieldFamilyName = Field(h, "Family", Rects.Left(390));
                w.inputFieldFirstName = Field(h, "First", Rects.Right(390));
            }).Object;
            w.goBirthDay = e.Rect("BirthDay", Rects.Centre(520, 72, y: 30), b =>
            {
                // The parts run from left to right with gaps of 10: month 0 to 160, its label 170
                // to 230, day 240 to 400, its label 410 to 470, all inside the 520 wide holder.
                w.inputFieldMonth = Field(b, "Month", Rects.Left(160), 2);
                b.Text("MonthLabel", "月", Rects.At(TextAnchor.MiddleLeft, 60, 72, x: 170), size: 26f);
                w.inputFieldDay = Field(b, "Day", Rects.At(TextAnchor.MiddleLeft, 160, 72, x: 240), 2);
                b.Text("DayLabel", "日", Rects.At(TextAnchor.MiddleLeft, 60, 72, x: 410), size: 26f);
            }).Object;
            // The three message lines are 30 high and sit at 64, 34 and 4 from the bottom, so they
            // touch without overlapping. Making one taller means moving those above it.
            w.supplementText = e.Text("Supplement", "", Rects.Bottom(30, y: 64), size: 18f, color: TextSoft);
            w.cautionText = e.Text("Caution", "", Rects.Bottom(30, y: 34), size: 18f, color: new Color(1f, 0.8f, 0.5f));
            w.alartText = e.Text("Alart", "", Rects.Bottom(30, y: 4), size: 18f, color: new Color(1f, 0.45f, 0.45f));
        }).Hidden();
        // The fields were assigned in the callbacks above; had those not run yet, this would throw
        // on null. The content type restricts which characters can be typed, not the range of the
        // number.
        w.inputFieldMonth!.ContentType = InputContentType.IntegerNumber;
        w.inputFieldDay!.ContentType = InputContentType.IntegerNumber;
        // All five inputs share one check, which ignores the new text passed by the event and
        // takes no argument. The listeners are added once every field exists, so the check cannot
        // run on a half-built window. A new input has to be added to this array to be checked.
        foreach (var field in new[] { w.goInputField, w.inputFieldFamilyName, w.inputFieldFirstName, w.inputFieldMonth, w.inputFieldDay })
            field!.OnValueChanged.AddListener(_ => w.CheckInputField());
        return w;
    }

    /// <summary>The profile pop-up of another player ("FollowWindowManager").</summary>
    public static ProfileManager FollowPopup(UiBuilder screens)
    {
        // Uses the same component as the own profile but wires a different set of fields: last
        // login, follow button and cancel row are added, while the user ID, birthday, heroine
        // name, experience and edit window stay unset. Code in ProfileManager that touches those
        // has to allow for both screens.
        ProfileManager p = null!;
        var look = GameTheme.Pictures;
        screens.Rect("FollowWindowManager", Rects.Fill(), root =>
        {
            p = root.Add<ProfileManager>();
            p.windowRestore = root.Rect("Restore", Rects.Fill()).Object;
            root.Image("Shade", Rects.Fill(), color: new Color(0f, 0f, 0f, 0.65f));
            root.Panel("Window", Rects.Centre(980, 600), look?.Panel, w =>
            {
                p.favoriteChara = w.Image("Chara", Rects.At(TextAnchor.MiddleLeft, 260, 380, x: 20, y: 20)).CatchesTaps(false);
                p.userTitleImage = UserTitleImage.Build(w, "Title", Rects.At(TextAnchor.UpperLeft, 360, 46, x: 300, y: -24));
                p.userNameText = w.Text("Name", "", Rects.At(TextAnchor.UpperLeft, 360, 44, x: 300, y: -80), size: 30f, align: TextAnchor.MiddleLeft, setup: Plain);
                w.Text("RankLabel", "Rank", Rects.At(TextAnchor.UpperRight, 80, 44, x: -130, y: -80), size: 22f, color: TextSoft);
                p.rankText = w.Text("Rank", "", Rects.At(TextAnchor.UpperRight, 80, 44, x: -50, y: -80), size: 28f);
                w.Image("CommentBack", Rects.At(TextAnchor.UpperLeft, 640, 84, x: 300, y: -132), color: new Color(0f, 0f, 0f, 0.3f), children: c =>
                    p.commentText = c.Text("Comment", "", Rects.Fill(left: 10, right: 10, top: 6, bottom: 6), size: 20f, align: TextAnchor.UpperLeft, setup: Plain));
                p.lastLoginText = w.Text("LastLogin", "", Rects.At(TextAnchor.UpperLeft, 400, 30, x: 300, y: -224), size: 18f, align: TextAnchor.MiddleLeft, color: TextSoft);
                w.Rect("Achievements", Rects.At(TextAnchor.UpperLeft, 500, 220, x: 300, y: -260), a =>
                {
                    for (var i = 0; i < 5; i++) p.achievementTexts.Add(Achievement(a, i));
                });
                p.rentalUnit = UnitIcon(w, "RentalUnit", Rects.At(TextAnchor.LowerRight, 110, 110, x: -40, y: 110));
                // Made without a tap action. The button and its label are both kept on the
                // component, so the action and the wording can be changed after building.
                p.followButton = w.Button("FollowButton", "フォロー", Rects.At(TextAnchor.LowerRight, 240, 64, x: -40, y: 24), null, out var followText, look?.ButtonFaces[0]);
                p.followButtonText = followText;
                w.Button("CloseButton", "閉じる", Rects.At(TextAnchor.LowerLeft, 220, 64, x: 40, y: 24), p.CloseWithSe, look?.ButtonFaces[1]);
            });
            // PlayerRow returns a visible row, unlike the screen builders, so it is hidden here by
            // hand. It is created after the window and therefore appears over it.
            p.followCancelWindow = PlayerRow(root, "FollowCancelRow", Rects.Size(800, 140));
            p.followCancelWindow.Object.SetActive(false);
        }).Hidden();
        return p;
    }

    /// <summary>The follow screen ("FriendManager").</summary>
    public static FriendManager Friends(UiBuilder screens)
    {
        FriendManager f = null!;
        var look = GameTheme.Pictures;
        screens.Rect("FriendManager", Rects.Fill(), root =>
        {
            f = root.Add<FriendManager>();
            // The component's own friendManager reference points to itself here and has to be set
            // before anything reads it.
            f.friendManager = f;
            f.windowRestore = root.Rect("Restore", Rects.Fill()).Object;
            root.Image("Shade", Rects.Fill(), color: new Color(0.05f, 0.07f, 0.12f, 0.96f));
            root.Text("Heading", "フレンド", Rects.At(TextAnchor.UpperLeft, 300, 60, x: 40, y: -12), size: 36f, align: TextAnchor.MiddleLeft);
            root.Text("CountLabel", "フォロー数", Rects.At(TextAnchor.UpperRight, 160, 40, x: -200, y: -22), size: 22f, color: TextSoft);
            f.followNumText = root.Text("Count", "0/0", Rects.At(TextAnchor.UpperRight, 160, 40, x: -40, y: -22), size: 26f, align: TextAnchor.MiddleRight);
            f.followListButton = root.Button("FollowTab", "フォロー", Rects.At(TextAnchor.UpperLeft, 220, 56, x: 40, y: -84), f.PushFollowList, look?.ButtonFaces[2]);
            // Fetched from the finished button so that the tab's picture can be swapped later; the
            // button has to exist first.
            f.followListButtonImage = f.followListButton.Object.GetComponent<Image>();
            // Despite its name, searchButton is the tab for recommended players and opens the
            // random list. The search by ID is the separate button further down, which is not kept
            // in a field.
            f.searchButton = root.Button("RandomTab", "おすすめ", Rects.At(TextAnchor.UpperLeft, 220, 56, x: 270, y: -84), f.OpenRandomFollowList, look?.ButtonFaces[2]);
            f.searchButtonImage = f.searchButton.Object.GetComponent<Image>();
            // Entry 0 is face 1 and entry 1 is face 2, the face both tabs are built with. Without
            // a theme both entries are null but the list still has two, so an index of 0 or 1
            // stays valid.
            f.followListButtonSprite = [look?.ButtonFaces[1], look?.ButtonFaces[2]];
            f.searchButtonSprite = [look?.ButtonFaces[1], look?.ButtonFaces[2]];
            root.Button("SearchButton", "ID検索", Rects.At(TextAnchor.UpperRight, 200, 56, x: -40, y: -84), f.OpenSearchWindow, look?.ButtonFaces[0]);
            // Each row is named after its number, so n = 3 gives "Follow3", and is filled from its
            // own follow entry when the rows are shown.
            root.ScrollList("List", Rects.Fill(left: 40, right: 40, top: 150, bottom: 100), spacing: 8f, rows: content =>
                f.rows = content.Rows<FriendManager.FollowList.Follow>((n, _) => "Follow" + n.ToString(CultureInfo.InvariantCulture), _ => Rects.Top(150), (t, follow) =>
                {
                    // Repeats the 150 of the row's rect for the list's layout; the two heights
                    // should change together.
                    t.Add<LayoutElement>(e => e.MinHeight = 150);
                    var row = t.Add<FollowListObject>();
                    row.simpleListObject = PlayerRow(t, "Player", Rects.Fill());
                    // Comes last because the row's simpleListObject has to be in place before the
                    // follow entry is written into it.
                    f.Fill(row, follow);
                }));
            root.Button("CloseButton", "戻る", Rects.At(TextAnchor.LowerLeft, 220, 64, x: 32, y: 24), f.CloseWithSe, look?.ButtonFaces[1]);
            // Created after the list and the buttons so that it opens over them, and hidden until
            // the search is asked for.
            f.SearchIdWindow = root.Rect("SearchWindow", Rects.Size(700, 160), s =>
            {
                f.dialogCenterBase = s.Add<DialogCenterBase>();
                s.Text("Label", "ユーザーID（10桁）を入力してください。", Rects.Top(40), size: 22f);
                // The limit of 10 matches the ten digits the label asks for, so the two change
                // together. It caps the length only; a shorter text can still be entered, and
                // CheckInputField is called on each change.
                f.SearchIdText = s.InputField("Input", Rects.Centre(560, 64, y: -20), characterLimit: 10);
                f.SearchIdText.OnValueChanged.AddListener(_ => f.CheckInputField());
            }).Hidden().Object;
        }).Hidden();
        return f;
    }
}
