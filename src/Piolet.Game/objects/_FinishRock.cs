/*
 * Counts taps on the rock that ends a level and turns them into cracks, gems and a final burst.
 * Start gathers the bodies first: rbs holds the diamonds still inside, rbs2 the pieces of the
 * cracked model. Each HitMe throws a diamond, raises hits, then either nudges the pieces outward
 * or calls BlowUp, which also calls Explode on the rocks in others. Both burst paths detach the
 * pieces before destroying the rock, so the debris outlives it.
 */
using System.Numerics;
using Piolet.Game.climbing;
using Piolet.Game.flow;
using Piolet.Game.services;
using Piolet.Platform;
using Piolet.Platform.Physics;
using Piolet.Platform.Rendering;

namespace Piolet.Game.objects;

/// <summary>
/// The boulder at the top of a level. Once the climber reaches it every tap is a blow: the
/// first cracks it open, each knocks out a diamond for gems, and the tenth blows it apart and
/// completes the level. Rocks listed in <see cref="others"/> burst along with it.
/// </summary>
public sealed class _FinishRock : Script
{
    public const int BlowsToBreak = 10;
    public const float PromptPulse = 1.25f;
    public const float PromptPulseSeconds = 0.15f;
    public const float Spread = 1.008f;
    public const float ForceScale = 50000f;
    public const float RadiusScale = 100f;
    public const float SpeedUp = 1.5f;
    public const float FragmentLife = 4f;
    public const float OtherFragmentLife = 2f;
    public const float DiamondLife = 1f;

    public List<RigidBody> rbs = new();
    public RigidBody[] rbs2 = Array.Empty<RigidBody>();
    public List<_FinishRock> others = new();
    public Material rock_mat;
    public Material braked_mat;
    public int hits;
    public SceneObject non_breaked;
    public SceneObject breaked;
    public SceneObject taptaptap;
    public SceneObject particles;
    public float normal_force;
    public float normal_rad;
    public int multiplier = 1;
    public bool exploded;

    protected override void Start()
    {
        if (Store.GetInt(SavedKeys.Level, SavedKeys.LevelDefault) == 1) Object.SetActive(false); // the first level ends on a plain line

        rbs.Clear();
        // Child order matters here: the second child holds the diamonds, while Centre takes the
        // first as the blast point.
        var diamonds = Transform.GetChild(1);
        if (diamonds != null) diamonds.Object.GetComponentsInChildren(rbs);
        var fragments = new List<RigidBody>();
        breaked?.GetComponentsInChildren(fragments);
        rbs2 = fragments.ToArray();
    }

    /// <summary>Where the explosions push from: the first child, or the rock itself.</summary>
    private Vector3 Centre => Transform.GetChild(0)?.Position ?? Transform.Position;

    public void HitMe()
    {
        if (!Object.Alive()) return; // blown up already
        Sound_Manager.Play(SoundType.Rock);
        Sound_Manager.Haptic(2);

        // The inactive cracked model marks the first blow; once it is shown, later blows skip this
        // block.
        if (breaked != null && !breaked.ActiveSelf)
        {
            EnableTapTapTap();
            PulsePrompt();
            Transform.Find("rock")?.Object.SetActive(false);
            breaked.SetActive(true);
            CrackMaterial();
        }

        var ac = Axe_Controller.instance;
        // Swaps hands on each blow; any value other than LEFT becomes LEFT.
        if (ac != null) ac.current_axe = ac.current_axe == "LEFT" ? "RIGHT" : "LEFT";

        ThrowDiamonds();

        hits++;
        // The equality test lets BlowUp run on the tenth blow only, even if hits were to go past
        // it.
        if (hits == BlowsToBreak) BlowUp();
        else
        {
            for (int i = 0; i < rbs2.Length; i++)
                if (rbs2[i].Alive()) rbs2[i].Transform.LocalPosition *= Spread;
        }
    }

