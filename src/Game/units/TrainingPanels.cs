using Engine;
using Brenik.TamsineVesk.Data;
using Engine.Ui;

namespace Brenik.TamsineVesk;

/// <summary>The parts of the training screen's start and finish panels and result dialog that their fills write,
/// kept as the layout builds them.</summary>
public sealed class TrainingPanels
{
    public required UiRows<TrainingXmlData.Training> menuRows;

    public required Label startUnit, startMessage;
    public required UnitIconController startCard;
    public required UiRows<(string Name, BattleListUseItem Use)> startItems;

    public required Image finishIcon;
    public required Label finishName, finishNumItems, finishMessage;

    public required Image resultPicture, resultGauge;
    public required UnitIconG resultFrame;
    public required Label resultUnit, resultLevel, resultNextExp, resultHp, resultAtk, resultDef, resultGotExp, resultGotMoney;
    public required SceneObject resultLvUp;
    public required UiRows<ItemMgr.ItemNum> resultItems;
    public required Button resultOk;
}
