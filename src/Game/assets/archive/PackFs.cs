using System.Collections;
using System.Runtime.InteropServices;
using Engine;
using Engine.Archives;
using Engine.Drawing;
using Brenik.Util;

namespace Brenik.Lib;

/// <summary>
/// The packed-archive layer: binds the texture and script archives of the game data and loads one file at a time
/// out of them. A script becomes <see cref="scriptJson"/>, unscrambled with the script pass phrase; a texture is
/// checked, copied whole into the 8 MiB texture buffer and its trailer decoded into <see cref="texInfo"/>. The
/// two buffers are made once when the layer is created and reused for every load. Its start routine waits for the
/// library root, makes the binders and raises <see cref="started"/> one frame later.
/// </summary>
public sealed partial class PackFs : Component
{
    public const int TEXTURE_LOAD_MAX_SIZE = 8 * 1024 * 1024;
    public const int SCRIPTS_LOAD_MAX_SIZE = 1024 * 1024;
    public const int ReadUnit = 1024 * 1024;

    public enum BindType
    {
        Texture = 0,
        Scripts = 1,
    }

    /// <summary>The buffer of one bind type and what its latest load was.</summary>
    public sealed class LoadInfo(int size)
    {
        /// <summary>The buffer itself; pinned, so <see cref="bufptr"/> stays valid for its life.</summary>
        public readonly byte[] buffer = GC.AllocateUninitializedArray<byte>(size, pinned: true);
        public string loadedName = "";
        public int loadedSize;

        public nint bufptr => Marshal.UnsafeAddrOfPinnedArrayElement(buffer, 0);
    }

    public List<LoadInfo> loadInfo = [];
    private TexInfo texinfo = new();
    private string _scriptJson = "";
    private PackFsBind? bind;
    private readonly object lockObject = new();
    public bool started;

    /// <summary>The pass phrase the script archive was scrambled with; the build settings' value unless set.</summary>
    public string? scriptPassPhrase;

    public TexInfo texInfo => texinfo;

    public string scriptJson => _scriptJson;

    /// <summary>The layer's binders (Texture, Scripts); null before the start routine made them.</summary>
    public PackFsBind? Bind => bind;

    protected override void OnCreate()
    {
        loadInfo = [new LoadInfo(TEXTURE_LOAD_MAX_SIZE), new LoadInfo(SCRIPTS_LOAD_MAX_SIZE)];
        texinfo = new TexInfo();
        started = false;
        StartRoutine(CoStart());
    }

    protected override void OnDestroy() => bind?.Dispose();

    /// <summary>
    /// A routine that binds the archive <paramref name="szFileName"/> (lower case, ".cpk" added) from the game-data
    /// folder, or from its tutorial copy when the tutorial asks for it; null from additional content, which this
    /// game has none of. <paramref name="iBindIndx"/> is not used.
    /// </summary>
    public IEnumerator? CoBindCpk(BindType eBindType, string szFileName, int iBindIndx, bool bAddCont)
    {
        var file = szFileName.ToLowerInvariant() + ".cpk";
        string path;
        if (bAddCont)
        {
            path = AddCont.GetFullPath(file, false);
        }
        else
        {
            // Without the download manager (a tool, or before it starts) there are no tutorial copies.
            var useTutorial = FileManager.FileManager.Instance?.useTutorialData(file) ?? false;
            var folder = useTutorial ? FileManager.FileManager.GameDataTutorialDataPath : FileManager.FileManager.GameDataPath;
            // A name from a script or master data can hold anything; only a plain name inside the folder binds.
            if (!Engine.Storage.SafePath.TryJoin(folder, Path.GetFileName(file), out path) || Path.GetFileName(file) != file)
                path = "";
        }
        if (path.Length == 0 || bind is null) return null;
        return bind.CoBindCpk(this, (int)eBindType, path);
    }

    /// <summary>Unbinds one archive by name.</summary>
    public void UnbindCpk(string szFileName) => bind?.UnbindCpk(szFileName);

    /// <summary>Unbinds the type's family: every archive whose name begins with "tex" (Texture) or "scr" (Scripts).</summary>
    public void UnbindCpk(BindType eBindType)
    {
        switch (eBindType)
        {
            case BindType.Texture: UnbindCpk(eBindType, "tex"); break;
            case BindType.Scripts: UnbindCpk(eBindType, "scr"); break;
        }
    }

    /// <summary>Unbinds every archive whose name begins with the keyword, whatever its bind type.</summary>
    public void UnbindCpk(BindType eBindType, string szKeyword)
    {
        if (bind is null) return;
        var names = new List<string>();
        foreach (var info in bind.BindInfo)
        {
            if (info.cpkName.StartsWith(szKeyword, StringComparison.Ordinal)) names.Add(info.cpkName);
        }
        foreach (var name in names) bind.UnbindCpk(name);
    }

    /// <summary>
    /// A routine that loads <paramref name="szFileName"/> from the type's archives. A script's text ends in
    /// <see cref="scriptJson"/> ("" when the load fails); a texture that passes its checks is copied into the
    /// texture buffer and its trailer decoded. Read the results right after the routine ends, before the next load.
    /// </summary>
    public IEnumerator CoLoadAsync(BindType eBindType, string szFileName)
    {
        if ((uint)eBindType >= (uint)loadInfo.Count) yield break;
        Monitor.Enter(lockObject);
        try
        {
            var info = loadInfo[(int)eBindType];
            info.loadedName = szFileName;
            info.loadedSize = 0;
            texinfo.Clear();
            if (bind is null || (uint)eBindType >= (uint)bind.Binder.Count)
            {
                if (eBindType == BindType.Scripts) _scriptJson = "";
                yield break;
            }
            if (eBindType == BindType.Texture)
            {
                var read = ReadIntoBuffer(bind.Binder[(int)eBindType], szFileName, info.buffer);
                yield return read;
                TakeTexture(info, read);
                yield break;
            }
            var request = bind.Binder[(int)eBindType].ReadAsync(szFileName, ReadUnit);
            yield return request;
            if (request.IsError || request.Data is null)
            {
                _scriptJson = "";
                yield break;
            }
            TakeScript(info, request.Data);
        }
        finally
        {
            Monitor.Exit(lockObject);
        }
    }

