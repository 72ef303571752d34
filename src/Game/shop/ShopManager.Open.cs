using Brenik.Common;
using Engine;

namespace Brenik.TamsineVesk;

/// <summary>The shop's openers as the unit screens and the battle call them, until the shops land: each records that
/// it was asked and the shop's closing runs the opener's callback; the crystal question is asked as the shops will ask
/// it.</summary>
public partial class ShopManager
{
    public enum ShopMode
    {
        Normal = 0,
        IAP = 1,
        Mini = 2,
    }

    /// <summary>The crystal store with in-app purchases, as the battle names it.</summary>
    public const int ModeIAP = 4;

    public const string MSG_STONE_SHORT = "タムシーンクリスタルが足りません。";

    /// <summary>The modes the shop was opened in, in order.</summary>
    public readonly List<ShopMode> openedModes = [];

    public int openMode;
    private Action? _onClosed;

    /// <summary>Opens the shop in <paramref name="mode"/> over <paramref name="prevGameObject"/>; <paramref name="callback"/>
    /// runs when it closes.</summary>
    public void Open(ShopMode mode, SceneObject? prevGameObject, Action? callback = null)
    {
        openedModes.Add(mode);
        _onClosed = callback;
        Open(prevGameObject);
    }

    public void Open(int mode, SceneObject? prevGameObject, List<int>? miniShopList, Action? callback)
    {
        openMode = mode;
        _onClosed = callback;
        Open(prevGameObject);
    }

    public override void Close()
    {
        base.Close();
        var callback = _onClosed;
        _onClosed = null;
        callback?.Invoke();
    }

    /// <summary>Asks whether to open the crystal store for a price the player cannot pay.</summary>
    public static void AskIAPShop(SceneObject? owner) =>
        Window.Dialog.Alert(owner, "確認", MSG_STONE_SHORT);
}