    private void BlowUp()
    {
        // Must come before the rock is destroyed below, or the pieces would go with it as its
        // children.
        breaked?.Transform.SetParent(null, keepWorld: true);
        var centre = Centre;
        // The spin mirrors the rock's offset from its parent: at local (2, 5, 0) the pieces turn
        // at (-2, -5, 0), and at the origin they get no spin.
        var spin = -Transform.LocalPosition;
        for (int i = 0; i < rbs2.Length; i++)
        {
            var rb = rbs2[i];
            if (!rb.Alive()) continue;
            rb.IsKinematic = false;
            rb.AddExplosionForce(normal_force * ForceScale, centre, normal_rad * RadiusScale);
            rb.Velocity *= SpeedUp;
            rb.AngularVelocity = spin;
            Destroy(rb.Object, FragmentLife);
        }
        if (breaked != null) Destroy(breaked, FragmentLife + 0.5f); // the emptied holder, once its pieces are gone

        var p = Transform.Position;
        var fx = Crack_Sys.instance;
        fx?.CreateRockFX(p + new Vector3(0f, 0f, 1f));
        fx?.CreateRockFX(p + new Vector3(1f, 0f, 1f));
        fx?.CreateRockFX(p + new Vector3(-1f, 0f, 1f));

        Sound_Manager.Play(SoundType.RockBreak);
        Axe_Controller.instance?.FinishState();
        var progress = Level_System.instance;
        if (progress.Alive()) progress.Level_Up(true);
        particles?.SetActive(true);

        for (int i = 0; i < others.Count; i++)
            if (others[i].Alive()) others[i].Explode();

        Destroy(Object);
    }

    /// <summary>Knocks one diamond out of the rock and pays for it; an empty rock pays nothing.</summary>
    public void ThrowDiamonds()
    {
        // A failure here is only logged, so HitMe still counts the blow and the level can be
        // finished.
        try
        {
            if (rbs.Count == 0) return;
            int i = Random.Range(0, rbs.Count);
            var diamond = rbs[i];
            // Removed before the alive check, so no body is drawn twice; one that is already gone
            // still uses up its turn and pays.
            rbs.RemoveAt(i);
            if (diamond.Alive())
            {
                diamond.IsKinematic = false;
                Destroy(diamond.Object, DiamondLife);
            }
            var game = Game_Controller.instance;
            // The payment is two gems per multiplier step: a multiplier of 3 pays 6.
            if (game.Alive()) game.Add_Diamond(multiplier * 2);
        }
        catch (Exception ex)
        {
            Log.Debug($"A diamond of '{Object.Name}' could not be thrown: {ex.Message}");
        }
    }

    public void EnableTapTapTap() => taptaptap?.SetActive(true);

    private void PulsePrompt()
    {
        if (taptaptap == null) return;
        var t = taptaptap.Transform;
        Tweens.Scale(t, new Vector3(PromptPulse), PromptPulseSeconds);
        // The delay equals the first tween's length, so the two never drive the scale at once.
        Tweens.Scale(t, new Vector3(1f / PromptPulse), PromptPulseSeconds).SetDelay(PromptPulseSeconds);
    }

    private void CrackMaterial()
    {
        // Overwrites braked_mat in place, so whatever is drawn with that material changes too;
        // without both materials nothing happens.
        if (braked_mat != null && rock_mat != null) braked_mat.CopyPropertiesFrom(rock_mat);
    }

    /// <summary>Bursts a rock that goes up with the main one; it pays nothing.</summary>
    public void Explode()
    {
        // A rock listed twice in others bursts only once.
        if (exploded) return;
        non_breaked?.SetActive(false);
        breaked?.SetActive(true);
        CrackMaterial();

        var centre = Centre;
        var spin = -Transform.LocalPosition;
        for (int i = 0; i < rbs2.Length; i++)
        {
            var rb = rbs2[i];
            if (!rb.Alive()) continue;
            rb.IsKinematic = false;
            rb.AddExplosionForce(normal_force * ForceScale, centre, normal_rad * RadiusScale);
            rb.AngularVelocity = spin;
            // Pieces are detached one by one here, leaving the holder to be destroyed with the
            // rock.
            rb.Transform.SetParent(null, keepWorld: true);
        }
        for (int i = 0; i < rbs2.Length; i++)
            if (rbs2[i].Alive()) Destroy(rbs2[i].Object, OtherFragmentLife);

        exploded = true;
        Destroy(Object);
    }
}
