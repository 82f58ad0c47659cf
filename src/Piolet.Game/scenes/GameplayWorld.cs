using System.Numerics;
using Piolet.Game.climbing;
using Piolet.Game.content;
using Piolet.Game.flow;
using Piolet.Game.levels;
using Piolet.Game.objects;
using Piolet.Game.services;
using Piolet.Game.shop;
using Piolet.Game.world;
using Piolet.Platform;
using Piolet.Platform.Animation;
using Piolet.Platform.Rendering;
using Piolet.Platform.Tweens;

namespace Piolet.Game.scenes;

/// <summary>What the world half of a gameplay scene hands to the interface half for wiring.</summary>
public sealed class GameplayRefs
{
    public Game_Controller Game;
    public Axe_Controller Axes;
    public Level_System Progress;
    public Camera_Script Camera;
    public _LevelGenerator Levels;
    public AxeParts Right, Left;
    public SceneObject Invincible, ExtraFever, CrazyFx;
    public _GameManager Manager;
    public CHAR_SKIN_SYSTEM Chars;
    public AXE_SKIN_SYSTEM AxeShop;
    public AXE_SKINS_SYS EarlierAxeShop;
    public _WeatherController Weather;
    /// <summary>The racer's controller on race levels; null elsewhere.</summary>
    public Piolet.Game.opponents.AI_Axe_Control Racer;
}

/// <summary>
/// The 3D half of a gameplay scene: light and fog, the camera rig, the two axes, the climber,
/// the level builder with its content, and the scene's helper scripts.
/// </summary>
public static class GameplayWorld
{
    public const float LeftStartY = -1.396f;
    public const float RightStartY = -2.3f;
    public const float StartSpeed = 0.75f;

    public static readonly Color Sky = Color.Hex("9CC9EB");

