using Brenik.Common.Data;
using Brenik.Lib;
using Brenik.TamsineVesk.Data;
using Brenik.Util;
using Engine;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Brenik.TamsineVesk;

/// <summary>
/// The home room's scene controller and its model: every furniture of the master data has one place (standing in
/// one of the eight places, stored in the warehouse, offered in the shop, or absent), in a working list that every
/// edit changes first and a committed list that only a confirmed save changes. A failed or lost save puts the
/// committed list back, so the room never shows what the server does not hold.
/// </summary>
public sealed partial class VeskHomeManager : Component
{
    public enum EnumPlaceIndex
    {
        WallPaper = 0,
        WallDecal_cl = 1,
        WallDecal_cr = 2,
        WallDecal_l = 3,
        WallDecal_r = 4,
        Floor = 5,
        Interior_l = 6,
        Interior_r = 7,
        Warehouse = 8,
        Shop = 9,
        NotExist = 10,
    }

    public const int numPlaces = 8;
    public const int sizeWarehouseBase = 50;
    public const int numWarehouseUpgrade = 10;
    public const int sizePerUpgrade = 10;

    /// <summary>False makes the room run on dummy data without the server.</summary>
    public static bool enableVeskHomeAPI = true;

    private static VeskHomeManager? instance
    {
        get => PerRuntime<RunState>.Current.instance;
        set => PerRuntime<RunState>.Current.instance = value;
    }

    private sealed class RunState
    {
        public VeskHomeManager? instance;
    }

    public static VeskHomeManager? Instance => instance is { IsAlive: true } ? instance : null;

    /// <summary>The room's manager, which the room's scene builds with the panels that call it: it throws, saying so,
    /// when a panel is used without it (a rig building panels on their own adds a VeskHomeManager first).</summary>
    public static VeskHomeManager Require() => Instance
        ?? throw new InvalidOperationException("The room's manager is not loaded; the room's scene builds it with its panels (a rig building panels on their own adds a VeskHomeManager first).");

    /// <summary>Makes this the manager of the loaded scene without the scene's start (for rigs).</summary>
    internal void MakeCurrent() => instance = this;

    public List<EnumPlaceIndex> listFurniturePlaced = [];
    public List<EnumPlaceIndex> listFurniturePlacedServer = [];
    public List<VeskHomeFurniturePlacement> listPlacement = [];
    public int sizeWarehouse;
    public int numUpgradeRemain;
    public string hostUserID = "";
    public int numNiceRemain;

    /// <summary>The master rows the model works on, taken from the data hub at start.</summary>
    public List<VeskHomeXmlData.Furniture> listFurniture = [];
    public List<VeskHomeXmlData.FurnitureShop> listFurnitureShop = [];

    public VeskHomeXmlData.Furniture? FurnitureAt(int index) => index >= 0 && index < listFurniture.Count ? listFurniture[index] : null;

    public VeskHomeXmlData.FurnitureShop? ShopRowAt(int index) => index >= 0 && index < listFurnitureShop.Count ? listFurnitureShop[index] : null;

    public static bool IsRoomPlace(EnumPlaceIndex place) => place is >= EnumPlaceIndex.WallPaper and <= EnumPlaceIndex.Interior_r;

    public static int KindOf(VeskHomeXmlData.Furniture furniture) => furniture.size is { } size ? (int)size.type : -1;

    public EnumPlaceIndex GetPlace(int furnitureIndex) =>
        furnitureIndex >= 0 && furnitureIndex < listFurniturePlaced.Count ? listFurniturePlaced[furnitureIndex] : EnumPlaceIndex.NotExist;

    public int GetNumStock() => listFurniturePlaced.Count(p => p == EnumPlaceIndex.Warehouse);

    public bool IsWarehouseAvailable() => GetNumStock() < sizeWarehouse;

    public bool IsPlacementAvailable(int type) => type is >= 0 and < numPlaces && type < listPlacement.Count && listPlacement[type].IsAvailable();

    public List<VeskHomeXmlData.Furniture> GetStockedFurnitureList(int type) =>
        listFurniture.Where(f => KindOf(f) == type && GetPlace(f.index) == EnumPlaceIndex.Warehouse).ToList();

    public static int GetNewWarehouseSize(int remain) => sizeWarehouseBase + (numWarehouseUpgrade - remain) * sizePerUpgrade;

    public void UpdateWarehouseSize(int remain)
    {
        numUpgradeRemain = remain;
        sizeWarehouse = GetNewWarehouseSize(remain);
    }

