namespace Piolet.Game;

/// <summary>
/// Marks a class-wide field that rightly outlives <see cref="GameStatics.ResetAll"/>: a cache
/// of content that is the same for every host (the chunk cell builders, the reset list
/// itself). Every other mutable class-wide field must register its reset; a test holds the
/// game to that.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class KeptAcrossHostsAttribute : Attribute
{
    public KeptAcrossHostsAttribute(string why) => Why = why;

    public string Why { get; }
}
