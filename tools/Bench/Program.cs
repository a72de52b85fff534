using System.Diagnostics;
using System.Reflection;
using Corvane.Bench;

// Timings of code built without optimisation say little; ./dev bench runs a release build.
if (
    typeof(Corvane.Engine.Core.World).Assembly.GetCustomAttribute<DebuggableAttribute>()?.IsJITOptimizerDisabled == true
)
{
    Console.Error.WriteLine("Warning: the engine is a debug build; run with -c Release for figures that compare.");
}

return BenchRun.Run(
    Benchmarks.FindAll(),
    Console.Out,
    Console.Error,
    Path.Combine(RepoRoot.Find(), "artifacts", "bench.json")
);
