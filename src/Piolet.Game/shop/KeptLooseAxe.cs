using System.Numerics;
using Piolet.Platform;
using Piolet.Platform.Physics;

namespace Piolet.Game.shop;

/// <summary>
/// The loose axe of a lost run made ahead, with the level, for the look chosen then: a run is
/// lost in play, where a new copy of the look with its body was about 4 KB of garbage. It is
/// built switched off, so its parts and body wake when it drops, as a new copy's did; it serves
/// the first drop of that look, and a second drop (after a revive) or a look changed since
/// makes a new copy as before.
/// </summary>
public sealed class KeptLooseAxe
{
    private SceneObject _ready;
    private Template _look;

    /// <summary>Makes the copy of <paramref name="look"/>, off, unless one is waiting.</summary>
    public void Prepare(Engine engine, Template look)
    {
        if (look == null || engine == null || _ready.Alive()) return;
        engine.BeginBuild();
        try
        {
            _ready = engine.Instantiate(look, Vector3.Zero, Quaternion.Identity);
            if (_ready == null) return;
            _ready.SetActive(false);
            _ready.AddComponent<RigidBody>();
        }
        finally { engine.EndBuild(); }
        _look = look;
    }

    /// <summary>The waiting copy if it is of <paramref name="look"/> (it is given once), else null.</summary>
    public SceneObject Take(Template look)
    {
        var ready = _ready;
        if (!ready.Alive() || ready.ActiveSelf || !ReferenceEquals(look, _look)) return null;
        _ready = null;
        return ready;
    }
}
