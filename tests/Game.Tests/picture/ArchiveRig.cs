using Brenik.Lib;
using Engine;
using FM = Brenik.FileManager.FileManager;

namespace Game.Tests.picture;

/// <summary>
/// The archive layer over a test's own download root: the library root and the archive layer under a given (still
/// hidden) object, the download manager's folders of the host's runtime pointed at the root.
/// </summary>
internal static class ArchiveRig
{
    public static PackFs Start(HeadlessHost host, SceneObject holder, string root)
    {
        FM.UseOwnFolders(host.Runtime, root);
        new SceneObject("BrenikLib", holder).AddComponent<BrenikLib>();
        return new SceneObject("PackFs", holder).AddComponent<PackFs>();
    }

    /// <summary>Waits for the archive layer to start, then binds the texture archives by name.</summary>
    public static void WaitAndBind(HeadlessHost host, PackFs pack, params string[] archives)
    {
        Assert.True(host.StepUntil(() => pack.started, 30), "the archive layer did not start");
        foreach (var archive in archives)
        {
            if (pack.CoBindCpk(PackFs.BindType.Texture, archive, 0, false) is not { } bind) continue;
            var running = pack.StartRoutine(bind);
            Assert.True(host.StepUntil(() => running.IsDone, 100_000), $"binding {archive} did not end");
        }
    }
}
