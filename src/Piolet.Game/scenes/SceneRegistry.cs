using Piolet.Platform;

namespace Piolet.Game.scenes;

/// <summary>Build indices: 0 start-up; 1 and 2 gameplay (regular, race); 5 and 6 their tall layouts.</summary>
public sealed class SceneRegistry : ISceneRegistry
{
    public bool Has(int buildIndex) => buildIndex is 0 or 1 or 2 or 5 or 6;

    public void Build(int buildIndex, Engine engine)
    {
        // Placeholder until the scene builders land: a camera and a cliff block.
        var cam = new SceneObject("Main Camera");
        cam.Tag = "MainCamera";
        cam.Transform.Position = new System.Numerics.Vector3(0, 2, -12);
        cam.AddComponent<Piolet.Platform.Rendering.Camera>();
        var wall = new SceneObject("Wall");
        wall.Transform.LocalScale = new System.Numerics.Vector3(6, 10, 1);
        wall.AddComponent<Piolet.Platform.Rendering.MeshRenderer>().Material =
            new Piolet.Platform.Rendering.Material("Rock", Color.Hex("8A7F72"));
    }
}
