/*
 * Draws a scrolling two-column list of titles, lets the player inspect one, and sends an owned one
 * to the server as the new title. Build makes the hidden screen once; Open then creates or
 * refreshes the records, sizes the scrolled content and notes the scroll origin that ChangeScroll
 * measures from. Each scroll moves records between the content and a hidden holder, so drawing
 * cost stays bounded. A tap on a record leads through a dialog to ChangeUserTitle, and the
 * server's reply comes back in FromSaverCallback, which updates the profile before it refreshes
 * the records that read it.
 */
using System.Globalization;
using Brenik.Common;
using Brenik.Lib;
using Brenik.TamsineVesk.Data;
using Brenik.TamsineVesk.Home;
using Brenik.Util;
using Engine;
using Engine.Rendering;
using Engine.Ui;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Brenik.TamsineVesk;

/// <summary>
/// The titles screen: every enabled title as a record, two a row, only the rows around the visible part drawn; a
/// record's detail, and an owned title set at once by TitleChange. The own profile takes the new title on close.
/// </summary>
public partial class UserTitleManager : ManagerBase
{
    public const string Title = "称号";
    /// <summary>
    /// Rows drawn above the top visible row; with DISPLAYDOWN this gives the window of 1 + 7 = 8
    /// rows, at most 16 records.
    /// </summary>
    public const int DISPLAYUP = 1;
    public const int DISPLAYDOWN = 7;
    /// <summary>
    /// Distance from one row's top to the next. It exceeds RECORD_HEIGHT, which leaves a gap of
    /// about 10 between rows, and it drives the content height, the placing and the visible range
    /// alike.
    /// </summary>
    public const float ROW_HEIGHT = 120.00001f;

    public ProfileManager? profileManager;
    public ScrollRect? titleMainScrollRect;
    public RectTransform? titleMainScrollRectTransform;
    /// <summary>
    /// Content position that Open applies before it rebuilds the layout; the list is scrolled to
    /// its top right after.
    /// </summary>
    public float titleLIstScrollStart;
    public UserTitleDetailController? settingUserTitleDetailController;
    public SceneObject? windowUserTitleDetail;
    public UserTitleDetailController? windowUserTitleDetailController;
    /// <summary>
    /// The title last sent to the server, kept so that the reply can be compared with it.
    /// </summary>
    public int selectTitleIndex;
    /// <summary>
    /// Records by their row position in the title table, kept across openings so that a record is
    /// made only once. Disabled rows have no entry.
    /// </summary>
    public readonly Dictionary<int, UserTitleRecordController> userTitleRecordControllerDictionary = [];
    /// <summary>
    /// The enabled titles in table order, without gaps. Scroll code indexes this list, not the
    /// table: if table row 1 is disabled, table row 2 is record 1 here.
    /// </summary>
    public readonly List<UserTitleRecordController> userTitleRecordControllerList = [];
    public bool isCreate = true;
    /// <summary>
    /// The content's Y when the list stands at its top; ChangeScroll subtracts it to get the
    /// distance scrolled.
    /// </summary>
    public float topPosition;
    /// <summary>
    /// List positions drawn by the last ChangeScroll, compared with the new ones to find the
    /// records to park.
    /// </summary>
    public readonly List<int> displayList = [];
    public UserTitleRecordController? recordTemplate;
    /// <summary>Where the records away from the view wait, hidden: the scrolled content holds only the drawn ones,
    /// so a scroll moves a few objects however long the list is.</summary>
    public SceneObject? recordHolder;
    public const float RECORD_WIDTH = 580f, RECORD_HEIGHT = 110f, COLUMN_GAP = 20f;

    /// <summary>The message of the last title change's reply.</summary>
    public string LastChangeMessage { get; private set; } = "";

    public override void InitAwake() => profileManager = ChildManager.GetGameObject<ProfileManager>("ProfileManager");