    /// <summary>The place a furniture of kind <paramref name="type"/> stands in; empty for a kind outside 0 to 7.</summary>
    public static List<EnumPlaceIndex> GetAppropriatePlace(int type) => type is >= 0 and < numPlaces ? [(EnumPlaceIndex)type] : [];

    /// <summary>Moves a furniture in the working list and on screen. A place 0 to 7 sends what stood there to the
    /// warehouse; the warehouse or the shop empties the furniture's place; anything else changes nothing.</summary>
    public void ChangePlace(VeskHomeXmlData.Furniture furniture, EnumPlaceIndex placeIndex)
    {
        var index = furniture.index;
        if (index < 0 || index >= listFurniturePlaced.Count) return;
        if (IsRoomPlace(placeIndex))
        {
            MoveToWarehouse(placeIndex);
            var old = listFurniturePlaced[index];
            if (IsRoomPlace(old) && old != placeIndex) Placement(old)?.SetFurniture(null);
            Placement(placeIndex)?.SetFurniture(furniture);
            listFurniturePlaced[index] = placeIndex;
        }
        else if (placeIndex is EnumPlaceIndex.Warehouse or EnumPlaceIndex.Shop)
        {
            if (IsRoomPlace(listFurniturePlaced[index])) Placement(listFurniturePlaced[index])?.SetFurniture(null);
            listFurniturePlaced[index] = placeIndex;
        }
    }

    private VeskHomeFurniturePlacement? Placement(EnumPlaceIndex place) => (int)place < listPlacement.Count ? listPlacement[(int)place] : null;

    public void MoveToWarehouse(EnumPlaceIndex placeIndex)
    {
        for (var i = 0; i < listFurniturePlaced.Count; i++)
            if (listFurniturePlaced[i] == placeIndex) listFurniturePlaced[i] = EnumPlaceIndex.Warehouse;
    }

    /// <summary>Shows a furniture in a place without touching either list (a preview).</summary>
    public void PlaceFurniture(VeskHomeXmlData.Furniture furniture, EnumPlaceIndex placeIndex) => Placement(placeIndex)?.SetFurniture(furniture);

    /// <summary>Redraws the room from the working list; a later furniture replaces an earlier one in one place.</summary>
    public void RestorePlacedFurniture()
    {
        var shown = new VeskHomeXmlData.Furniture?[numPlaces];
        for (var i = 0; i < listFurniturePlaced.Count && i < listFurniture.Count; i++)
            if (IsRoomPlace(listFurniturePlaced[i])) shown[(int)listFurniturePlaced[i]] = listFurniture[i];
        for (var p = 0; p < listPlacement.Count && p < numPlaces; p++)
            if (!ReferenceEquals(listPlacement[p].furniture, shown[p])) listPlacement[p].SetFurniture(shown[p]);
    }

    public void CopyPlaceListToWork() => listFurniturePlaced = [.. listFurniturePlacedServer];

    public void SyncPlaceList() => listFurniturePlacedServer = [.. listFurniturePlaced];

    public List<VeskHomeUpdate.Furniture> GetPlacementData()
    {
        var data = new List<VeskHomeUpdate.Furniture>(numPlaces);
        for (var p = 0; p < numPlaces; p++)
            data.Add(new VeskHomeUpdate.Furniture { placeIndex = (EnumPlaceIndex)p, furnitureIndex = p < listPlacement.Count ? listPlacement[p].furniture?.index ?? -1 : -1 });
        return data;
    }

    public List<VeskHomeXmlData.Furniture> GetPlacedFurnitureList() =>
        listFurniture.Where(f => IsRoomPlace(GetPlace(f.index))).ToList();

    /// <summary>Every furniture offered in the shop whose row is no longer on sale becomes absent.</summary>
    public void CheckShopMenu(List<int> listShopItems)
    {
        for (var i = 0; i < listFurniturePlaced.Count; i++)
            if (listFurniturePlaced[i] == EnumPlaceIndex.Shop && !listShopItems.Contains(i)) listFurniturePlaced[i] = EnumPlaceIndex.NotExist;
    }

    public void SetNumNiceRemain(int num) => numNiceRemain = num;

