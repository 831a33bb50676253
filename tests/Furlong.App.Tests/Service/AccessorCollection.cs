namespace Furlong.App.Tests.Service;

/// <summary>The accessors hold process-wide trees, so the tests that set them must not run side by side.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AccessorCollection
{
    public const string Name = "document accessors";
}