    /// <summary>
    /// The order matters: the records must be listed before the content can be sized from their
    /// count, and the scroll must be at the top before topPosition is read.
    /// </summary>
    public override void Open(SceneObject? prevGameObject)
    {
        if (isCreate)
        {
            CreateTitleRecord();
            isCreate = false;
        }
        // Also runs straight after a first creation. It picks up changes in ownership and in the
        // set title, and makes records for enabled rows that have none yet.
        UpdateTitleRecord();
        SizeContent();
        if (titleMainScrollRectTransform is not null)
        {
            titleMainScrollRectTransform.AnchoredPosition = new System.Numerics.Vector2(0, titleLIstScrollStart);
            LayoutRebuilder.RebuildNow(titleMainScrollRectTransform);
        }
        settingUserTitleDetailController?.SetData(DataMgr.Require().user.data.userProfile?.userTitle ?? 0);
        if (titleMainScrollRect is not null) titleMainScrollRect.VerticalNormalizedPosition = 1f;
        // Read only after the scroll to the top, because this value becomes the zero point for the
        // ChangeScroll below and for later scrolls.
        topPosition = titleMainScrollRectTransform?.AnchoredPosition.Y ?? 0f;
        base.Open(null);
        ChangeScroll();
        HomeHelp.Show(eScene.Title, Object.Transform);
    }

    private static List<User.Title> Rows() => DataMgr.Require().userTitleData?.titleTable ?? [];

    /// <summary>
    /// Fills the list from the table, reusing records already in the dictionary. The first six
    /// start displayed and the rest hidden; ChangeScroll then decides what is really drawn.
    /// </summary>
    public void CreateTitleRecord()
    {
        userTitleRecordControllerList.Clear();
        var rows = Rows();
        for (var i = 0; i < rows.Count; i++)
        {
            if (!rows[i].enable) continue;
            if (!userTitleRecordControllerDictionary.TryGetValue(i, out var record))
            {
                record = Make(rows[i].index, i);
                // Make fails only when the template or the content is missing, which holds for the
                // remaining rows too, so the loop stops here.
                if (record is null) return;
            }
            record.SetData(this, rows[i].index);
            userTitleRecordControllerList.Add(record);
            if (userTitleRecordControllerList.Count <= 6) record.SetDisplay();
            else record.SetHide();
        }
    }

    /// <summary>
    /// Rebuilds the list from the current table and refreshes each record. It neither places nor
    /// shows anything, so callers follow it with ChangeScroll.
    /// </summary>
    public void UpdateTitleRecord()
    {
        userTitleRecordControllerList.Clear();
        var rows = Rows();
        for (var i = 0; i < rows.Count; i++)
        {
            if (!rows[i].enable) continue;
            // -1 is outside the table, so the record keeps its own index and only rereads its
            // data.
            if (userTitleRecordControllerDictionary.TryGetValue(i, out var record)) record.SetData(this, -1);
            else
            {
                record = Make(rows[i].index, i);
                if (record is null) return;
                record.SetData(this, rows[i].index);
            }
            userTitleRecordControllerList.Add(record);
        }
    }

    /// <summary>
    /// Copies the template into the holder, or into the content when there is no holder, and
    /// registers the copy under its table row. The template is inactive, so the copy has to be
    /// activated.
    /// </summary>
    private UserTitleRecordController? Make(int index, int row)
    {
        if (recordTemplate is null || titleMainScrollRectTransform is null) return null;
        var made = SceneObject.Instantiate(recordTemplate.Object, recordHolder ?? titleMainScrollRectTransform.Object);
        made.Name = "TitleIndex:" + index.ToString(CultureInfo.InvariantCulture);
        made.SetActive(true);
        var record = made.GetComponent<UserTitleRecordController>()!;
        userTitleRecordControllerDictionary[row] = record;
        return record;
    }

    /// <summary>Shows the records of the rows from one above the top visible row, eight rows in all; the others
    /// go back to the holder.</summary>
    public void ChangeScroll()
    {
        // Without a content the scroll counts as zero, which selects the rows at the top.
        var y = titleMainScrollRectTransform?.AnchoredPosition.Y ?? topPosition;
        var wanted = _wanted;
        wanted.Clear();
        VisibleRecords(y - topPosition, userTitleRecordControllerList.Count, wanted);
        // Must run before displayList is overwritten, since it needs the previous positions. The
        // bound check covers a list that has become shorter since the last call.
        foreach (var at in displayList)
            if (at < userTitleRecordControllerList.Count && !wanted.Contains(at)) Park(userTitleRecordControllerList[at]);
        foreach (var at in wanted)
        {
            var record = userTitleRecordControllerList[at];
            Place(record, at);
            record.SetDisplay();
        }
        displayList.Clear();
        displayList.AddRange(wanted);
    }

    /// <summary>The content as tall as the records' rows, two records a row.</summary>
    private void SizeContent()
    {
        if (titleMainScrollRectTransform is not { } content) return;
        // Rounds up so that an odd last record gets its own row: 7 records give 4 rows, about 480
        // high.
        var rows = (userTitleRecordControllerList.Count + 1) / 2;
        content.SizeDelta = new System.Numerics.Vector2(content.SizeDelta.X, rows * ROW_HEIGHT);
    }

