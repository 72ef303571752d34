using System.Collections;
using Brenik.Game;
using Brenik.Util;
using Engine;
using Engine.Drawing;
using Engine.Rendering;
using Engine.Ui;

namespace Brenik.Lib;

/// <summary>
/// The developer screen of the packed-archive layer: binds the script archive "scrpt" and a texture archive, shows
/// the script "WS_CHAP01_MAIN01" unscrambled in <see cref="scrptText"/> and a picture of the archive in
/// <see cref="rawimg"/>. <see cref="OnClick"/> loads the script again.
/// </summary>
public sealed class TestPackFs : Component
{
    public const string ScriptName = "WS_CHAP01_MAIN01";
    public const string TextureArchive = "texbg00";
    public const string TextureName = "BG_TOWN00";

    public RawImage? rawimg;
    public Label? scrptText;
    private Texture? shown;

    /// <summary>True once the script and the picture have been loaded (or failed) the first time.</summary>
    public bool IsLoaded { get; private set; }

    protected override IEnumerator? CoFirstFrame() => CoStart();

    protected override void OnDestroy() => shown?.Destroy();

    public void OnClick() => StartRoutine(CoLoadScripts(ScriptName));

    private IEnumerator CoStart()
    {
        yield return WaitReady<BrenikGame>();
        var packFs = BrenikLib.Instance!.packFs!;
        if (packFs.CoBindCpk(PackFs.BindType.Scripts, "scrpt", 0, false) is { } scripts) yield return scripts;
        if (packFs.CoBindCpk(PackFs.BindType.Texture, TextureArchive, 0, false) is { } textures) yield return textures;
        yield return CoLoadScripts(ScriptName);
        yield return CoLoadTexture(TextureName);
        if (Fade.IsFading) yield return Fade.CoBlackIn(Fade.TIME_STD);
        IsLoaded = true;
    }

    public IEnumerator CoLoadScripts(string name)
    {
        var packFs = BrenikLib.Instance!.packFs!;
        yield return packFs.CoLoadAsync(PackFs.BindType.Scripts, name);
        if (scrptText is not null) scrptText.Text = packFs.scriptJson.Length > 0 ? packFs.scriptJson : $"'{name}' did not load.";
    }

    public IEnumerator CoLoadTexture(string name)
    {
        var packFs = BrenikLib.Instance!.packFs!;
        yield return packFs.CoLoadAsync(PackFs.BindType.Texture, name);
        if (!packFs.LoadCompleted(PackFs.BindType.Texture, name)) yield break;
        var info = packFs.texInfo;
        var texture = Texture.Create(name, info.width, info.height, (TexturePixelFormat)info.format,
            packFs.GetLoaded(PackFs.BindType.Texture)[..info.fsize1]);
        var kept = new PackFs.TexInfo();
        kept.Copy(info);
        if (rawimg is not null)
        {
            rawimg.Texture = texture;
            var s = kept.scrollinfo;
            rawimg.UvRect = new RectF(s.x, s.y, s.w, s.h);
        }
        // The picture shown before is no longer used by anything.
        shown?.Destroy();
        shown = texture;
    }

    /// <summary>Builds the developer scene "TestPackFs" in the engine's plain look (a tool, not a screen of the game).</summary>
    public static void Build(Scene scene)
    {
        var cameraObj = new SceneObject(Camera.MainCameraName) { Tag = Camera.MainCameraTag };
        var camera = cameraObj.AddComponent<Camera>();
        cameraObj.AddComponent<MainCamera>();
        UiBuilder.Canvas("TestPackFs", "Default", 0, UiTheme.Default, ui =>
        {
            var picture = ui.RawImage("Picture", Rects.Left(800, x: 24, top: 80, bottom: 190), null);
            var script = ui.Text("Script", "", Rects.Left(408, x: 848, top: 80, bottom: 40), size: 18f, align: TextAnchor.UpperLeft, color: Color.White);
            TestPackFs? test = null;
            ui.Button("Load", "スクリプト再読込", Rects.At(TextAnchor.LowerLeft, 300, 72, 24, 24), () => test?.OnClick());
            ui.Add<TestPackFs>(added =>
            {
                test = added;
                added.rawimg = picture;
                added.scrptText = script;
            });
        }, camera);
    }
}
