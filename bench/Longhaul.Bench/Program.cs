using BenchmarkDotNet.Running;

namespace Longhaul.Bench;

// The fine-grained benchmarks behind `longhaul bench`:
//   dotnet run -c Release --project bench/Longhaul.Bench -- --filter '*'
public static class Program
{
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
