using BenchmarkDotNet.Running;

namespace Orvane.Benchmarks;

public static class Program
{
    public static int Main(string[] args)
    {
        // Not a benchmark of BenchmarkDotNet's kind: a long run whose figures are printed as it goes.
        if (args is ["soak", .. var rest]) return Soak.Run(rest, Console.Out);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
