/*
 * Checks how a record becomes JSON and is read back, how it enters the outgoing request, what a
 * clone shares, and how an enciphered list file is accepted or refused. The constructor prepares
 * the settings, a headless host with a Home scene and the server managers, which some tests then
 * reach through static instances; Dispose ends the host before it removes the temporary folder.
 * Sample is a single record, while Store is a list whose elements are Entry objects. No test here
 * posts a request.
 */
using Brenik;
using Brenik.Common.Data;
using Engine;
using Engine.Storage;
using Game.Tests.frame;

namespace Game.Tests.server;

// Process-wide build settings and folders: one after another with the other tests that set them.
public sealed class RecordBaseTests : IDisposable
{
    [Serializable]
    public sealed class Sample : DataDataBase<Sample>
    {
        public int level = 1;
        public string name = "a";
        public List<int> items = [];

        public Sample() : base(PrjCfg.DataWWWFieldType.UserData)
        {
        }
    }

    [Serializable]
    public sealed class Entry
    {
        public int id;
        public string text = "";
    }

    public sealed class Store : DataCtrlBase<Store, Entry>
    {
        public Store() : base(PrjCfg.DataWWWFieldType.MemoriaUpdate)
        {
        }
    }

    private readonly HeadlessHost _host = new();
    /// <summary>
    /// xUnit builds the class anew for each test, so the fresh GUID gives each test its own folder
    /// and none reads files left by another.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "records-" + Guid.NewGuid().ToString("N"));

    public RecordBaseTests()
    {
        TestSettings.Use();
        _host.Scenes.Register("Home", _ => { });
        _host.Runtime.Start("Home");
        ServerManagers.Build(new ServerSetup
        {
            ApiBase = "http://127.0.0.1:9/api/",
            Prefs = new AccountPrefs(new DataFolder(_folder)),
            PrefsCipher = ProtocolRig.Cipher,
        });
    }

    public void Dispose()
    {
        _host.Dispose();
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void Json_names_the_fields_in_order_without_the_field_type_and_reading_overwrites_only_what_it_names()
    {
        var record = new Sample { level = 4, items = [1] };

        Assert.Equal("{\"level\":4,\"name\":\"a\",\"items\":[1]}", record.ToJson());
        // The JSON names only the name field, so level must keep its 4 while "a" becomes "b".
        record.FromJson("{\"name\":\"b\"}");
        Assert.Equal((4, "b"), (record.level, record.name));
    }

    [Fact]
    public void A_missing_or_malformed_reply_part_leaves_the_record_as_it_was()
    {
        var record = new Sample { level = 7 };

        Assert.False(record.RecieveServer());
        Assert.Equal(7, record.level);
    }

    [Fact]
    public void Entering_a_record_puts_its_json_under_its_field_type()
    {
        DataWWW.Init();

        new Sample { level = 2 }.EntryServer();

        // The outgoing list is keyed by the field type's name as text, and an empty list is still
        // written, as [].
        Assert.Equal("{\"level\":2,\"name\":\"a\",\"items\":[]}", DataWWW.Instance!.SendDataLst["UserData"]);
    }

    [Fact]
    public void Clone_shares_the_lists()
    {
        var record = new Sample { items = [1] };

        var copy = record.Clone();
        // Adding through the copy shows in the record because both hold the same List object; code
        // that clones a record and then edits a list changes both.
        copy.items.Add(2);

        Assert.Equal([1, 2], record.items);
        Assert.Equal(PrjCfg.DataWWWFieldType.UserData, copy.GetFieldType());
    }

    [Fact]
    public void An_enciphered_list_file_reads_back_only_with_its_checksum()
    {
        var key = new byte[32];
        var iv = new byte[16];
        key[0] = 7;
        var store = new Store();
        // Text outside ASCII makes the round trip depend on the character encoding as well as on
        // the cipher.
        store.Add(new Entry { id = 3, text = "メモリア" });

        var file = Path.Combine(_folder, "memoria");
        store.ToXml(file, key, iv, out var checksum);
        var read = new Store();
        read.FromXml(file, key, iv, checksum);
        var refused = new Store();
        // This entry brings the count to 1, so the 0 expected below proves that a refused read
        // empties the list instead of keeping what it held.
        refused.Add(new Entry());
        refused.FromXml(file, key, iv, "0000");

        Assert.Equal(("メモリア", 3), (read.List[0].text, read.List[0].id));
        Assert.Equal(0, refused.Count);
        Assert.NotEqual("", checksum);
    }

    [Fact]
    public void The_client_description_is_json_in_its_member_order_and_speaks_as_android()
    {
        UserAuth.instance!.createAppData();

        Assert.Equal(
            "{\"os\":\"Android\",\"appVersion\":\"" + Brenik.Util.VersionUtil.GetVersion() + "\",\"advertisingId\":\"\","
            + "\"isTrackingEnabled\":\"False\",\"terminalId\":\"00000000-0000-0000-0000-000000000000\",\"platform\":\"Android\"}",
            UserAuth.instance.AppDataText);
    }
}
