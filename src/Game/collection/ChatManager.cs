/*
 * Plays a chat script as a small program. Open turns the text into commands with ScanCommand and
 * resets the state; OnUpdate then runs the command at programCounter, at most one per update,
 * until the list ends. Two things hold it back: waitTime, which runs out by itself, and selWait,
 * which a title, a choice or the skip dialog sets and must release. Choices come back through
 * pressSelection, which adds the heroine's bubble and may jump to a label. Closing or skipping
 * first posts the chat as read, and the screen closes when that reply succeeds.
 */
using Brenik.Common;
using Brenik.Common.Data;
using Brenik.Lib;
using Brenik.TamsineVesk.Data;
using Brenik.Util;
using Engine;
using Engine.Json;
using Engine.Tweens;
using Engine.Ui;

namespace Brenik.TamsineVesk;

/// <summary>
/// The character chat: a short script played one command a frame step, the character's messages and stickers on
/// the left, the heroine's lines offered as buttons and shown on the right, read marks, waits and choices. Closing
/// a chat played through, or skipping it, reports it as read (<c>ChatFinish</c>).
/// </summary>
public partial class ChatManager : ManagerBase
{
    public const string Title = "チャット";
    public const string playerFullName = "△△△△○○○○";
    public const string playerFirstName = "○○○○";
    public const string playerFamilyName = "△△△△";

    public enum EnumCommand
    {
        Title = 0,
        CommentL = 1,
        CommentR = 2,
        Wait = 3,
        Read = 4,
        Select = 5,
        Label = 6,
        Go = 7,
    }

    /// <summary>
    /// One parsed script line; what the fields hold depends on the type. CommentL has the
    /// character's index in values and either a stampId or one message, Wait has its length in
    /// values, and Select has messages in pairs of label and text. Title, CommentR, Label and Go
    /// use the first message only.
    /// </summary>
    public sealed class Command
    {
        public EnumCommand type;
        public List<int> values = [];
        public List<string> messages = [];
        public string stampId = "";
    }

    /// <summary>
    /// Sent as JSON, so the field names are the keys of the request.
    /// </summary>
    [Serializable]
    public sealed class ChatFinish
    {
        public int charaId;
        public int openIndex;
    }

    public ScrollRect? chatScrollView;
    public VerticalLayoutGroup? layoutGroupScrollView;
    /// <summary>The bubbles of the list, one row each ("ChatItemL" on the character's side, "ChatItemR" on the
    /// heroine's), made on the chat's own list when it first shows one: the chat is a template its registry copies.</summary>
    private UiRows<ChatBubble>? bubbleRows;
    public ChatSelectWindow? selection;
    public CanvasGroup? titleObject;
    public Label? titleText;
    public SceneObject? closeButton;

    public List<Command> listCommand = [];
    /// <summary>
    /// Index of the next command to run; a jump sets it to the index of a label.
    /// </summary>
    public int programCounter;
    public float waitTime;
    public bool finish;
    /// <summary>
    /// While set, OnUpdate does nothing, not even count down waitTime.
    /// </summary>
    public bool selWait;
    public int charId;
    public int chatIndex;
    /// <summary>
    /// The heroine's bubbles in the order they were said, which is the order the read marks follow.
    /// </summary>
    public List<ChatItem> listMyChat = [];
    public List<string>? listCharaNames;
    public Sequence? sequence;
    /// <summary>
    /// Filled by the row builder in AddBubble, so the last entry is the newest bubble.
    /// </summary>
    private readonly List<ChatItem> bubbles = [];
    /// <summary>
    /// Set only while a choice is open, so that cancelling the skip dialog can tell this wait from
    /// the pause the dialog made itself.
    /// </summary>
    private bool choiceWaiting;

    /// <summary>The chat asked for last: character, chat and script file.</summary>
    public (int CharId, int Index, string FileName) Asked { get; private set; } = (-1, -1, "");

    public IReadOnlyList<ChatItem> Bubbles => bubbles;

