namespace Game.Tests.Framework;

/// <summary>Runs by itself, after the tests that run side by side.</summary>
[CollectionDefinition(WorkerThreadLogTests.NAME, DisableParallelization = true)]
public sealed class ProcessWideLogCollection;