    /// <summary>
    /// Puts a record in its grid cell, changing the parent only when needed. Even positions go
    /// left, odd ones right, and Y runs downwards: position 5 is column 1 of row 2, at x 600 and y
    /// about -240.
    /// </summary>
    private void Place(UserTitleRecordController record, int at)
    {
        if (titleMainScrollRectTransform is not { } content) return;
        if (record.Object.Parent != content.Object) record.Object.SetParent(content.Object, worldPositionStays: false);
        if (record.Object.Transform is RectTransform rect)
            rect.AnchoredPosition = new System.Numerics.Vector2(at % 2 * (RECORD_WIDTH + COLUMN_GAP), -(at / 2) * ROW_HEIGHT);
    }

    /// <summary>
    /// The visuals are hidden even when there is no holder to move the record to.
    /// </summary>
    private void Park(UserTitleRecordController record)
    {
        record.SetHide();
        if (recordHolder is not null && record.Object.Parent != recordHolder) record.Object.SetParent(recordHolder, worldPositionStays: false);
    }

    /// <summary>The records drawn for a scroll of <paramref name="scrolled"/> from the top with <paramref name="count"/> records.</summary>
    public static IEnumerable<int> VisibleRecords(float scrolled, int count)
    {
        var records = new List<int>();
        VisibleRecords(scrolled, count, records);
        return records;
    }

    /// <summary>
    /// Example: scrolled 250 with 21 records gives a = 2, first = 1 and end = min(9, 11) = 9, so
    /// rows 1 to 8 yield records 2 to 17. A scroll above the top is clamped to row 0; one far past
    /// the end yields nothing.
    /// </summary>
    private static void VisibleRecords(float scrolled, int count, List<int> records)
    {
        var a = (int)MathF.Floor(scrolled / ROW_HEIGHT);
        var first = Math.Max(0, a - DISPLAYUP);
        var end = Math.Min(first + DISPLAYUP + DISPLAYDOWN, (count + 1) / 2);
        for (var r = first; r < end; r++)
        {
            records.Add(2 * r);
            // With an odd count the last row has no right-hand record: for 5 records, row 2 adds
            // only 4.
            if (2 * r + 1 < count) records.Add(2 * r + 1);
        }
    }

    /// <summary>
    /// Reused by each ChangeScroll, so that scrolling does not allocate a new list.
    /// </summary>
    private readonly List<int> _wanted = [];

    public void PushUserTitleRecordButton(SceneObject goSelectObject)
    {
        var record = goSelectObject.GetComponent<UserTitleRecordController>();
        if (record is null || windowUserTitleDetailController is null) return;
        windowUserTitleDetailController.SetData(record.index);
        windowUserTitleDetail?.SetActive(true);
        // A title already set or not owned gets only an OK button. Otherwise the dialog receives
        // the name of ChangeUserTitle as text, and nameof keeps that text in step with a rename.
        if (record.isSetting || !record.isPossession)
            Window.Dialog.Alert(Object, "称号設定", "", "", windowUserTitleDetail, PrjCfg.WindowButtonType.Ok, Object);
        else
            Window.Dialog.ConfirmOnFade(Object, "称号設定", "", nameof(ChangeUserTitle), "", windowUserTitleDetail, PrjCfg.ConfirmStyle.OkCancel, Object);
    }

    public void ChangeUserTitle()
    {
        // Takes the index from the detail window, so the title sent is the one the player was
        // looking at.
        selectTitleIndex = windowUserTitleDetailController?.index ?? 0;
        DataMgr.Require().user.UserTitleFromServer(selectTitleIndex, FromSaverCallback);
    }

    /// <summary>The reply: the title the server stored (its UserProfile), or "エラー" when it refused.</summary>
    public void FromSaverCallback()
    {
        TouchRejecter.Touch(true);
        var hub = DataMgr.Require();
        var reply = new User.UserProfile();
        var stored = reply.RecieveServer(PrjCfg.DataWWWFieldType.UserProfile);
        // The server's value goes into the profile even if it differs from the request. With 5
        // requested and 3 returned, the profile holds 3 and the message is the error. This must
        // precede the refresh below, which reads the set title from the profile.
        if (stored && hub.user.data.userProfile is { } own) own.userTitle = reply.userTitle;
        var changed = stored && reply.userTitle == selectTitleIndex;
        UpdateTitleRecord();
        ChangeScroll();
        settingUserTitleDetailController?.SetData(hub.user.data.userProfile?.userTitle ?? 0);
        LastChangeMessage = changed ? "称号を変更しました。" : "エラー";
        Window.Dialog.Caution(Object, "称号設定", LastChangeMessage, "");
        windowUserTitleDetail?.SetActive(false);
    }

