using BenchmarkDotNet.Attributes;
using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Home;
using Engine;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Benchmarks;

/// <summary>
/// The home-room scene headless: the change from one scene to "VeskHome" until the room stands (the scene built,
/// the room laid out from its place list, the eight places filled and drawn one frame), against a change to an
/// empty scene in the same run. The room runs on its model without the server (the reply's reading is the model's
/// own pass, <see cref="VeskHomeManager.LoadPlaces"/>, measured with it), and the places hold no interior bundles.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class HomeRoomBenchmarks
{
    private HeadlessHost _host = null!;
    private readonly List<VeskHomeXmlData.Furniture> _furniture = Enumerable.Range(0, 300)
        .Select(f => new VeskHomeXmlData.Furniture { index = f, image = $"furniture_{f:000}", size = new() { type = (eInteriorType)(f % 8) } }).ToList();
    private readonly List<VeskHomeXmlData.FurnitureShop> _shop = Enumerable.Range(0, 300)
        .Select(f => new VeskHomeXmlData.FurnitureShop { index = f, item = new Item { id = f } }).ToList();
    private readonly VeskHomeManager.VeskHomeData _reply = new()
    {
        listFurniture = Enumerable.Range(0, 8).Select(p => new VeskHomeManager.VeskHomeData.Furniture { placeIndex = (VeskHomeManager.EnumPlaceIndex)p, furnitureIndex = p + 8 }).ToList(),
        listShopItems = Enumerable.Range(100, 150).ToList(),
    };

    [GlobalSetup]
    public void Setup()
    {
        VeskHomeManager.enableVeskHomeAPI = false;
        _host = new HeadlessHost(strict: false);
        _host.Runtime.Scenes.Register("Empty", _ => { });
        _host.Runtime.Scenes.Register("Other", _ => { });
        _host.Runtime.Scenes.Register(VeskHomeScene.SceneName, VeskHomeScene.Build);
        _host.Runtime.Start("Empty");
        _host.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Baseline = true)]
    public void ChangeToEmptyScene()
    {
        _host.Runtime.Scenes.Load("Other");
        _host.Step();
        _host.Runtime.Scenes.Load("Empty");
        _host.Step();
    }

    [Benchmark]
    public int ChangeToTheRoom()
    {
        _host.Runtime.Scenes.Load(VeskHomeScene.SceneName);
        _host.Step();
        var room = SceneObject.FindAll<VeskHomeManager>()[0];
        room.listFurniture = _furniture;
        room.listFurnitureShop = _shop;
        room.listFurniturePlacedServer = VeskHomeManager.LoadPlaces(_furniture, _shop, _reply, f => f < 20 ? 1 : 0);
        room.CopyPlaceListToWork();
        room.RestorePlacedFurniture();
        _host.Step();
        var shown = room.GetPlacedFurnitureList().Count;
        _host.Runtime.Scenes.Load("Empty");
        _host.Step();
        return shown;
    }
}
