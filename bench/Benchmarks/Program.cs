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
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