    public void CloseUserTitle()
    {
        SoundUtil.SseClickNg();
        // The profile screen is told on closing, not after each change, so several changes lead to
        // one update there.
        profileManager?.UpdateUserTitle();
        Close();
    }

    public void CloseUserTitleInfoWindow() => windowUserTitleDetail?.SetActive(false);

    public static UserTitleManager Build(UiBuilder screens)
    {
        // Assigned inside the builder callback, which therefore has to run before Rect returns.
        UserTitleManager m = null!;
        var look = GameTheme.Pictures;
        screens.Rect("UserTitleManager", Rects.Fill(), root =>
        {
            m = root.Add<UserTitleManager>();
            root.Image("Shade", Rects.Fill(), color: new Color(0.05f, 0.07f, 0.12f, 0.97f));
            root.Text("Heading", Title, Rects.At(TextAnchor.UpperLeft, 300, 60, x: 40, y: -10), size: 36f, align: TextAnchor.MiddleLeft);
            root.Panel("Setting", Rects.At(TextAnchor.UpperRight, 520, 150, x: -30, y: -12), look?.Panel, s =>
                m.settingUserTitleDetailController = Detail(s, "Detail", 150 - 20, 16f));
            m.titleMainScrollRect = root.ScrollList("List", Rects.Fill(left: 40, right: 40, top: 176, bottom: 96), scrollbar: true);
            m.titleMainScrollRectTransform = m.titleMainScrollRect.Content;
            // Two records a row, placed by the screen itself: the list's column layout and its fitter are off.
            var content = m.titleMainScrollRect.Content!.Object;
            // Left on, these two would compete with the positions set by Place and the height set
            // by SizeContent.
            if (content.GetComponent<VerticalLayoutGroup>() is { } column) column.Enabled = false;
            if (content.GetComponent<ContentSizeFitter>() is { } fitter) fitter.Enabled = false;
            m.recordHolder = root.Rect("Records", Rects.Size(0, 0)).Hidden().Object;
            m.titleMainScrollRect.OnValueChanged.AddListener(_ => m.ChangeScroll());
            root.Button("CloseButton", "戻る", Rects.At(TextAnchor.LowerLeft, 220, 64, x: 32, y: 20), m.CloseUserTitle, look?.ButtonFaces[1]);
            m.windowUserTitleDetail = root.Rect("DetailWindow", Rects.Size(700, 260), d =>
                m.windowUserTitleDetailController = Detail(d, "Detail", 260 - 20, 20f)).Hidden().Object;
            // A record far from the view is a bare rectangle holding its place in the grid: everything it draws,
            // its background too, sits under the part that is hidden.
            root.Rect("RecordTemplate", Rects.At(TextAnchor.UpperLeft, RECORD_WIDTH, RECORD_HEIGHT), r =>
            {
                var record = r.Add<UserTitleRecordController>();
                record.button = r.Node.AddComponent<Button>();
                record.hideObjects = r.Image("Visuals", Rects.Fill(), color: SocialLayout.RowColour, children: v =>
                {
                    record.userTitleImage = UserTitleImage.Build(v, "Plate", Rects.At(TextAnchor.UpperLeft, 400, 46, x: 12, y: -8));
                    record.conditionText = v.Text("Condition", "", Rects.At(TextAnchor.LowerLeft, 540, 44, x: 14, y: 6), size: 16f, align: TextAnchor.UpperLeft, color: SocialLayout.TextSoft);
                    record.settingMark = v.Text("Setting", "設定中", Rects.At(TextAnchor.UpperRight, 110, 36, x: -10, y: -10), size: 20f, color: new Color(1f, 0.85f, 0.3f)).Hidden();
                }).Object;
                m.recordTemplate = record;
            }).Hidden();
        }).Hidden();
        return m;
    }