    /// <summary>The place of each furniture from a data reply: placed by the reply, else owned (the warehouse), else
    /// offered by a row on sale (the shop), else absent. Entries naming no furniture row or a place outside the
    /// room are skipped.</summary>
    public static List<EnumPlaceIndex> LoadPlaces(IReadOnlyList<VeskHomeXmlData.Furniture> furniture, IReadOnlyList<VeskHomeXmlData.FurnitureShop> shop,
        VeskHomeData reply, Func<int, long> owned)
    {
        var places = new List<EnumPlaceIndex>(furniture.Count);
        foreach (var f in furniture)
        {
            var entry = reply.listFurniture.FirstOrDefault(e => e.furnitureIndex == f.index && IsRoomPlace(e.placeIndex));
            if (entry is not null) places.Add(entry.placeIndex);
            else if (owned(f.index) > 0) places.Add(EnumPlaceIndex.Warehouse);
            else if (shop.FirstOrDefault(s => s.item?.id == f.index) is { } row && reply.listShopItems.Contains(row.index)) places.Add(EnumPlaceIndex.Shop);
            else places.Add(EnumPlaceIndex.NotExist);
        }
        return places;
    }

    /// <summary>The dummy room: the first furniture of each kind stands, the second is stored, the rest are in the shop.</summary>
    public static List<EnumPlaceIndex> DummyPlaces(IReadOnlyList<VeskHomeXmlData.Furniture> furniture)
    {
        var placed = new HashSet<int>();
        var stored = new HashSet<int>();
        var places = new List<EnumPlaceIndex>(furniture.Count);
        foreach (var f in furniture)
        {
            var kind = KindOf(f);
            if (!placed.Contains(kind) && GetAppropriatePlace(kind) is [var place, ..])
            {
                places.Add(place);
                placed.Add(kind);
            }
            else if (stored.Contains(kind)) places.Add(EnumPlaceIndex.Shop);
            else
            {
                places.Add(EnumPlaceIndex.Warehouse);
                stored.Add(kind);
            }
        }
        return places;
    }

    public void LoadDataFromServer()
    {
        DataWWW.Init();
        DataWWW.EntryUrl(PrjCfg.DataWWWPostType.VeskHomeData);
        DataWWW.POST(LoadDataFromServerCallback);
    }

    private void LoadDataFromServerCallback()
    {
        var reply = new VeskHomeData();
        reply.RecieveServer();
        var items = DataMgr.Require().item;
        listFurniturePlacedServer = LoadPlaces(listFurniture, listFurnitureShop, reply, i => items?.GetNum(eCategory.Interior, i) ?? 0);
        CopyPlaceListToWork();
        RestorePlacedFurniture();
        UpdateWarehouseSize(reply.numUpgradeRemain);
        loaded = true;
        TouchRejecter.TouchWWW(true);
        StartRoutine(Fade.CoBlackIn(Fade.TIME_STD));
        ShowHelp();
    }

    public void MakeDummyData()
    {
        listFurniturePlacedServer = DummyPlaces(listFurniture);
        CopyPlaceListToWork();
        RestorePlacedFurniture();
        sizeWarehouse = 10;
        loaded = true;
    }

    /// <summary>Whether the room has been built (from the server or the dummy data).</summary>
    public bool loaded;

    /// <summary>Saves the shown room with at most one purchase (a shop row) and one sale (a furniture index). The
    /// committed list changes only on a <c>Succeeded</c> reply; any other reply, or none, restores it.</summary>
    public void CommitUpdate(Action<bool>? callback, int indexBuy, int indexSell)
    {
        if (!enableVeskHomeAPI)
        {
            SyncPlaceList();
            callback?.Invoke(true);
            return;
        }
        DataWWW.Init();
        DataWWW.EntryUrl(PrjCfg.DataWWWPostType.VeskHomeUpdate);
        new VeskHomeUpdate { listFurniture = GetPlacementData() }.EntryServer();
        if (indexBuy != -1) new VeskHomeBuy { furnitureShopIndex = indexBuy }.EntryServer();
        if (indexSell != -1) new VeskHomeSell { furnitureIndex = indexSell }.EntryServer();
        DataWWW.POST(() => CommitUpdateCallback(callback, indexSell));
    }

    private void CommitUpdateCallback(Action<bool>? callback, int indexSell)
    {
        var result = new VeskHomeUpdateResult();
        if (!result.RecieveServer() || result.result != VeskHomeUpdateResult.EnumUpdateResult.Succeeded)
        {
            CopyPlaceListToWork();
            RestorePlacedFurniture();
            callback?.Invoke(false);
            TouchRejecter.TouchWWW(true);
            return;
        }
        CheckShopMenu(result.listShopItems);
        SyncPlaceList();
        DataMgr.Require().CommonRecieveServer(false);
        // One copy per furniture: the reply's count is already 0 after a sale, and the store keeps it there.
        if (indexSell != -1 && DataMgr.Require().item is { } items && items.GetNum(eCategory.Interior, indexSell) > 0) items.AddNum(eCategory.Interior, indexSell, -1);
        callback?.Invoke(true);
        TouchRejecter.TouchWWW(true);
    }
}
