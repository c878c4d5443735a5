using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Diagnosers;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Loggers;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Toolchains.InProcess.Emit;

namespace GarageDrive.Bench;

/// <summary>BenchmarkDotNet set up for these benchmarks: in this process, a short run, memory diagnoser, results read back by name.</summary>
internal static class Bdn
{
    public static IConfig Config() =>
        ManualConfig.CreateMinimumViable()
            // Fifteen measured rounds: a shared machine is noisy, and a short run of three swung the ratios by half.
            .AddJob(Job.Default.WithToolchain(InProcessEmitToolchain.Instance).WithWarmupCount(3).WithIterationCount(15).WithInvocationCount(1).WithUnrollFactor(1))
            .AddDiagnoser(MemoryDiagnoser.Default)
            .AddLogger(ConsoleLogger.Default)
            .WithOptions(ConfigOptions.DisableOptimizationsValidator | ConfigOptions.JoinSummary);

    public static double MedianMs(Summary summary, string method)
    {
        foreach (var report in summary.Reports)
        {
            if (report.BenchmarkCase.Descriptor.WorkloadMethod.Name == method && report.ResultStatistics is { } stats)
                return stats.Median / 1e6;
        }
        return double.NaN;
    }
}
