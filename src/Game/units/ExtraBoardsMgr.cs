using System.Globalization;
using System.Numerics;
using Brenik.Common;
using Brenik.Lib;
using Brenik.TamsineVesk.Data;
using Brenik.TamsineVesk.Home;
using Engine;
using Engine.Rendering;
using Engine.Ui;
using static Brenik.TamsineVesk.XmlTableCommon;
using static Brenik.TamsineVesk.ExtraBoardCells;

namespace Brenik.TamsineVesk;

/// <summary>
/// A unit's extra board, registered as "ExtraBoardCanvas": the board's cells at the positions of the unit's rarity,
/// the cell panel with its materials and effect, and the missions. Opening a cell is one request per cell; the
/// reply's unit record carries the new open flag, and the store's rebuild includes the gain.
/// </summary>
public sealed partial class ExtraBoardsMgr : ManagerBase
{
    public const string Title = "エクストラボード";
    public const string MSG_ALL_MISSIONS = "全てのミッションを完了しています";

    public int unitId = -1;
    public int selectedPiece = -1;
    public bool[] extraBoard = [];
    public int fileIndex = -1;
    public ExtraBoardMgr.ExtraBoard? boards;
    public int[] Position = [];
    public readonly List<TrainingPiece> pieces = [];
    /// <summary>One row per cell of the board shown ("Piece0" …), at its rarity's position; the fill puts each cell
    /// in <see cref="pieces"/>.</summary>
    public UiRows<int>? cellRows;
    public List<bool> clearedMission = [];
    public string missionText = "";
    public Action? callBack;
    public int selectedCharId = -1;

    public SceneObject? panelInfo, characterInfo, MissionListView, ItemUseDialog, priceObj, LineObject;
    public RectTransform? content;
    public ScrollRect? scrollView;
    public Label? panelType, CharName, hpValue, atkValue, defValue, MissionInfo, MissionList, NextMission;
    public readonly List<SceneObject> NeedItem = [];
    /// <summary>The picture and the count of each <see cref="NeedItem"/> slot, in the same order.</summary>
    public readonly List<Image> NeedItemIcon = [];
    public readonly List<Label> NeedItemNum = [];
    public Button? confirmButton, itemUse;
    public Image? cardImage, cardFrame;
    public Sprite?[] iconSprites = [], graySprites = [], cardFrameSprites = [], mapSprites = [];

    private static DataMgr Hub => DataMgr.Require();

    /// <summary>Shows the board of owned unit <paramref name="idx"/>; <paramref name="callBack"/> runs when it closes.
    /// A unit whose board the master data lacks (or whose board's cells differ from its rarity's) does not open.</summary>
    public void Open(int idx, SceneObject? prevGameObject, Action? callBack)
    {
        if (!Hub.unit.data.unitList.TryGetValue(idx, out var unit)) return;
        var row = Hub.unitData!.unitTable![idx];
        fileIndex = Hub.extraboardData?.listFileNames?.IndexOf(row.extraBoard) ?? -1;
        var board = fileIndex >= 0 && Hub.extraboardData!.extraBoardTable is { } table && fileIndex < table.Count ? table[fileIndex] : null;
        Position = PositionsOf(unit.rare);
        if (board?.cell is null || board.cell.Count != Position.Length)
        {
            Log.Error($"The extra board '{row.extraBoard}' of unit {idx} is missing or has not the {Position.Length} cells of its rarity; it does not open.");
            return;
        }
        unitId = idx;
        this.callBack = callBack;
        boards = board;
        panelInfo?.SetActive(false);
        selectedCharId = unit.charId;
        if (unit.extraBoard.Length == 0)
        {
            unit.extraBoard = new bool[board.cell.Count];
            unit.extraBoard[0] = true;
        }
        extraBoard = unit.extraBoard;
        iconSprites = UnitGrowthPictures.CellIcons(false);
        graySprites = UnitGrowthPictures.CellIcons(true);
        mapSprites = UnitGrowthPictures.Lines();
        BuildCells(unit.rare);
        ShowUnit(unit);
        UpdatePieces();
        GetClearedMission();
        DrawMissionInfo();
        if (scrollView is not null) scrollView.NormalizedPosition = new Vector2(0f, 0.5f);
        base.Open(prevGameObject);
        UnitScreenBg.OfferHelp(eScene.ExtraBoard, Object);
    }

    private void BuildCells(eRare rare)
    {
        var size = ContentSizeOf(rare);
        if (content is not null)
        {
            content.SizeDelta = size;
            content.LocalScale = new Vector3(0.6883117f, 0.6883117f, 1f);
        }
        if (LineObject?.GetComponent<Image>() is { } line)
        {
            line.Sprite = (int)rare < mapSprites.Length ? mapSprites[(int)rare] : null;
            // Without the line picture the board keeps a faint plate under its cells.
            line.Color = line.Sprite is null ? new Color(1f, 1f, 1f, 0.15f) : Color.White;
        }
        pieces.Clear();
        _contentSize = size;
        (cellRows ?? throw new InvalidOperationException("The extra board has no cells; build it with ExtraBoardLayout.")).Show(Enumerable.Range(0, Position.Length).ToList());
        pieces[0].SetGetted(true);
        pieces[0].SetEnable(true);
    }

