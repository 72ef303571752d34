/*
 * Builds a developer panel whose buttons load one look at a time into the game's picture layers.
 * Creation makes one info row per name; the first-frame routine then waits for the game root,
 * binds the texture archives and builds the buttons last, so no press arrives before that setup is
 * done. A press runs Step, which picks the look and starts CoChange to load and fade it. The two
 * share lucychanging, which is up from the start of a load to the end of its fade. A row number
 * indexes info, lucytypes and the shown labels alike, so their orders must agree.
 */
using System.Collections;
using Brenik.FileManager;
using Brenik.Lib;
using Brenik.Util;
using Engine;
using Engine.Ui;

namespace Brenik.Game;

/// <summary>
/// A picture-check tool for developers: once the game root is up and the texture archives are bound, four rows of
/// buttons step through the looks of the bust, centre standing, background and extra-background layers
/// ("Reset", the key with "--" and "++", and the look shown). A press while a change runs moves nothing.
/// </summary>
public sealed class CheckZozaData : Component
{
    public const string SceneName = "CheckZozaData";
    public const string GameDataResource = "AssetBundleData/Brenik/BrenikGameData";
    public const int GUI_BUTTON_W = 100;
    public const int GUI_BUTTON_H = 50;

    /// <summary>
    /// The member names double as the row keys handed to LookList, and their values give the row
    /// order, so renaming or reordering them changes which looks a row finds.
    /// </summary>
    public enum InfoType
    {
        BU = 0,
        SP = 1,
        BG = 2,
        EG = 3,
    }

    public sealed class CheckZozaInfo
    {
        public string key = "";
        public string sprt = "";
        public int indx;
    }

    public bool lucychanging;
    public List<CheckZozaInfo> info = [];
    public string[] infonames = Enum.GetNames<InfoType>();
    /// <summary>
    /// One layer type per InfoType row; BG and EG both load as BACK.
    /// </summary>
    public Zoza.Type[] lucytypes = [Zoza.Type.BUST, Zoza.Type.SP_C, Zoza.Type.BACK, Zoza.Type.BACK];
    public string[] cpkfiles = [];
    public bool started;

    /// <summary>The look list of a definition key; the story definitions' unless a test gives its own.</summary>
    public Func<string, List<UsrDef.Enums>> LookList { get; set; } = UsrDef.GetEnums;

    private SceneObject? _buttons;
    private readonly List<Label> _shown = [];

    protected override void OnCreate()
    {
        started = false;
        info = [];
        foreach (var name in infonames) info.Add(new CheckZozaInfo { key = name });
    }

    protected override IEnumerator? CoFirstFrame() => CoSetUp();

    private IEnumerator CoSetUp()
    {
        yield return WaitReady<BrenikGame>();
        var game = BrenikGame.Instance!;
        game.zoza?.Initialize(false);
        // A missing folder gives no archives. The ordinal sort keeps the index passed with each
        // bind the same whatever order the folder is listed in.
        cpkfiles = Directory.Exists(FileManager.FileManager.GameDataPath)
            ? Directory.GetFiles(FileManager.FileManager.GameDataPath, "tex*.cpk").Select(Path.GetFileName).OfType<string>().Order(StringComparer.Ordinal).ToArray()
            : [];
        var packFs = BrenikLib.Require().packFs;
        for (var i = 0; i < cpkfiles.Length && packFs is not null; i++)
            yield return packFs.CoBindCpk(PackFs.BindType.Texture, Path.GetFileNameWithoutExtension(cpkfiles[i]), i, false);
        if (LoadUtil.GetGameObject(GameDataResource) is { } template)
            game.gamedata = SysUtility.ObjInstantiate(template, Object).GetComponent<BrenikGameData2>();
        BuildButtons();
        started = true;
    }

    /// <summary>Steps row <paramref name="y"/> by <paramref name="d"/> (0 resets it to the first look).</summary>
    public void Step(int y, int d)
    {
        var row = info[y];
        var list = LookList(row.key);
        // An empty list must stop here, since the clamp and the indexing below need at least one
        // entry.
        if (list.Count == 0)
        {
            Log.Warning($"The look list '{row.key}' is empty; there is nothing to step to.");
            return;
        }
        if (lucychanging)
        {
            row.sprt = list[Math.Clamp(row.indx, 0, list.Count - 1)].Key;
            Refresh();
            return;
        }
        if (d == 0) row.indx = 0;
        row.indx = Wrap(row.indx + d, list.Count);
        // A step that lands on a marker goes one further the same way: with five looks and a
        // marker at 4, "++" from 3 reaches 4, then wraps to 0. A reset stays on the first entry
        // even if it is a marker.
        if (d != 0 && IsMarker(list[row.indx].Key)) row.indx = Wrap(row.indx + d, list.Count);
        row.sprt = list[row.indx].Key;
        Refresh();
        StartRoutine(CoChange(lucytypes[y], row.sprt));
    }

    private IEnumerator CoChange(Zoza.Type type, string name)
    {
        if (lucychanging) yield break;
        lucychanging = true;
        try
        {
            var zoza = BrenikGame.Require().zoza;
            if (zoza is null) yield break;
            yield return zoza.CoLoad(type, name);
            while (zoza.IsLoading()) yield return null;
            yield return zoza.CoFade(0f);
            while (zoza.IsFading()) yield return null;
        }
        finally
        {
            // Cleared in finally so that a missing zoza or a failed load does not leave the
            // buttons blocked.
            lucychanging = false;
        }
    }

    /// <summary>
    /// Corrects an index one step outside the list: with 5 entries, -1 gives 4 and 5 gives 0.
    /// </summary>
    private static int Wrap(int index, int count) => index < 0 ? count - 1 : index >= count ? 0 : index;

    private static bool IsMarker(string name) =>
        name.EndsWith("NON", StringComparison.Ordinal) || name.EndsWith("START", StringComparison.Ordinal) || name.EndsWith("END", StringComparison.Ordinal);

    private void BuildButtons()
    {
        _buttons = DebugButtons.Canvas("CheckZozaButtons", Object);
        for (var y = 0; y < info.Count; y++)
        {
            // The lambdas need a copy per row; capturing y itself would make each button use its
            // value after the loop, 4, which is no row.
            var row = y;
            var top = y * 60 + 10;
            DebugButtons.Add(_buttons, $"Reset{y}", "Reset", 10, top, GUI_BUTTON_W, GUI_BUTTON_H, () => Step(row, 0));
            DebugButtons.Add(_buttons, $"Minus{y}", info[y].key + "--", 120, top, GUI_BUTTON_W, GUI_BUTTON_H, () => Step(row, -1));
            DebugButtons.Add(_buttons, $"Look{y}", " ", 230, top, GUI_BUTTON_W * 2, GUI_BUTTON_H, null, out var shown);
            _shown.Add(shown);
            DebugButtons.Add(_buttons, $"Plus{y}", info[y].key + "++", 450, top, GUI_BUTTON_W, GUI_BUTTON_H, () => Step(row, 1));
        }
        Refresh();
    }

    private void Refresh()
    {
        // Bounded by the labels, so a Step before the panel is built updates no text.
        for (var i = 0; i < _shown.Count; i++) _shown[i].Text = info[i].sprt;
    }
}