    public void Open(int charId, int chatIndex, string fileName, SceneObject? prevGameObject)
    {
        Asked = (charId, chatIndex, fileName);
        base.Open(prevGameObject);
        // Opened from the album, the album stays shown under the chat.
        Object.SetAsLastSibling();
        // Full-width blanks are taken out because ScanCommand compares a speaker line with the
        // whole name. The list is built at the first opening and kept.
        listCharaNames ??= (DataMgr.Require().unitData?.characterInfo ?? []).Select(c => c.name.Replace("\u3000", "")).ToList();
        // Without a script the text is empty and gives no commands, so the first update ends the
        // chat and shows the close button.
        var text = DataMgr.Require().abLoader?.LoadChatScript(fileName)?.Text ?? "";
        listCommand = ScanCommand(text, listCharaNames, Heroine());
        waitTime = 0f;
        programCounter = 0;
        this.charId = charId;
        this.chatIndex = chatIndex;
        finish = selWait = choiceWaiting = false;
        closeButton?.SetActive(false);
        if (titleObject is not null)
        {
            titleObject.Alpha = 0f;
            titleObject.Object.SetActive(false);
        }
        selection?.Object.SetActive(false);
        // A title still fading from the last chat is stopped, or it would go on changing the alpha
        // reset above.
        sequence?.Kill();
        sequence = null;
        ClearBubbles();
        listMyChat = [];
        Object.SetActive(true);
    }

    protected override void OnEnable()
    {
        if (HomeBg.Instance is { } bg) bg.mgrMode = HomeBg.MgrMode.Chat;
    }

    /// <summary>
    /// Null when the profile has no heroine name; the placeholders then stay in the text.
    /// </summary>
    private static (string Family, string First)? Heroine() =>
        DataMgr.Require().user.data.userProfile?.heroineName is { } h ? (h.familyName, h.firstName) : null;

    /// <summary>Reads a chat script: one command per recognised line, texts up to the next empty line; the heroine's
    /// names replace the placeholders in titles, texts and choices (label names stay as written).</summary>
    public static List<Command> ScanCommand(string text, IReadOnlyList<string> charaNames, (string Family, string First)? heroine)
    {
        string Names(string s) => heroine is { } h ? s.Replace(playerFamilyName, h.Family).Replace(playerFirstName, h.First) : s;
        // Splits at single blanks and gives "" for a word that is not there. "wait 30" yields
        // "30", but two blanks yield "", which the wait command reads as 0.
        static string Word(string line, int at)
        {
            var words = line.Split(' ');
            return at < words.Length ? words[at] : "";
        }
        var lines = text.Replace("\r", "").Split('\n');
        var commands = new List<Command>();
        var i = 0;
        List<string> Block()
        {
            var block = new List<string>();
            while (i < lines.Length && lines[i].Length > 0) block.Add(lines[i++]);
            // At the end of the text this leaves i one past the line count, so the tests on i
            // compare with < or >=, not with equality.
            i++; // the empty line that ends it
            return block;
        }
        while (i < lines.Length)
        {
            var line = lines[i++];
            // Empty lines and lines starting with a colon are skipped only between commands;
            // inside a block a colon line is text.
            if (line.Length == 0 || line.StartsWith(':')) continue;
            if (line.StartsWith("（終了）", StringComparison.Ordinal)) break;
            if (line.StartsWith("title", StringComparison.Ordinal))
                commands.Add(new Command { type = EnumCommand.Title, messages = [Names(Word(line, 1))] });
            else if (line.StartsWith(">" + playerFullName, StringComparison.Ordinal))
            {
                if (i >= lines.Length) break;
                commands.Add(new Command { type = EnumCommand.CommentR, messages = [Names(string.Join("\n", Block()))] });
            }
            else if (line.StartsWith('>'))
            {
                // The heroine's placeholder also starts with '>', so it has to be tested before
                // this branch. A speaker line with nothing after it ends the scan.
                if (i >= lines.Length) break;
                var name = line[1..];
                var at = -1;
                for (var c = 0; c < charaNames.Count && at < 0; c++) if (charaNames[c] == name) at = c;
                // A speaker not found in the list gets index 0.
                var command = new Command { type = EnumCommand.CommentL, values = [Math.Max(0, at)] };
                // A sticker takes just this one line, not a block, and leaves messages empty;
                // OnUpdate then passes an empty text and the speech bubble stays hidden.
                if (lines[i].StartsWith("stamp ", StringComparison.Ordinal))
                {
                    command.stampId = Word(lines[i], 1);
                    i++;
                }
                else command.messages = [Names(string.Join("\n", Block()))];
                commands.Add(command);
            }
            else if (line.StartsWith("wait", StringComparison.Ordinal))
                commands.Add(new Command { type = EnumCommand.Wait, values = [int.TryParse(Word(line, 1), out var n) ? n : 0] });
            else if (line.StartsWith("read", StringComparison.Ordinal)) commands.Add(new Command { type = EnumCommand.Read });
            else if (line.StartsWith("select", StringComparison.Ordinal))
            {
                if (i >= lines.Length) break;
                var command = new Command { type = EnumCommand.Select };
                foreach (var choice in Block())
                {
                    var parts = choice.Split(':');
                    // A choice must have exactly one colon: "a1:Hello" adds "a1" and "Hello",
                    // while a line with none or two is dropped. This keeps messages in whole
                    // pairs.
                    if (parts.Length != 2) continue;
                    command.messages.Add(Names(parts[0]));
                    command.messages.Add(Names(parts[1]));
                }
                commands.Add(command);
            }
            else if (line.StartsWith("label", StringComparison.Ordinal)) commands.Add(new Command { type = EnumCommand.Label, messages = [Word(line, 1)] });
            else if (line.StartsWith("go", StringComparison.Ordinal)) commands.Add(new Command { type = EnumCommand.Go, messages = [Word(line, 1)] });
        }
        return commands;
    }