    /// <summary>Whether the type's latest load was this file and gave data.</summary>
    public bool LoadCompleted(BindType eBindType, string szFileName)
    {
        if ((uint)eBindType >= (uint)loadInfo.Count) return false;
        var info = loadInfo[(int)eBindType];
        return info.loadedName == szFileName && info.loadedSize != 0;
    }

    /// <summary>The address of the type's buffer; 0 for a value that is not a bind type.</summary>
    public nint GetIntPtr(BindType eBindType) => (uint)eBindType < (uint)loadInfo.Count ? loadInfo[(int)eBindType].bufptr : 0;

    /// <summary>The bytes of the type's latest load inside its buffer; empty for a failed load or another value.</summary>
    public ReadOnlySpan<byte> GetLoaded(BindType eBindType) =>
        (uint)eBindType < (uint)loadInfo.Count ? loadInfo[(int)eBindType].buffer.AsSpan(0, loadInfo[(int)eBindType].loadedSize) : default;

    /// <summary>Loads nothing: every load runs over frames.</summary>
    public IEnumerator? LoadAsync(BindType eBindType, string szFileName) => null;

    private void TakeScript(LoadInfo info, byte[] data)
    {
        info.loadedSize = data.Length;
        var phrase = scriptPassPhrase ?? (BuildSettings.IsLoaded ? BuildSettings.Current.ScriptPassPhrase : "");
        _scriptJson = Crypt.Xor.DecryptStr(data, phrase);
    }

    private void TakeTexture(LoadInfo info, BufferRead read)
    {
        var why = read.Error ?? CheckTexture(info.buffer.AsSpan(0, read.Size), info.buffer.Length);
        if (why is not null)
        {
            Log.Warning($"Texture '{info.loadedName}' is not loaded: {why}.");
            return;
        }
        info.loadedSize = read.Size;
        info.buffer.AsSpan(read.Size - TexInfo.BUFF_SIZE, TexInfo.BUFF_SIZE).CopyTo(texinfo.bytes);
        texinfo.SetValue();
    }

    /// <summary>
    /// Reads a texture file of the binder straight into the texture buffer on a worker thread, in units of 1 MiB:
    /// the one copy a texture costs. A file larger than the buffer is refused before anything is read.
    /// </summary>
    private BufferRead ReadIntoBuffer(ArchiveBinder binder, string name, byte[] buffer)
    {
        var read = new BufferRead();
        var mainLoop = EngineRuntime.Current.MainLoop;
        var archive = binder.Find(name)?.Archive;
        if (archive is null || !archive.TryGetEntry(name, out var entry))
        {
            read.Finish(0, $"no bound archive holds '{name}'");
            return read;
        }
        if (entry.Size > buffer.Length)
        {
            read.Finish(0, $"{entry.Size} bytes do not fit the {buffer.Length}-byte texture buffer");
            return read;
        }
        BackgroundWork.Run(mainLoop,
            _ => archive.Read(entry, 0, buffer.AsSpan(0, (int)entry.Size)),
            size => read.Finish(size, null),
            e => read.Finish(0, $"reading failed: {e.Message}"));
        return read;
    }

    /// <summary>A read into the texture buffer; done on the main loop with the size read or an error.</summary>
    private sealed class BufferRead : IAsyncOperation
    {
        public bool IsDone { get; private set; }
        public int Size { get; private set; }
        public string? Error { get; private set; }

        public void Finish(int size, string? error)
        {
            Size = size;
            Error = error;
            IsDone = true;
        }
    }

    /// <summary>Why a texture file cannot be used, or null: it must hold its trailer, fit the buffer, and its
    /// trailer must describe exactly the pixels in front of it.</summary>
    internal static string? CheckTexture(ReadOnlySpan<byte> file, int bufferSize)
    {
        if (file.Length < TexInfo.BUFF_SIZE) return $"{file.Length} bytes is shorter than its trailer";
        if (file.Length > bufferSize) return $"{file.Length} bytes do not fit the {bufferSize}-byte texture buffer";
        var trailer = new TexInfo();
        file[^TexInfo.BUFF_SIZE..].CopyTo(trailer.bytes);
        trailer.SetValue();
        if (trailer.width <= 0 || trailer.height <= 0) return $"its size {trailer.width}×{trailer.height} is empty";
        if (!Enum.IsDefined((TexturePixelFormat)trailer.format)) return $"its pixel format {trailer.format} is unknown";
        var expected = TextureChecks.ByteCount(trailer.width, trailer.height, (TexturePixelFormat)trailer.format);
        if (trailer.fsize1 > file.Length - TexInfo.BUFF_SIZE || trailer.fsize1 != expected)
            return $"its trailer names {trailer.fsize1} pixel bytes where {expected} are needed and {file.Length - TexInfo.BUFF_SIZE} are present";
        return null;
    }

    private IEnumerator CoStart()
    {
        yield return WaitReady<BrenikLib>();
        bind = new PackFsBind(Enum.GetValues<BindType>().Length, EngineRuntime.Current.MainLoop, BuiltInFolder.Path);
        yield return null;
        started = true;
        MarkReady();
    }
}
