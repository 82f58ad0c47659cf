using System.Collections;
using System.Numerics;
using Piolet.Game.climbing;
using Piolet.Game.services;
using Piolet.Platform;
using Piolet.Platform.Physics;
using Piolet.Platform.Rendering;

namespace Piolet.Game.objects;

/// <summary>
/// An electric field between two poles: charging (1 s), deadly (3 or 4 s), cooling (1 s), off
/// (3 or 4 s), over and over. A climber in it while it is deadly is thrown off, once. Once the
/// climber has left it below the view it stops for good; a field still above the view (not
/// reached yet) keeps cycling, so it is live when the climber gets there.
/// </summary>
public sealed class _ElectricField : Script, ICrossingHazard
{
    public const float Push = 3f;

    public SceneObject effects;
    public SceneObject effects_deadly;
    public SceneObject ballA, ballB;
    public Color a = new(1f, 0.25f, 0.2f);
    public Color b = new(0.35f, 0.75f, 1f);
    public bool isDeadly;
    public bool hasKilled;
    public Template hitFx;

    private Material _ballMaterial;

    /// <summary>The heights (from the parent's origin) where it can touch the climber's body.</summary>
    public float bandBottom, bandTop;

    protected override void OnEnable() => CrossingHazards.Add(this);

    protected override void OnDisable() => CrossingHazards.Remove(this);

    protected override void OnDestroy() => CrossingHazards.Remove(this);

    private float BaseY => Object.Parent != null ? Object.Parent.Transform.Position.Y : 0f;

    /// <summary>True once the cycle has ended for good.</summary>
    public bool Stopped { get; private set; }

    /// <summary>Scaled time the field next turns deadly (for whoever plans a way past it).</summary>
    public float DeadlyFrom { get; private set; }
    public float DeadlyUntil { get; private set; }

    protected override void Awake()
    {
        // One material for both balls, this field's own, so fields change colour apart.
        var r = ballA?.GetComponent<MeshRenderer>();
        if (r?.Material == null) return;
        _ballMaterial = r.Material.Clone(r.Material.Name + " (field)");
        _ballMaterial.Color = b;
        r.Material = _ballMaterial;
        var rb = ballB?.GetComponent<MeshRenderer>();
        if (rb != null) rb.Material = _ballMaterial;
    }

    protected override void Start() => StartRoutine(FieldRoutine());

    public IEnumerator FieldRoutine()
    {
        while (true)
        {
            effects?.SetActive(true);
            if (_ballMaterial != null) Tweens.Color(_ballMaterial, a, 1f).SetOwner(Object);
            DeadlyFrom = Time.Time + 1f;
            DeadlyUntil = DeadlyFrom + 4f;
            yield return Wait.Seconds(1f);

            effects_deadly?.SetActive(true);
            isDeadly = true;
            DeadlyFrom = Time.Time;
            Sound_Manager.Play(SoundType.Grow);
            int deadly = Random.Range(3, 5);
            DeadlyUntil = Time.Time + deadly;
            yield return Wait.Seconds(deadly);

            effects_deadly?.SetActive(false);
            DeadlyFrom = Time.Time + 5f; // cooling, then at least 3 s off, then charging
            if (_ballMaterial != null) Tweens.Color(_ballMaterial, b, 1f).SetOwner(Object);
            isDeadly = false;
            yield return Wait.Seconds(1f);

            effects?.SetActive(false);
            int off = Random.Range(3, 5);
            DeadlyFrom = Time.Time + off + 1f;
            DeadlyUntil = DeadlyFrom + 4f;
            yield return Wait.Seconds(off);

            if (!Passed()) continue;
            if (effects_deadly != null) Destroy(effects_deadly);
            if (effects != null) Destroy(effects);
            effects = effects_deadly = null;
            Stopped = true;
            DeadlyFrom = DeadlyUntil = float.MaxValue;
            yield break;
        }
    }

    /// <summary>Out of view below the camera: the climber has gone past it.</summary>
    private bool Passed()
    {
        var r = ballA?.GetComponent<MeshRenderer>();
        var cam = RenderRegistry.Of(Engine).MainCamera;
        if (r == null || cam == null) return false;
        float aspect = Camera.SafeAspect(Engine.Screen.Width, Engine.Screen.Height);
        if (cam.IsVisible(r, aspect)) return false;
        return r.WorldBounds.Max.Y < cam.Transform.Position.Y;
    }

    protected override void OnTriggerEnter(Collider other) => Touch(other);

    protected override void OnTriggerStay(Collider other) => Touch(other);

    private void Touch(Collider other)
    {
        if (!isDeadly || hasKilled || !HazardBlow.IsPlayer(other)) return;
        hasKilled = true;
        Sound_Manager.Play(SoundType.Explosion);
        HazardBlow.Lose(Engine, "Electricity", Vector3.Zero, Push, hitFx, other.Object.Transform.Position);
    }

    /// <summary>A bite that takes the body into the field waits until it will stay off long enough to pass.</summary>
    public bool AllowsBiteAt(Vector3 at, bool bigAxes)
    {
        float y = at.Y;
        if (!CrossingBand.InPlayersLane(Object.Parent?.Transform)) return true;
        float bottom = BaseY + bandBottom, top = BaseY + bandTop;
        bool clear = Stopped || (!isDeadly && DeadlyFrom - Time.Time > CrossingBand.PassSeconds);
        return CrossingBand.Allows(y, bottom, top, clear);
    }
}