    public static GameplayRefs Build(Engine engine, bool isBoss, bool earlierAxeShop = false)
    {
        var rs = engine.RenderSettings;
        rs.AmbientColor = new Color(0.55f, 0.58f, 0.66f);
        rs.Fog = true;
        rs.FogColor = Sky;
        rs.FogStart = 16f;
        rs.FogEnd = 60f;

        var refs = new GameplayRefs();
        var gameObj = new SceneObject("Game_Controller");
        refs.Game = gameObj.AddComponent<Game_Controller>();
        refs.Game.isBossLevel = isBoss;

        Sound.AddManager();
        var shops = new SceneObject("Shops");
        refs.Chars = shops.AddComponent<CHAR_SKIN_SYSTEM>();
        if (earlierAxeShop) refs.EarlierAxeShop = shops.AddComponent<AXE_SKINS_SYS>();
        else refs.AxeShop = shops.AddComponent<AXE_SKIN_SYSTEM>();
        shops.AddComponent<Shop_Controller>();
        new SceneObject("ZumoAnalitycs").AddComponent<ZumoAnalitycs>();
        refs.Manager = new SceneObject("GameManager").AddComponent<_GameManager>();

        refs.Camera = CameraRig();
        var env = WorldDressing.Build(refs.Camera.camera_child.Object.GetComponent<Camera>(), refs.Camera.Object);
        WorldDressing.Governor();
        CrackSystem();

        // The axes and their controller.
        var axesRoot = Shapes.Empty(null, "AXES", Vector3.Zero);
        refs.Right = AxeRig.Build(axesRoot, right: true, RightStartY);
        refs.Left = AxeRig.Build(axesRoot, right: false, LeftStartY);
        var acObj = new SceneObject("Axe_Controller");
        var ac = acObj.AddComponent<Axe_Controller>();
        refs.Axes = ac;
        ac.ease_curve = SwingCurve();
        ac.speed = StartSpeed;
        ac.axes_root = axesRoot.Transform;
        ac.AXE_RIGHT = refs.Right.Axe;
        ac.AXE_LEFT = refs.Left.Axe;
        ac.AXE_RIGHT_ANIMATOR = refs.Right.Animator;
        ac.AXE_LEFT_ANIMATOR = refs.Left.Animator;
        ac.JOINT_A = refs.Right.Hand;
        ac.JOINT_B = refs.Left.Hand;
        ac.RIGHT_SCRIPT = refs.Right.Resolver;
        ac.LEFT_SCRIPT = refs.Left.Resolver;
        ac.POINT_RIGHT = refs.Right.StrikePoint;
        ac.POINT_LEFT = refs.Left.StrikePoint;
        ac.perfect_A = refs.Right.Indicator;
        ac.perfect_B = refs.Left.Indicator;
        FeverObjects(refs, axesRoot);
        ac.invincible = refs.Invincible;
        ac.ExtraFeverEffects = refs.ExtraFever;
        ac.CrazyClimbingFX = refs.CrazyFx;

        refs.Game.jointA = refs.Right.Hand;
        refs.Game.jointB = refs.Left.Hand;
        refs.Camera.axe_left = refs.Left.Axe.Transform;
        refs.Camera.axe_right = refs.Right.Axe.Transform;

        // Both axes wear the look chosen in the axe shop.
        var looks = AxeLooks.Create();
        var mountA = refs.Right.Swing.Find("MODEL").Transform;
        var mountB = refs.Left.Swing.Find("MODEL").Transform;
        if (refs.AxeShop != null) (refs.AxeShop.skins, refs.AxeShop.skinRootA, refs.AxeShop.skinRootB) = (looks, mountA, mountB);
        else
        {
            (refs.EarlierAxeShop.skins, refs.EarlierAxeShop.skinRootA, refs.EarlierAxeShop.skinRootB) = (looks, mountA, mountB);
            refs.EarlierAxeShop.prices_index = AxeLooks.EarlierPrices;
        }
        WorldDressing.AimMarkers(env, refs.Right.Resolver.Stick_Point?.Find("Mark"), refs.Left.Resolver.Stick_Point?.Find("Mark"));
        // The weather's flashlight follows the body in play, told below whenever it changes.
        refs.Weather = WeatherRig.Build(refs.Camera.Object, null);

        // The climber, the body chosen in the character shop, hangs between the two hands; the
        // fever aura and level progress follow whichever body is in play.
        var aura = refs.Invincible.AddComponent<Aim_Helper>();
        var progressObj = new SceneObject("Level_System");
        refs.Progress = progressObj.AddComponent<Level_System>();
        refs.Progress.cam = refs.Camera;
        var chars = refs.Chars;
        chars.SKINS = ClimberBodies.Create();
        chars.SHOP_SKINS = ClimberBodies.Previews();
        chars.body_position = new Vector3(0f, (LeftStartY + RightStartY) * 0.5f + AxeRig.SwingRest.Y, 0.24f);
        chars.DiamondCollector = Effects.GemCollector().Transform;
        var progress = refs.Progress;
        var weather = refs.Weather;
        chars.body_created = body =>
        {
            var torso = body.FindDeep("BODY")?.Transform ?? body.Transform;
            aura.follow_point = torso;
            progress.player = torso;
            var light = weather.player_flashlight?.GetComponent<Aim_Helper>();
            if (light != null) light.follow_point = torso;
        };

        var genObj = new SceneObject("LevelGenerator");
        var gen = genObj.AddComponent<_LevelGenerator>();
        refs.Levels = gen;
        gen.isBossLevel = isBoss;
        gen.obstacles_chuncks = ChunkCatalogue.Create();
        gen.bonusTypes = BonusChunks.Create();
        gen.axeA = refs.Right.Swing.Find("MODEL");
        gen.axeB = refs.Left.Swing.Find("MODEL");
        gen.hammerA = Hammers.Build(refs.Right.Swing, right: true);
        gen.hammerB = Hammers.Build(refs.Left.Swing, right: false);
        gen.finish_chunck = Finishes.Line();
        gen.finish_chunck_bonus = Finishes.Chest();
        gen.Levels.AddRange(LevelLists.Normal);
        gen.Levels_Boss.AddRange(LevelLists.Boss);
        gen.Levels_Bonus.AddRange(LevelLists.Bonus);

        var scenery = Shapes.Empty(null, "Scenery", Vector3.Zero);
        StartBase.Build(scenery, _LevelGenerator.StartCursor);
        if (isBoss) StartBase.Build(scenery, _LevelGenerator.StartCursor + new Vector3(_LevelGenerator.LaneOffsetX, 0, 0));
        if (isBoss) refs.Racer = RaceWorld.Build(engine, refs);
        return refs;
    }

    /// <summary>
    /// The shape of every swing leg (the return leg plays it backwards). It leaves the low point
    /// gently, is quickest in the middle, and slows into the top without stopping there: the
    /// axe spends about 14% of a leg in the top 0.4 units of a 3.6-unit swing, so at the first
    /// speed of 0.75 s a leg the perfect window is open for about 0.21 s around the apex
    /// (0.2 s at 0.7 after a miss, 0.19 s in crazy climbing). A sine would hold it open for
    /// 0.32 s, which made perfects come too easily; a straight line felt mechanical. Level 1's
    /// 1.0-unit window stays open for about 0.47 s, enough to learn the timing.
    /// </summary>
    public static Curve SwingCurve() => new(
        new CurveKey(0f, 0f, 0f, 0.3f),
        new CurveKey(0.5f, 0.5f, 1.3f, 1.3f),
        new CurveKey(1f, 1f, 0.7f, 0f));

