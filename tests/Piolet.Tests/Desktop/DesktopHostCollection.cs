namespace Piolet.Tests.Desktop;

/// <summary>Tests that build a game host share class-wide game state, so they take turns.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class DesktopHostCollection
{
    public const string Name = "Desktop game host";
}
