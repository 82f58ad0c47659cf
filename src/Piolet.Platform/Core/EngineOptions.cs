using Piolet.Platform.Audio;
using Piolet.Platform.Services;
using Piolet.Platform.Storage;

namespace Piolet.Platform;

/// <summary>What a host hands the engine: scenes, saved state, sound output, services, seed.</summary>
public sealed class EngineOptions
{
    public ISceneRegistry? Scenes { get; init; }
    public IKeyValueStore? Store { get; init; }
    public IAudioBackend? AudioBackend { get; init; }
    public GameServices? Services { get; init; }
    public ulong Seed { get; init; } = 1;

    /// <summary>Collect the youngest generation at every scene change, between the old scene and the new (the game does).</summary>
    public bool CollectBetweenScenes { get; init; }
}
