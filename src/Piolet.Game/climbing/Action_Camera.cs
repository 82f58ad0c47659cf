using System.Numerics;
using Piolet.Platform;

namespace Piolet.Game.climbing;

/// <summary>A preset camera pose: a position and a rotation.</summary>
public struct Camera_Angles
{
    public Vector3 pos;
    public Quaternion rot;
}

/// <summary>Holds preset camera poses for capture work; it has no behaviour of its own.</summary>
public sealed class Action_Camera : Script
{
    public static Action_Camera instance;
    public SceneObject cam;
    public Camera_Angles[] angles = Array.Empty<Camera_Angles>();
    public bool isTweening;

    static Action_Camera() => GameStatics.Register(() => instance = null);

    protected override void Awake() => instance = this;
}
