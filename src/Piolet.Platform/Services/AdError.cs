namespace Piolet.Platform.Services;

/// <summary>An advert network's error: its own integer code and a description.</summary>
public readonly record struct AdError(int Code, string Description)
{
    public override string ToString() => $"{Code}: {Description}";
}