    protected override void OnUpdate()
    {
        if (finish || selWait) return;
        waitTime -= Time.Delta;
        if (waitTime > 0f) return;
        // The end is reached only once the last wait has run out. Of the ways through the script,
        // this is the one that shows the close button.
        if (programCounter >= listCommand.Count)
        {
            finish = true;
            closeButton?.SetActive(true);
            return;
        }
        var command = listCommand[programCounter];
        // Label has no case: it only marks a place, and the counter passes over it.
        switch (command.type)
        {
            case EnumCommand.Title:
                ShowTitle(command.messages.Count > 0 ? command.messages[0] : "");
                break;
            case EnumCommand.CommentL:
                var id = command.values.Count > 0 ? command.values[0] : 0;
                var stamp = command.stampId.Length > 0 ? DataMgr.Require().abLoader?.LoadChatStamp(command.stampId) : null;
                AddBubble(true, CharaIconSpriteList.Instance?.GetSprite(id), stamp, command.messages.Count == 1 ? command.messages[0] : "");
                ScrollToBottom(false);
                break;
            case EnumCommand.CommentR:
                var line = command.messages.Count > 0 ? command.messages[0] : "";
                ShowSelectionWindow();
                // The heroine's line is a choice with a single button. Its empty label means that
                // play goes on with the next command.
                selection?.AddSelection(line, () => pressSelection(line, ""));
                choiceWaiting = selWait = true;
                break;
            case EnumCommand.Wait:
                // Script waits count sixtieths, so "wait 90" sets 1.5. A tap on the bubbles sets
                // the rest to 0.
                waitTime = (command.values.Count > 0 ? command.values[0] : 0) / 60f;
                break;
            case EnumCommand.Read:
                AddReadMark();
                break;
            case EnumCommand.Select:
                ShowSelectionWindow();
                for (var c = 0; c + 1 < command.messages.Count; c += 2)
                {
                    // Declared inside the loop so that each button's handler keeps its own pair.
                    string label = command.messages[c], text = command.messages[c + 1];
                    selection?.AddSelection(text, () => pressSelection(text, label));
                }
                choiceWaiting = selWait = true;
                break;
            case EnumCommand.Go:
                GotoLabel(command.messages.Count > 0 ? command.messages[0] : "");
                break;
        }
        // Runs after a Go as well: with the label at 7, Go sets 7 and this makes it 8. A choice is
        // pressed after this step, so it leaves the counter at 7 and the label itself takes one
        // update.
        programCounter++;
    }