    /// <summary>Where cell <paramref name="i"/> of the board being shown sits on the content.</summary>
    public RectPlacement CellRect(int i)
    {
        var at = CellPosition(Position[i], _contentSize);
        return Rects.Centre(120, 120, at.X, at.Y);
    }

    /// <summary>Builds cell <paramref name="i"/> into its row with its effect's icons.</summary>
    public void FillCell(UiBuilder row, int i)
    {
        var piece = TrainingPiece.Build(row, this, i);
        var k = IconOf(boards!.cell![i].affect);
        piece.SetIcons(k < iconSprites.Length ? iconSprites[k] : null, k < graySprites.Length ? graySprites[k] : null, Tints[k], ShortOf(boards.cell[i].affect));
        pieces.Add(piece);
    }

    private Vector2 _contentSize;

    // The icon colours by icon index: battle parameters 1 to 7, skills 9, pictures 12, the rest 0.
    private static readonly Color[] Tints =
    [
        new(0.45f, 0.45f, 0.55f), new(0.85f, 0.3f, 0.3f), new(0.9f, 0.55f, 0.2f), new(0.3f, 0.55f, 0.9f), new(0.3f, 0.75f, 0.5f),
        new(0.6f, 0.4f, 0.85f), new(0.85f, 0.75f, 0.25f), new(0.3f, 0.75f, 0.75f), new(0.5f, 0.5f, 0.5f), new(0.8f, 0.35f, 0.65f),
        new(0.5f, 0.5f, 0.5f), new(0.5f, 0.5f, 0.5f), new(0.95f, 0.6f, 0.75f),
    ];

    /// <summary>A cell's effect in a word, for cells without effect pictures.</summary>
    public static string ShortOf(Affect? affect) => affect?.target switch
    {
        eTargetParameter.BattlePerameter => affect.battleTarget switch
        {
            eBattleParameter.buff_status_maxHp => "HP", eBattleParameter.buff_status_atk => "ATK", eBattleParameter.buff_status_def => "DEF",
            eBattleParameter.buff_status_agi => "回避", eBattleParameter.buff_status_dps => "速度", eBattleParameter.buff_status_critical => "会心",
            eBattleParameter.buff_status_lucky => "運", _ => "",
        },
        eTargetParameter.Skill => "技", eTargetParameter.Graphic => "覚醒", eTargetParameter.AlbumVoice => "声", eTargetParameter.CharacterStory => "話",
        eTargetParameter.LimitBreak => "限界", eTargetParameter.TensionRate => "TG", _ => "",
    };

    /// <summary>The icon of a cell's effect: battle parameters by their step, skills 9, pictures 12, else 0.</summary>
    public static int IconOf(Affect? affect) => affect?.target switch
    {
        eTargetParameter.BattlePerameter => Math.Max(0, (int)affect.battleTarget - 5),
        eTargetParameter.Skill => 9,
        eTargetParameter.Graphic => 12,
        _ => 0,
    };

    private void ShowUnit(UnitMgr.Data.UserUnit unit)
    {
        if (CharName is not null) CharName.Text = unit.title + unit.name;
        SetText(hpValue, unit.GetMaxHp());
        SetText(atkValue, unit.GetAtk());
        SetText(defValue, unit.GetDef());
        if (cardImage is not null) cardImage.Sprite = UnitIconMSpriteList.Instance?.GetSprite(unitId, unit.skin);
        if (cardFrame is not null && (int)unit.rare < cardFrameSprites.Length) cardFrame.Sprite = cardFrameSprites[(int)unit.rare];
    }

    private UnitMgr.Data.UserUnit Unit => Hub.unit.data.unitList[unitId];

    /// <summary>Shown level of the unit.</summary>
    public int ShownLevel => Unit.unitLevel + 1;

    /// <summary>Refreshes the open marks and looks of every cell after the start cell.</summary>
    public void UpdatePieces()
    {
        for (var i = 1; i < pieces.Count; i++)
        {
            var cell = boards!.cell![i];
            var piece = pieces[i];
            piece.SetGetted(extraBoard[i]);
            var reachable = cell.prev >= 0 && cell.prev < extraBoard.Length && extraBoard[cell.prev];
            piece.SetEnable(reachable);
            // Cells that can be opened next stand out.
            piece.Object.Transform.LocalScale = reachable && !extraBoard[i] ? new Vector3(1.25f, 1.25f, 1f) : Vector3.One;
            piece.SetNotes("");
            if (ShownLevel < cell.lv)
            {
                piece.SetNotes(LevelNote(cell.lv));
                piece.SetEnable(false);
            }
        }
    }

    public static string LevelNote(int lv) => "LV" + lv.ToString(CultureInfo.InvariantCulture) + "以上";

