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
    private static Action_Camera s_instance;

    /// <summary>The live one; null once its object is destroyed, so a null test, <c>?.</c> and
    /// <c>Alive()</c> all give the same answer.</summary>
    public static Action_Camera instance
    {
        get => s_instance.Alive() ? s_instance : null;
        private set => s_instance = value;
    }
    public SceneObject cam;
    public Camera_Angles[] angles = Array.Empty<Camera_Angles>();
    public bool isTweening;

    static Action_Camera() => GameStatics.Register(() => instance = null);

    protected override void Awake() => instance = this;
}
