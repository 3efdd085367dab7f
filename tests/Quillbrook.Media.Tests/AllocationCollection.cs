namespace Quillbrook.Media.Tests;

/// <summary>Tests that count the bytes the process allocates run alone: beside other tests a first use
/// of shared code (a type's set-up, a cache filled once per process) can land inside their count.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationCollection
{
    public const string Name = "allocations";
}
