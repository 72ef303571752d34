/*
 * Chooses what to run from the command line. Each special run is matched by its leading word and
 * its exact number of arguments, and the first match runs and returns. Whatever matches none of
 * them, including a known word with the wrong number of arguments, goes on to BenchmarkDotNet's
 * switcher as its own arguments.
 */
using BenchmarkDotNet.Running;

namespace Benchmarks;

public static class Program
{
    public static void Main(string[] args)
    {
        if (args is [MasterData.MasterDataBenchSet.PrepareArgument])
        {
            MasterData.MasterDataBenchSet.Prepare();
            return;
        }
        if (args is [Media.DataDownloadWindowBenchmark.Argument])
        {
            Media.DataDownloadWindowBenchmark.Run();
            return;
        }
        // Takes the word alone, which passes null to Run, or with one more argument, which is
        // passed on.
        if (args is [Server.ServerTailRun.Argument, .. var tailServer] && tailServer.Length <= 1)
        {
            Server.ServerTailRun.Run(tailServer.FirstOrDefault());
            return;
        }
        // Needs exactly five arguments; the third is accepted but ignored.
        if (args is [Server.ServerTailRun.FloorArgument, var floorPort, _, var floorFile, var floorNews])
        {
            Server.ServerTailRun.Floor(int.Parse(floorPort, System.Globalization.CultureInfo.InvariantCulture), floorFile, floorNews);
            return;
        }
        if (args is [Server.ServerTailRun.BareArgument, var port, var filePath, var file, var news])
        {
            Server.ServerTailRun.Bare(int.Parse(port, System.Globalization.CultureInfo.InvariantCulture), filePath, file, news);
            return;
        }
        if (args is [Server.ServerLoadRun.Argument])
        {
            Server.ServerLoadRun.Run();
            return;
        }
        if (args is [FirstStartRun.Argument, FirstStartRun.HomeArgument, var prepared])
        {
            FirstStartRun.RunAtHome(prepared);
            return;
        }
        if (args is [FirstStartRun.Argument])
        {
            FirstStartRun.Run();
            return;
        }
        // The baseline is required and the number after it optional: without it 3 is used, and
        // text that is no whole number throws.
        if (args is [Media.ContentBuildRun.Argument, var baseline, .. var rest] && rest.Length <= 1)
        {
            Media.ContentBuildRun.Run(baseline, rest.Length == 0 ? 3 : int.Parse(rest[0], System.Globalization.CultureInfo.InvariantCulture));
            return;
        }
        if (args is [SceneEntryRun.Argument])
        {
            SceneEntryRun.Run();
            return;
        }
        // SceneEntryRun.Run starts this program again with these two arguments, once for each case
        // it measures.
        if (args is [SceneEntryRun.ChildArgument, var mode])
        {
            SceneEntryRun.Child(mode);
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
