using Brenik.Game;
using Brenik.Lib;
using Content.Packing;
using Content.Pictures;
using Engine;
using Engine.Archives;
using Engine.Drawing;
using Engine.Ui;
using FM = Brenik.FileManager.FileManager;

namespace Game.Tests.picture;

/// <summary>
/// The picture layers on the headless host with a small game data and one texture archive in a temporary game-data
/// folder: ten standing-picture files of characters 1..10 ("SP_C00" … "SP_C09"), two files of one group and a second
/// look on one file, a bust, a face, backgrounds (a plain one, a vertical and a horizontal scroller), an event
/// picture and a free picture.
/// </summary>
public sealed class LayerFixture : IDisposable
{
    public const int Size = 8;

    public HeadlessHost Host { get; } = new();
    public BrenikGame Game { get; }
    public BrenikGameData2 Data { get; }
    public Zoza Zoza { get; }
    public PackFs Pack { get; }
    public Brenik.TamsineVesk.DataMgr Hub { get; }
    public string Folder { get; } = Path.Combine(Path.GetTempPath(), "zoza-" + Guid.NewGuid().ToString("N"));
    public List<string> ArchiveReads { get; } = [];

    public LayerFixture(bool scrollers = false)
    {
        var holder = new SceneObject("Root");
        holder.SetActive(false);
        Game = new SceneObject("BrenikGame", holder).AddComponent<BrenikGame>();
        Data = new SceneObject("brenikgamedata", Game.Object).AddComponent<BrenikGameData2>();
        Fill(Data.data);
        Game.gamedata = Data;
        Directory.CreateDirectory(Path.Combine(Folder, FM.GameDataFolder));
        WriteArchive(scrollers);
        Pack = ArchiveRig.Start(Host, holder, Folder);
        // The layers ask the download manager whether the tutorial runs, as in the game: a player past it.
        Hub = TestSupport.ManagerParts.Hub();
        Hub.progressTutorial = Brenik.TamsineVesk.DataMgr.EnumTutorial.Finished;
        TestSupport.ManagerParts.Files();
        Zoza = ZozaBuilder.Build(Game.Object);
        Game.zoza = Zoza;
        Zoza.cache.packFs = Pack;
        holder.SetActive(true);
        ArchiveRig.WaitAndBind(Host, Pack, "texall");
        Host.Step();
    }

    public ZozaInfo Layer(Zoza.Type type) => Zoza.infoList[(int)type]!;
    public RawImage Raw(Zoza.Type type, bool front) => Layer(type).Picture(front)!.rawimg!;
    public float Alpha(Zoza.Type type, bool front) => Layer(type).cvsgrp[front ? Layer(type).current : Layer(type).Next].Alpha;

    /// <summary>Runs a routine on the layer set to its end, one frame at a time; the frames it took. The archive layer
    /// reads on a worker thread, so a load may take many (cheap) headless frames.</summary>
    public int Run(System.Collections.IEnumerator routine, int maxFrames = 100_000)
    {
        var running = Zoza.StartRoutine(routine);
        var start = Host.Runtime.Clock.FrameCount;
        // Frames run while a read is on a worker do not count: a busy machine slows the worker, not the frames.
        Host.StepUntil(() => running.IsDone, maxFrames);
        var frames = Host.Runtime.Clock.FrameCount - start;
        Assert.True(running.IsDone, "the routine did not end");
        Assert.Null(running.Failure);
        return frames;
    }

    public void Load(Zoza.Type type, string look) => Run(Zoza.CoLoad(type, look));
    public void Fade(float time = 0f) => Run(Zoza.CoFade(time));

    public void Show(Zoza.Type type, string look, float time = 0f)
    {
        Load(type, look);
        Fade(time);
    }

