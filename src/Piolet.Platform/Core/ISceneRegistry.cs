namespace Piolet.Platform;

/// <summary>The scenes of the game by build index.</summary>
public interface ISceneRegistry
{
    bool Has(int buildIndex);

    /// <summary>Creates the objects of a scene; the engine runs creation hooks afterwards.</summary>
    void Build(int buildIndex, Engine engine);

    /// <summary>The last scene's objects are torn down and the next is about to be built.</summary>
    void TornDown() { }
}
