namespace Piolet.Tests.Desktop;

/// <summary>Tests that open real windows share one display, its focus and its mouse, so they take turns.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RealWindowCollection
{
    public const string Name = "Real window";
}
