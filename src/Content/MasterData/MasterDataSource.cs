using System.Text;
using Brenik.TamsineVesk.Data;
using Content.Listing;
using Content.Packing;
using Content.Pictures;
using Engine.Bundles;

namespace Content.MasterData;

/// <summary>
/// The master data: the bundle "data/xmltable" with the tables object and every data file, and one bundle per
/// event with its tables object, its folder's files and its two sprites. After packing, the bundles are read back
/// through the client's loaders and checked; a broken reference fails the build.
/// </summary>
public sealed class MasterDataSource : ISelfContainedContentSource
{
    public string Name => "master-data";

    /// <summary>How much data to make; the shipped set unless a benchmark asks for more.</summary>
    // The tables read from each master bundle this build made, so the sources that check against them read them once.
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<byte[], MasterTables> Read = new();

    /// <summary>The tables of a master bundle, read once per bundle however many sources ask (they only read them).</summary>
    public static MasterTables ReadTables(byte[] master, uint crc) =>
        Read.GetValue(master, bytes => MasterTablesObject.ReadTables(AssetBundle.FromBytes(bytes, crc)));

    public MasterDataScale Scale { get; init; } = MasterDataScale.Shipped;

    /// <summary>Changes the generated files before they are packed (a test plants a fault this way).</summary>
    public Action<MasterDataFiles>? Edit { get; init; }

    public void Contribute(ContentSet set, ContentContext context)
    {
        var files = MasterDataGenerator.Make(Scale);
        Edit?.Invoke(files);
        var master = MasterBundle(files, out var masterCrc);
        set.AddFile(new ContentFile(BundlePath(MasterTablesObject.BundleName), master, FileType.AssetBundle, Timing.Main, Crc: masterCrc));
        // The master tables are read back while the event bundles are made.
        var reading = Task.Run(() => ReadTables(master, masterCrc));
        var events = new Dictionary<string, XmlTableEvent>(StringComparer.Ordinal);
        foreach (var id in files.EventIds)
        {
            var bytes = EventBundle(files, id, context, out var crc);
            set.AddFile(new ContentFile(BundlePath(MasterTablesObject.EventBundleName(id)), bytes, FileType.AssetBundle, Timing.Main, Crc: crc));
            events[id] = MasterTablesObject.ReadEvent(AssetBundle.FromBytes(bytes, crc));
        }
        var tables = reading.GetAwaiter().GetResult();
        MasterDataCheck.Run(tables, events);
        Story.SystemVoiceScript.CheckRows(tables.Get<Brenik.TamsineVesk.Data.XmlTableUnit>(), Sources.StoryScripts.SystemVoices);
    }

    /// <summary>The master bundle's bytes: the tables object first, then the index of the files, then the files.</summary>
    public static byte[] MasterBundle(MasterDataFiles files, out uint crc)
    {
        var writer = new AssetBundleWriter(MasterTablesObject.BundleName);
        writer.AddTemplate(MasterTablesObject.ObjectName, MasterTablesObject.TablesBuilder, new Dictionary<string, string>(), []);
        var master = files.MasterFiles.ToList();
        writer.AddText(MasterTablesObject.IndexAsset, string.Join("\n", master.Select(f => f.Key)) + "\n");
        foreach (var (path, bytes) in master) writer.AddText(path, bytes);
        return writer.ToBytes(out crc);
    }

    private static byte[] EventBundle(MasterDataFiles files, string id, ContentContext context, out uint crc)
    {
        var writer = new AssetBundleWriter(MasterTablesObject.EventBundleName(id));
        writer.AddTemplate(MasterTablesObject.ObjectName, MasterTablesObject.EventBuilder,
            new Dictionary<string, string> { [MasterTablesObject.DirParameter] = id }, []);
        var eventFiles = files.EventFiles(id).ToList();
        writer.AddText(MasterTablesObject.IndexAsset, string.Join("\n", eventFiles.Select(f => f.Key)) + "\n");
        foreach (var (path, bytes) in eventFiles) writer.AddText(path, bytes);
        var seed = ContentRandom.SeedOf(id);
        var sprites = files.EventSprites[id];
        // The pictures are drawn and encoded side by side, then added in their order.
        var pictures = new (Picture Picture, byte[] Png)[sprites.Length];
        Parallel.For(0, sprites.Length, i =>
        {
            var sprite = sprites[i];
            var caption = sprite.EndsWith("_banner", StringComparison.Ordinal) ? "イベントバナー"
                : sprite.Contains("_battle_", StringComparison.Ordinal) ? "イベントバトル"
                : sprite.Contains("_quest_", StringComparison.Ordinal) ? "イベントクエスト" : "イベント";
            var scene = new BackgroundArt.Scene(sprite, caption,
                0xFF000000 | (uint)(seed & 0x7F7F7F) | 0x404040, 0xFFFFE0C0, 0xFF506070, false);
            var picture = BackgroundArt.Draw(scene, context.Font);
            pictures[i] = (picture, picture.ToPng());
        });
        for (var i = 0; i < sprites.Length; i++)
            writer.AddPicture(sprites[i], pictures[i].Png, [SpriteFrame.Whole(sprites[i], pictures[i].Picture.Width, pictures[i].Picture.Height)]);
        return writer.ToBytes(out crc);
    }

    private static string BundlePath(string bundleName) => $"AssetBundles/{bundleName}{MediaPacker.BundleExtension}";
}