    /// <summary>The cell panel of cell <paramref name="i"/>: materials, buttons and the effect text.</summary>
    public void ShowPanel(int i)
    {
        var cell = boards!.cell![i];
        foreach (var slot in NeedItem) slot.SetActive(false);
        var shortOf = false;
        var price = cell.price ?? [];
        for (var j = 0; j < price.Count && j < NeedItem.Count; j++)
        {
            var slot = NeedItem[j];
            slot.SetActive(true);
            var icon = NeedItemIcon[j];
            var held = Hub.item.GetNum(price[j].category, price[j].id);
            icon.Sprite = Hub.item.GetSprite(price[j].category, price[j].id);
            icon.Color = held < price[j].num ? new Color(0.5f, 0.5f, 0.5f) : Color.White;
            NeedItemNum[j].Text = price[j].num.ToString(CultureInfo.InvariantCulture);
            if (held < price[j].num) shortOf = true;
        }
        var prevOpen = extraBoard[cell.prev];
        var closed = ShownLevel < cell.lv || extraBoard[i];
        if (itemUse is not null) itemUse.Interactable = prevOpen && !shortOf && !closed;
        if (confirmButton is not null) confirmButton.Interactable = prevOpen && !closed;
        if (panelType is not null) panelType.Text = EffectText(cell.affect);
        selectedPiece = i;
        panelInfo?.SetActive(true);
    }

    /// <summary>What a cell's effect reads on its panel.</summary>
    public static string EffectText(Affect? affect)
    {
        if (affect is null) return "None";
        var value = affect.value.ToString(CultureInfo.InvariantCulture);
        return affect.target switch
        {
            eTargetParameter.None => "None",
            eTargetParameter.Skill => "スキルレベルが1上がります",
            eTargetParameter.Graphic => "覚醒イラストを取得します",
            eTargetParameter.AlbumVoice => "キャラクターボイスを取得します",
            eTargetParameter.LimitBreak => "ガーディアン上限解放",
            eTargetParameter.TensionRate => "テンションゲージの増加率が上昇します",
            _ => affect.battleTarget switch
            {
                eBattleParameter.buff_status_agi => "敵の攻撃を回避する確率が上昇します",
                eBattleParameter.buff_status_dps => "通常攻撃を行うテンポが上昇します",
                eBattleParameter.buff_status_critical => "攻撃のクリティカル発生率が上昇します",
                eBattleParameter.buff_status_lucky => "運が上昇します",
                eBattleParameter.buff_status_maxHp => "HPが" + value + "上昇します",
                eBattleParameter.buff_status_atk => "攻撃力が" + value + "上昇します",
                eBattleParameter.buff_status_def => "防御力が" + value + "上昇します",
                _ => "",
            },
        };
    }

    // ---- missions

    private List<ExtraBoardMgr.ExtraBoardMission> Missions
    {
        get
        {
            var lists = Hub.extraboardMissionData?.extraBoardMissionTable2;
            return lists is not null && unitId >= 0 && unitId < lists.Count ? lists[unitId].listMissions ?? [] : [];
        }
    }

    public int OpenCells => extraBoard.Count(b => b);

    public void GetClearedMission() =>
        clearedMission = Missions.Select(m => (m.item is [var reward, ..] && Hub.item.GetNum(reward.category, reward.id) > 0) || OpenCells >= m.count).ToList();

    public void DrawMissionInfo()
    {
        var missions = Missions;
        var next = Enumerable.Range(0, missions.Count).FirstOrDefault(i => !clearedMission[i], -1);
        missionText = next < 0 ? MSG_ALL_MISSIONS : MissionLine(missions[next].count - OpenCells, missions[next].comment);
        if (MissionInfo is not null) MissionInfo.Text = missionText;
    }

    public static string MissionLine(int cellsToGo, string comment) => "あと" + cellsToGo.ToString(CultureInfo.InvariantCulture) + "マスで" + comment + "ゲット";

    public void ShowMissionList()
    {
        Brenik.Lib.SoundUtil.SseClickOk();
        var missions = Missions;
        var lines = new System.Text.StringBuilder();
        for (var i = 0; i < missions.Count; i++)
            lines.Append(clearedMission[i] ? "<color=magenta>" : "<color=white>").Append(missions[i].count.ToString(CultureInfo.InvariantCulture))
                .Append("マス解放：").Append(missions[i].comment).Append("</color>\r\n");
        if (MissionList is not null) MissionList.Text = lines.ToString();
        if (NextMission is not null) NextMission.Text = missionText;
        MissionListView?.SetActive(true);
    }

    public void CloseMissionList()
    {
        Brenik.Lib.SoundUtil.SseClickNg();
        MissionListView?.SetActive(false);
    }

    public void ToggleStatus() => characterInfo?.SetActive(characterInfo.ActiveSelf != true);

    public void DeselectScrollRect() => panelInfo?.SetActive(false);

    /// <summary>Runs the opener's callback, closes, plays the cancel click and asks the home character to refresh.</summary>
    public override void Close()
    {
        var run = callBack;
        callBack = null;
        run?.Invoke();
        base.Close();
        Brenik.Lib.SoundUtil.SseClickNg();
        HomeCharacter.updateRequest = true;
    }

    public void Back() => Close();

    private static void SetText(Label? label, long value)
    {
        if (label is not null) label.Text = value.ToString(CultureInfo.InvariantCulture);
    }
}
