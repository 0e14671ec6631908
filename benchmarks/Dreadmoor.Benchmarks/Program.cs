using BenchmarkDotNet.Running;

namespace Dreadmoor.Benchmarks;

/// <summary>Run with: dotnet run -c Release --project benchmarks/Dreadmoor.Benchmarks -- --filter '*'</summary>
public static class Program
{
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
