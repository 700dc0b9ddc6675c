namespace Honk.Platform.Tests;

/// <summary>The network-listening tests run alone, after the others, so every network event they hear is their own.</summary>
[CollectionDefinition(nameof(NoNetworkTests), DisableParallelization = true)]
public sealed class NoNetworkCollection;
