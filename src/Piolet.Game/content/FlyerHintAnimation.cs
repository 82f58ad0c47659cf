using System.Numerics;
using Piolet.Game.flow;
using Piolet.Platform;
using Piolet.Platform.Animation;

namespace Piolet.Game.content;

/// <summary>
/// The flyer hint's animation and its script: the tick bobs while the way is clear, the cross
/// rocks while the flyer comes, and each mood starts with the event that shows its sign. The
/// mirrored moods turn the hint over about the middle of the climb (x 0.5), so it stands on
/// the other side.
/// </summary>
public static class FlyerHintAnimation
{
    public const string Clear = "Clear", Coming = "Coming", ClearMirror = "Clear Mirror", ComingMirror = "Coming Mirror";

    public static void Add(SceneObject root)
    {
        var safe = root.FindDeep("Safe");
        var danger = root.FindDeep("Danger");
        var safeAt = safe?.Transform.LocalPosition ?? Vector3.Zero;
        var dangerAt = danger?.Transform.LocalPosition ?? Vector3.Zero;

        var anim = root.AddComponent<Animator>();
        AnimationClip ClearClip(string name, bool mirror) => Side(new AnimationClip(name, 1.2f, loop: true), mirror)
            .Position("Safe", (0f, safeAt), (0.6f, safeAt + new Vector3(0f, 0.08f, 0f)), (1.2f, safeAt))
            .Event(0f, Tutorial_Script.SafeEvent);
        AnimationClip ComingClip(string name, bool mirror) => Side(new AnimationClip(name, 0.5f, loop: true), mirror)
            .Position("Danger", (0f, dangerAt))
            .Euler("Danger", (0f, new Vector3(0f, 0f, -10f)), (0.25f, new Vector3(0f, 0f, 10f)), (0.5f, new Vector3(0f, 0f, -10f)))
            .Event(0f, Tutorial_Script.DangerEvent);
        anim.AddState(Clear, ClearClip(Clear, false));
        anim.AddState(Coming, ComingClip(Coming, false));
        anim.AddState(ClearMirror, ClearClip(ClearMirror, true));
        anim.AddState(ComingMirror, ComingClip(ComingMirror, true));
        anim.AddBool(Tutorial_Script.MirrorParameter);
        anim.AddBool(Tutorial_Script.ComingParameter);
        anim.AddTransition(Clear, Coming).WhenBool(Tutorial_Script.ComingParameter, true);
        anim.AddTransition(Coming, Clear).WhenBool(Tutorial_Script.ComingParameter, false);
        anim.AddTransition(ClearMirror, ComingMirror).WhenBool(Tutorial_Script.ComingParameter, true);
        anim.AddTransition(ComingMirror, ClearMirror).WhenBool(Tutorial_Script.ComingParameter, false);
        anim.AddTransition(Clear, ClearMirror).WhenBool(Tutorial_Script.MirrorParameter, true);
        anim.AddTransition(Coming, ComingMirror).WhenBool(Tutorial_Script.MirrorParameter, true);
        anim.DefaultState = Clear;
        root.AddComponent<Tutorial_Script>().anim = anim;
    }

    private static AnimationClip Side(AnimationClip clip, bool mirror) => clip
        .Position("", (0f, mirror ? new Vector3(1f, 0f, 0f) : Vector3.Zero))
        .Scale("", (0f, mirror ? new Vector3(-1f, 1f, 1f) : Vector3.One));
}