    private static Camera_Script CameraRig()
    {
        var rig = Shapes.Empty(null, "CameraRig", new Vector3(0f, 0.2f, 0f));
        var cs = rig.AddComponent<Camera_Script>();
        var shake = Shapes.Empty(rig, "Shake", Vector3.Zero);
        var anim = shake.AddComponent<Animator>();
        anim.AddState("Idle", new AnimationClip("Idle", 0.1f).Position("", (0f, Vector3.Zero)));
        anim.AddState("Shake", new AnimationClip("Shake", 0.3f).Position("",
            (0f, Vector3.Zero), (0.05f, new Vector3(0.12f, -0.08f, 0f)), (0.1f, new Vector3(-0.1f, 0.06f, 0f)),
            (0.16f, new Vector3(0.07f, 0.05f, 0f)), (0.22f, new Vector3(-0.04f, -0.03f, 0f)), (0.3f, Vector3.Zero)));
        anim.AddBool("action1");
        anim.AddBool("action2");
        anim.AddBool("action3");
        anim.DefaultState = "Idle";
        var camObj = Shapes.Empty(shake, "Main Camera", new Vector3(0f, 0f, -10f));
        camObj.Tag = "MainCamera";
        camObj.Transform.LocalEulerAngles = new Vector3(6f, 0f, 0f);
        var cam = camObj.AddComponent<Camera>();
        cam.FieldOfView = 55f;
        cam.Background = Sky;
        cs.anim = anim;
        cs.camera_child = camObj.Transform;
        cs.offsetZ = -10f;
        cs.max_distance = 4f;
        cs.gem_pos = Shapes.Empty(camObj, "GemTarget", new Vector3(2.2f, 4.5f, 8f)).Transform;
        camObj.AddComponent<Camera_Flipper>(); // unflipped in play; capture work mirrors the image
        CapturePoses(rig, camObj);
        return cs;
    }

    /// <summary>The camera's play pose first, then two for capture work: beside the climber and above it.</summary>
    private static void CapturePoses(SceneObject rig, SceneObject camObj)
    {
        var poses = rig.AddComponent<Action_Camera>();
        poses.cam = camObj;
        poses.angles =
        [
            new Camera_Angles { pos = camObj.Transform.LocalPosition, rot = camObj.Transform.LocalRotation },
            new Camera_Angles { pos = new Vector3(-5f, 1f, -7f), rot = Quaternion.CreateFromYawPitchRoll(35f * MathX.Deg2Rad, 6f * MathX.Deg2Rad, 0f) },
            new Camera_Angles { pos = new Vector3(0f, 4f, -8f), rot = Quaternion.CreateFromYawPitchRoll(0f, 25f * MathX.Deg2Rad, 0f) },
        ];
    }

    private static void CrackSystem()
    {
        var o = new SceneObject("Crack_Sys");
        var cs = o.AddComponent<Crack_Sys>();
        cs.ps = Effects.CrackDecals(o);
        cs.stones1 = Effects.Stones(o);
        cs.ps_rocks = cs.stones1;
        cs.rock_fx = Effects.RockFx;
        cs.sparks_fx = Effects.SparksFx;
        cs.frozen_fx = Effects.FrozenFx;
        cs.glassFX = Effects.GlassFx;
        cs.popFX = Effects.PopFx;
    }

    private static void FeverObjects(GameplayRefs refs, SceneObject axesRoot)
    {
        // The fever aura: a warm halo around the climber, grown from nothing when fever starts.
        var aura = Shapes.Empty(null, "Invincible", new Vector3(0f, -1.2f, 0.45f));
        var halo = Shapes.Mesh(aura, "Halo", MeshKind.Sphere, Vector3.Zero, new Vector3(2.2f, 2.8f, 0.05f), Palette.Fever);
        halo.GetComponent<MeshRenderer>().Alpha = 0.25f;
        aura.Transform.LocalScale = Vector3.Zero;
        refs.Invincible = aura;

        var extra = Shapes.Empty(null, "ExtraFeverEffects", Vector3.Zero);
        Effects.Trail(refs.Right.Swing, "FireR", AxeRig.PickTip).Material = Palette.Fever;
        extra.SetActive(false);
        refs.ExtraFever = extra;

        var crazy = Shapes.Empty(refs.Camera.camera_child.Object, "CrazyClimbingFX", new Vector3(0f, 0f, 4f));
        var streaks = Effects.Trail(crazy, "Streaks", Vector3.Zero);
        streaks.RateOverTime = 40f;
        streaks.Shape = Piolet.Platform.Particles.ParticleShape.Box;
        streaks.BoxSize = new Vector3(5f, 8f, 0.5f);
        streaks.StartSpeed = new Piolet.Platform.Particles.FloatRange(4f, 7f);
        streaks.ShapeDirection = -Vector3.UnitY;
        streaks.StartColor = new Color(1f, 1f, 1f, 0.5f);
        crazy.SetActive(false);
        refs.CrazyFx = crazy;
    }
}
