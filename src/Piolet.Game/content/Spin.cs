using System.Numerics;
using Piolet.Platform;

namespace Piolet.Game.content;

/// <summary>Turns its object about its local up axis at a steady rate.</summary>
public sealed class Spin : Script
{
    public float degreesPerSecond = 90f;

    private float _angle;

    protected override void Update()
    {
        _angle = (_angle + degreesPerSecond * Time.DeltaTime) % 360f;
        Transform.LocalEulerAngles = new Vector3(0f, _angle, 0f);
    }
}
