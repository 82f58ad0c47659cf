using System.Numerics;
using Piolet.Game.content;
using Piolet.Game.levels;
using Piolet.Game.opponents;
using Piolet.Platform;

namespace Piolet.Game.scenes;

/// <summary>
/// The racer's half of a race scene: its rig in the second lane, its controller and dresser,
/// and a camera set back and between the lanes so both climbers stay in view.
/// </summary>
public static class RaceWorld
{
    /// <summary>Camera rig x: halfway between the lanes.</summary>
    public const float CameraX = _LevelGenerator.LaneOffsetX * 0.5f;
    /// <summary>Camera distance: both lanes, 6.3 apart, fit a portrait view from here.</summary>
    public const float CameraZ = -16.5f;

    public static AI_Axe_Control Build(Engine engine, GameplayRefs refs)
    {
        // The rig's root sits at height 0 with no scale, so the axes' local heights (what the
        // swing tweens move) are their world heights (what the planner surveys).
        var root = Shapes.Empty(null, "AI_AXES", new Vector3(_LevelGenerator.LaneOffsetX, 0f, 0f));
        var right = RacerRig.Build(root, right: true, GameplayWorld.RightStartY);
        var left = RacerRig.Build(root, right: false, GameplayWorld.LeftStartY);

        var acObj = new SceneObject("AI_Axe_Control");
        var ac = acObj.AddComponent<AI_Axe_Control>();
        ac.ease_curve = GameplayWorld.SwingCurve();
        ac.axes_root = root.Transform;
        ac.AXE_RIGHT = right.Axe;
        ac.AXE_LEFT = left.Axe;
        ac.AXE_RIGHT_ANIMATOR = right.Animator;
        ac.AXE_LEFT_ANIMATOR = left.Animator;
        ac.RIGHT_SCRIPT = right.Resolver;
        ac.LEFT_SCRIPT = left.Resolver;
        ac.perfect_target = 0.4f;
        ac.plannerRaycastA = left.Axe.Transform;
        ac.plannerRaycastB = right.Axe.Transform;

        var gen = acObj.AddComponent<AI_CHARACTER_GENERATOR>();
        gen.SKINS = ClimberLooks.RacerBodies();
        gen.AXE_SKINS = AxeLooks.Create(); // the racer draws from the shop's looks
        gen.jointA = left.Hand;
        gen.jointB = right.Hand;
        gen.SKINS_A = left.SkinMount;
        gen.SKINS_B = right.SkinMount;
        gen.body_position = new Vector3(_LevelGenerator.LaneOffsetX,
            (GameplayWorld.LeftStartY + GameplayWorld.RightStartY) * 0.5f + AxeRig.SwingRest.Y, 0.24f);

        var cam = refs.Camera;
        var p = cam.Transform.Position;
        cam.Transform.Position = new Vector3(CameraX, p.Y, p.Z);
        cam.offsetZ = CameraZ;
        if (cam.camera_child != null) cam.camera_child.LocalPosition = new Vector3(0f, 0f, CameraZ);
        return ac;
    }
}
