using Piolet.Game.objects;
using Piolet.Platform;
using Piolet.Platform.Animation;

namespace Piolet.Game.flow;

/// <summary>
/// The flyer hint of the levels that teach the flyer (20 and 25). Half the hints, drawn when
/// the hint starts, stand mirrored on the other side of the climb. Its animation has two
/// moods, "the way is clear" and "the flyer is coming", switched by the flyer's real course,
/// and each mood's clip opens with an event that this script hands on to the flyer, which
/// shows the matching sign.
/// </summary>
public sealed class Tutorial_Script : Script, IAnimationEventReceiver
{
    public const string MirrorParameter = "mirror";
    public const string ComingParameter = "coming";
    public const string SafeEvent = "EnableSafe", DangerEvent = "EnableDanger";

    public PapperPlane script;
    /// <summary>The hint's own animation controller (on this object when not set).</summary>
    public Animator anim;

    /// <summary>Whether this hint drew the mirrored side.</summary>
    public bool mirrored;

    protected override void Start()
    {
        anim ??= GetComponent<Animator>();
        mirrored = Random.Range(0, 100) % 2 == 0;
        if (mirrored) anim?.SetBool(MirrorParameter, true);
    }

    protected override void Update()
    {
        if (anim == null || !script.Alive()) return;
        anim.SetBool(ComingParameter, !script.WayClear());
    }

    public void EnableSafe() { if (script.Alive()) script.EnableSafe(); }

    public void EnableDanger() { if (script.Alive()) script.EnableDanger(); }

    public void OnAnimationEvent(string name)
    {
        switch (name)
        {
            case SafeEvent: EnableSafe(); break;
            case DangerEvent: EnableDanger(); break;
        }
    }
}
