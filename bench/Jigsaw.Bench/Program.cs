using BenchmarkDotNet.Running;
using Jigsaw.Bench.Compare;

namespace Jigsaw.Bench;

public static class Program
{
    /// <summary>`compare` measures the built game against Palapeli; anything else goes to BenchmarkDotNet.</summary>
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == CompareCommand.NAME)
        {
            return CompareCommand.Run(args[1..]);
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
