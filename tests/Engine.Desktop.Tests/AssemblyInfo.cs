using Corvane.Engine.Desktop.Tests;

[assembly: AssemblyFixture(typeof(WindowFixture))]

// One window and one sound output per process: tests take turns.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