    public void Dispose()
    {
        Host.Dispose();
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
            // A temporary folder left behind holds nothing anyone reads.
        }
    }

    private static void Fill(BrenikGameDataRecord d)
    {
        for (var i = 0; i < 10; i++)
        {
            d.sp.Add(new UsrDef.Enums($"SP_C{i:00}", i));
            d.sp_look.Add(CharacterLook(i, $"SP_C{i:00}"));
            d.sp_same.Add(new PatiPaku.Same { chrId = i + 1, group = $"C{i:00}" });
            d.id.Add(new UsrDef.Enums($"ID_C{i:00}", i + 1));
        }
        // Character 11: two files of one group, and a second look on the first of them.
        d.sp.Add(new UsrDef.Enums("SP_G00", 10));
        d.sp_look.Add(CharacterLook(10, "SP_G00"));
        d.sp.Add(new UsrDef.Enums("SP_G01", 11));
        d.sp_look.Add(CharacterLook(11, "SP_G01"));
        d.sp.Add(new UsrDef.Enums("SP_G00B", 12));
        d.sp_look.Add(CharacterLook(10, "SP_G00") with { margin = 3 });
        d.sp_same.Add(new PatiPaku.Same { chrId = 11, group = "G" });
        d.sp_same.Add(new PatiPaku.Same { chrId = 11, group = "G" });
        d.id.Add(new UsrDef.Enums("ID_G", 11));
        d.sp.Add(new UsrDef.Enums("SP_BAD", 13));
        d.sp_look.Add(CharacterLook(99, "SP_BAD")); // its file index lies past the same table
        d.sp.Add(new UsrDef.Enums("SP_NON", -1));
        d.sp.Add(new UsrDef.Enums("SP_OFF", -2));

        d.bu.Add(new UsrDef.Enums("BU_C00", 0));
        d.bu.Add(new UsrDef.Enums("BU_NON", -1));
        d.bu_look.Add(CharacterLook(0, "BU_C00"));
        d.bu_same.Add(new PatiPaku.Same { chrId = 1, group = "B" });
        d.fc.Add(new UsrDef.Enums("FC_C00", 0));
        d.fc.Add(new UsrDef.Enums("FC_NON", -1));
        d.fc_look.Add(CharacterLook(0, "FC_C00"));
        d.fc_same.Add(new PatiPaku.Same { chrId = 1, group = "F" });
        d.bg.AddRange([new("BG_ROOM", 44), new("BG_V00", 45), new("BG_H00", 46), new("BG_ROL", 47), new("BG_NON", -1)]);
        d.eg.Add(new UsrDef.Enums("EG_001", 1));
        d.mg.Add(new UsrDef.Enums("MG_FLASH", 0));
    }

    public static PatiPaku.Look CharacterLook(int file, string name) => new()
    {
        fileindex = file, filename = name, tex_w = Size, tex_h = Size, margin = 1,
        pati = new PatiPaku.LookInfo { x = 2, y = 1, w = 4, h = 2, u = 0, v = 0, addu = 4, addv = 0 },
        paku = new PatiPaku.LookInfo { x = 3, y = 5, w = 2, h = 1, u = 0, v = 3, addu = 2, addv = 0 },
    };

    private void WriteArchive(bool scrollers)
    {
        var files = new List<KeyValuePair<string, byte[]>>();
        void Add(string name, int w = Size, int h = Size) =>
            files.Add(new(name, TextureFile.Write(new Picture(name, w, h, new byte[w * h * 4]))));
        for (var i = 0; i < 10; i++) Add($"SP_C{i:00}");
        Add("SP_G00");
        Add("SP_G01");
        Add("BU_C00");
        Add("FC_C00");
        Add("BG_ROOM");
        Add("BG_RO"); // the base name of "BG_ROL" loses its L too
        Add("EG_001");
        Add("MG_FLASH", 16, 8);
        if (scrollers)
        {
            Add("BG_V00", 1024, 1152);
            Add("BG_H00", 2048, 576);
        }
        PackedArchiveWriter.Write(Path.Combine(Folder, FM.GameDataFolder, "texall.cpk"), files);
    }
}
