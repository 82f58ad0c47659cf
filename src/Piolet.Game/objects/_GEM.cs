using System.Numerics;
using Piolet.Game.climbing;
using Piolet.Game.flow;
using Piolet.Game.levels;
using Piolet.Game.services;
using Piolet.Platform;
using Piolet.Platform.Physics;

namespace Piolet.Game.objects;

/// <summary>
/// A gem on the cliff. Half of the holders show one, never on the early teaching levels, in
/// test builds or in the racer's lane. An axe that touches it sends it flying to the gem
/// counter and pays one gem.
/// </summary>
public sealed class _GEM : Script
{
    public const float ModelScale = 0.6381301f;
    public const float FlyTime = 0.25f;
    public const int ShowChance = 50;

    /// <summary>Sparkles of takings made ready: gems in a row are taken a few tenths of a second apart.</summary>
    public const int FxReady = 3;

    /// <summary>Holders left of this world x stand in the racer's lane; that lane never pays.</summary>
    public const float LaneLimitX = -2.7f;

    // Levels that teach something new keep the player's eyes on the lesson.
    private static readonly int[] s_quietLevels = { 1, 3, 9, 15, 20, 25, 31, 43 };

    public Template gem;
    public Vector3 rot;
    public Template collected_fx;
    public bool took;

    /// <summary>Whether gems may appear at all on a level.</summary>
    public static bool LevelShowsGems(int level) => Array.IndexOf(s_quietLevels, level) < 0;

    protected override void Start()
    {
        int level = Store.GetInt(SavedKeys.Level, SavedKeys.LevelDefault);
        var gen = _LevelGenerator.instance;
        bool testing = gen.Alive() && gen.isTesting;
        if (!LevelShowsGems(level) || testing || Transform.Position.X < LaneLimitX)
        {
            Object.SetActive(false);
            return;
        }

        // The sparkle of a taking waits from the level's start (the first gem's call builds them).
        Engine.Prewarm(collected_fx, FxReady);
        if (gem != null)
        {
            var model = Instantiate(gem, Transform);
            model.Transform.LocalPosition = Vector3.Zero;
            model.Transform.LocalEulerAngles = rot;
            model.Transform.LocalScale = new Vector3(ModelScale);
        }
        if (Random.Range(0, 100) < ShowChance) Object.SetActive(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (took || other == null || !other.Object.CompareTag(SurfaceTags.Axe)) return;
        var game = Game_Controller.instance;
        if (game.Alive() && game.lost) return;

        if (collected_fx != null) Engine.Spawn(collected_fx, Transform.Position, Quaternion.Identity);
        Sound_Manager.Play(SoundType.Gem);
        if (game.Alive()) game.Add_Diamond(1);

        Transform.SetParent(null, keepWorld: true);
        var cam = Camera_Script.instance;
        if (cam.Alive() && cam.gem_pos.Alive()) Tweens.Move(Transform, cam.gem_pos.Position, FlyTime);
        Tweens.Scale(Transform, Vector3.Zero, FlyTime);
        Destroy(Object, FlyTime);
        took = true;
    }
}