    private void ShowTitle(string text)
    {
        if (titleText is not null) titleText.Text = text;
        // Holds the script until the title has faded in, stayed and faded out; OnComplete releases
        // it. Without a title object there is nothing to wait for, so it is released at once.
        selWait = true;
        if (titleObject is null)
        {
            selWait = false;
            return;
        }
        titleObject.Object.SetActive(true);
        titleObject.Alpha = 0f;
        sequence = Tweening.Sequence()
            .Append(Tweening.To(() => titleObject.Alpha, a => titleObject.Alpha = a, 1f, 1f))
            .AppendInterval(1f)
            .Append(Tweening.To(() => titleObject.Alpha, a => titleObject.Alpha = a, 0f, 1f))
            .OnComplete(() =>
            {
                titleObject.Object.SetActive(false);
                selWait = false;
                sequence = null;
            });
    }

    /// <summary>Play goes on after the first label of that name; without one, with the next command.</summary>
    public void GotoLabel(string name)
    {
        // Searches from the start of the script, so a jump can also go backwards and repeat a
        // part.
        var at = listCommand.FindIndex(c => c.type == EnumCommand.Label && c.messages.Count > 0 && c.messages[0] == name);
        if (at >= 0) programCounter = at;
    }

    public void ShowSelectionWindow()
    {
        if (selection is null) return;
        selection.Object.SetActive(true);
        selection.Clear();
        // Room left from an earlier choice is removed before measuring, or it would count as part
        // of the bubbles' height.
        SetBottomPadding(0f);
        // The choices lie over the bottom of the list: when they are taller than the free space below the bubbles,
        // the list gets that much room at its end, so the question they answer stays above them.
        if (chatScrollView?.Content is { } content && selection.Object.GetComponent<RectTransform>() is { } window
            && (chatScrollView.Viewport ?? chatScrollView.Object.GetComponent<RectTransform>()) is { } view)
        {
            // Brings the content's height up to date before it is read.
            LayoutRebuilder.RebuildNow(content);
            var free = view.Rect.Height - content.Rect.Height;
            // With a view of 600, bubbles of 500 and a window of 200, 100 is free and the list
            // gets 200 of room. With bubbles of 300, 300 is free and it gets none.
            SetBottomPadding(window.Rect.Height > free ? window.Rect.Height : 0f);
        }
        ScrollToBottom(true);
    }

    public void CloseSelectionWindow() => selection?.Object.SetActive(false);

    private void SetBottomPadding(float bottom)
    {
        // Only the bottom changes, and only when the value differs, so the other sides keep the
        // layout's padding.
        if (layoutGroupScrollView is { } group && group.Padding.Bottom != bottom) group.Padding = group.Padding with { Bottom = bottom };
    }

    /// <summary>
    /// Answers a choice: the window and its extra room go first, then the text is added as the
    /// heroine's bubble and the list scrolls to it. The wait is released last, after the jump, so
    /// the next update starts from the right command.
    /// </summary>
    public void pressSelection(string text, string label)
    {
        SoundUtil.SseClickOk();
        CloseSelectionWindow();
        SetBottomPadding(0f);
        if (AddBubble(false, null, null, text) is { } mine) listMyChat.Add(mine);
        ScrollToBottom(true);
        if (label.Length > 0) GotoLabel(label);
        choiceWaiting = selWait = false;
    }

    private readonly record struct ChatBubble(bool Left, Engine.Rendering.Sprite? Icon, Engine.Rendering.Sprite? Stamp, string Message);