    /// <summary>A detail panel in a box <paramref name="height"/> high (inside its margins): the plate on top, the
    /// condition and the effect below it, each in half of the rest, so both stay inside the box.</summary>
    private static UserTitleDetailController Detail(UiBuilder ui, string name, float height, float textSize)
    {
        const float plate = 44f;
        // For the 150-high panel the inner height is 130, so each text gets (130 - 44) / 2 = 43:
        // the condition from 44 to 87, the effect from 87 to 130.
        var row = (height - plate) / 2f;
        UserTitleDetailController d = null!;
        ui.Rect(name, Rects.Fill(left: 12, right: 12, top: 10, bottom: 10), p =>
        {
            d = p.Add<UserTitleDetailController>();
            d.userTitleImage = UserTitleImage.Build(p, "Plate", Rects.At(TextAnchor.UpperLeft, 400, 40));
            d.goConditionDetail = p.Rect("Condition", Rects.Fill(top: plate, bottom: row), c =>
                d.conditionText = c.Text("Text", "", Rects.Fill(), size: textSize, align: TextAnchor.UpperLeft)).Object;
            d.goAffectDetail = p.Rect("Affect", Rects.Fill(top: plate + row), c =>
                d.commentText = c.Text("Text", "", Rects.Fill(), size: textSize, align: TextAnchor.UpperLeft, color: SocialLayout.TextSoft)).Object;
        });
        return d;
    }
}

/// <summary>One title of the list: its plate (grey when not owned), condition and mark; a tap shows the detail.</summary>
public sealed class UserTitleRecordController : Component
{
    public UserTitleImage? userTitleImage;
    public SceneObject? hideObjects;
    public Button? button;
    public Label? conditionText;
    public Label? settingMark;
    /// <summary>
    /// Position in the title table; -1 until SetData receives a valid one.
    /// </summary>
    public int index = -1;
    public string conditon = "";
    public string comment = "";
    public bool isSetting, isPossession;

    public void SetData(UserTitleManager userTitleManager, int iTitleIndex)
    {
        var titles = DataMgr.Require().userTitleData?.titleTable ?? [];
        // The cast turns a negative index into a huge number, so one comparison rejects both ends.
        // An invalid argument leaves the stored index in force, which is how a refresh with -1
        // works.
        if ((uint)iTitleIndex < (uint)titles.Count) index = iTitleIndex;
        if ((uint)index >= (uint)titles.Count) return;
        var row = titles[index];
        conditon = row.condition;
        comment = row.comment;
        isSetting = DataMgr.Require().user.data.userProfile?.userTitle == index;
        isPossession = DataMgr.Require().item.GetNum(eCategory.Title, index) > 0;
        if (userTitleImage is not null)
        {
            if (!isPossession) LumenColor.Require().SetMaterial(userTitleImage.Object, LumenColor.MaterialType.Gray);
            else LumenColor.Require().NotMaterial(userTitleImage.Object, true);
        }
        userTitleImage?.SetData(row);
        if (conditionText is not null) conditionText.Text = UserTitleDetailController.LineBreaks(row.condition);
        settingMark?.Object.SetActive(isSetting);
        if (button is null) return;
        // SetData runs again on each refresh; without this, listeners would pile up and one tap
        // would open the dialog several times.
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(() =>
        {
            SoundUtil.SseClickOk();
            userTitleManager.PushUserTitleRecordButton(Object);
        });
    }

    public void SetDisplay() => hideObjects?.SetActive(true);

    public void SetHide() => hideObjects?.SetActive(false);
}

/// <summary>A title's detail: plate, condition and effect (backslash-n pairs read as line breaks).</summary>
public sealed class UserTitleDetailController : Component
{
    public SceneObject? goConditionDetail, goAffectDetail;
    public UserTitleImage? userTitleImage;
    public Label? conditionText, commentText;
    public int index;
    public string titleName = "", conditon = "", comment = "";
    public bool isSetting;

    public static string LineBreaks(string text) => text.Replace("\\n", "\n", StringComparison.Ordinal);

    /// <summary>
    /// An index outside the table redraws the title shown before, or title 0 at first. Only if that
    /// is outside the table too does the plate turn plain, and the texts then stay as they were.
    /// </summary>
    public void SetData(int iTitleIndex)
    {
        var titles = DataMgr.Require().userTitleData?.titleTable ?? [];
        if ((uint)iTitleIndex < (uint)titles.Count) index = iTitleIndex;
        if ((uint)index >= (uint)titles.Count)
        {
            userTitleImage?.SetData(null);
            return;
        }
        var row = titles[index];
        titleName = row.name;
        conditon = LineBreaks(row.condition);
        comment = LineBreaks(row.comment);
        if (conditionText is not null) conditionText.Text = conditon;
        if (commentText is not null) commentText.Text = comment;
        isSetting = DataMgr.Require().user.data.userProfile?.userTitle == index;
        userTitleImage?.SetData(row);
    }
}
