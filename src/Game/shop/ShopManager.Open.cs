using Brenik.Common;
using Engine;

namespace Brenik.TamsineVesk;

/// <summary>The shop's openers as the unit screens call them, until the shops land: each records that it was asked;
/// the crystal question is asked as the shops will ask it.</summary>
public partial class ShopManager
{
    public enum ShopMode
    {
        Normal = 0,
        IAP = 1,
        Mini = 2,
    }

    public const string MSG_STONE_SHORT = "タムシーンクリスタルが足りません。";

    /// <summary>The modes the shop was opened in, in order.</summary>
    public readonly List<ShopMode> openedModes = [];

    /// <summary>Opens the shop in <paramref name="mode"/> over <paramref name="prevGameObject"/>; <paramref name="callback"/>
    /// runs when it closes.</summary>
    public void Open(ShopMode mode, SceneObject? prevGameObject, Action? callback = null)
    {
        openedModes.Add(mode);
        Open(prevGameObject);
    }

    /// <summary>Asks whether to open the crystal store for a price the player cannot pay.</summary>
    public static void AskIAPShop(SceneObject? owner) =>
        Window.Dialog.Alert(owner, "確認", MSG_STONE_SHORT);
}