    /// <summary>
    /// Adds a row and returns its bubble, or null when there is no list to put it on. The rows
    /// object is made at the first call; its builder appends to bubbles while Add runs, which is
    /// why the last entry is the one just made.
    /// </summary>
    private ChatItem? AddBubble(bool left, Engine.Rendering.Sprite? icon, Engine.Rendering.Sprite? stamp, string message)
    {
        if (chatScrollView?.Content?.Object is not { } content) return null;
        if (bubbleRows is null)
            UiBuilder.Under(content, GameTheme.Look, list => bubbleRows = list.Rows<ChatBubble>((_, b) => b.Left ? "ChatItemL" : "ChatItemR", _ => Rects.Top(120),
                (row, b) =>
                {
                    var item = ChatLayout.Bubble(row, b.Left);
                    item.Setup(b.Icon, b.Stamp, b.Message);
                    bubbles.Add(item);
                }));
        bubbleRows!.Add(new ChatBubble(left, icon, stamp, message));
        return bubbles[^1];
    }

    /// <summary>
    /// Marks one bubble per Read command, the oldest unread one; with none left it does nothing.
    /// </summary>
    public void AddReadMark() => listMyChat.Find(c => !c.isRead)?.SetRead();

    /// <summary>Down to the newest bubble, unless the player reads older ones (and it is not forced).</summary>
    public void ScrollToBottom(bool force)
    {
        if (chatScrollView is null) return;
        // Position 0 is the bottom, so anything above 0.01 counts as the player having scrolled
        // up.
        if (!force && chatScrollView.VerticalNormalizedPosition > 0.01f) return;
        // The new bubble has to be in the layout before the scroll starts, so that 0 means the new
        // bottom.
        if (chatScrollView.Content is { } content) LayoutRebuilder.RebuildNow(content);
        Tweening.To(() => chatScrollView.VerticalNormalizedPosition, v => chatScrollView.VerticalNormalizedPosition = v, 0f, 0.2f);
    }

    /// <summary>A tap on the bubbles: the wait ends at once.</summary>
    public void doClick() => waitTime = 0f;

    /// <summary>
    /// Only sends the report; Close follows in OnChatFinish.
    /// </summary>
    public void PressClose()
    {
        SoundUtil.SseClickNg();
        SendChatRead();
    }

    public void PressSkipButton()
    {
        SoundUtil.SseClickOk();
        // Pauses the script behind the dialog; ReadedFunc or CancelFunc ends the pause.
        selWait = true;
        Window.Dialog.ConfirmOnFade(Object, "スキップ", "スキップして読んだことにしますか？", nameof(ReadedFunc), nameof(CancelFunc), null,
            PrjCfg.ConfirmStyle.YesNo);
    }

    public void ReadedFunc()
    {
        selWait = false;
        PressClose();
    }

    public void CancelFunc()
    {
        // With a choice still open the wait stays, otherwise the script would run on past the
        // unanswered choice. pressSelection releases it then.
        if (!choiceWaiting) selWait = false;
    }

    public void SendChatRead()
    {
        DataWWW.Init();
        DataWWW.EntryUrl(PrjCfg.DataWWWPostType.ChatFinish);
        DataWWW.Entry(PrjCfg.DataWWWFieldType.ChatFinish, JsonUtility.ToJson(new ChatFinish { charaId = charId, openIndex = chatIndex }));
        DataWWW.POST(OnChatFinish);
    }

    private void OnChatFinish()
    {
        // When the post did not succeed the chat stays open with its bubbles.
        if (AlbumContents.Done())
        {
            DataMgr.Require().CommonRecieveServer(false);
            Close();
        }
        TouchRejecter.TouchWWW(true);
    }

    public override void Close()
    {
        base.Close();
        SoundUtil.SseClickNg();
        ClearBubbles();
        DataMgr.Require().abLoader?.UnloadChatScript();
        DataMgr.Require().abLoader?.UnloadChatStamp();
    }

    private void ClearBubbles()
    {
        // The rows and the list of their bubbles are emptied together, so that bubbles holds no
        // item whose row is gone.
        bubbleRows?.Clear();
        bubbles.Clear();
    }

    /// <summary>A copy makes its own bubble rows.</summary>
    protected override void OnCopied(Component source)
    {
        base.OnCopied(source);
        bubbleRows = null;
    }
}
