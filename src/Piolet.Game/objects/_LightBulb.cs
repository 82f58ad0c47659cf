using Piolet.Game.climbing;
using Piolet.Game.flow;
using Piolet.Game.services;
using Piolet.Platform;
using Piolet.Platform.Physics;
using Piolet.Platform.Rendering;

namespace Piolet.Game.objects;

/// <summary>
/// A glowing light bulb on the cliff of a bonus level, in one of three colours. Only a hammer
/// blow shatters it, for a point.
/// </summary>
public sealed class _LightBulb : Script
{
    public const int RemoveChance = 40;

    public Color color;
    public Material a, b, c;

    private bool _broken;

    /// <summary>The glass colour for a draw: even draws take a, odd multiples of 3 take b, other odd draws c.</summary>
    public static int MaterialIndex(int r) => r % 2 == 0 ? 0 : r % 3 == 0 ? 1 : 2;

    protected override void Awake()
    {
        int r = Random.Range(0, 100);
        if (r < RemoveChance)
        {
            Destroy(Object);
            return;
        }
        var glass = Renderer();
        if (glass == null) return;
        int i = MaterialIndex(r);
        var m = i == 0 ? a : i == 1 ? b : c;
        if (m != null) glass.Material = m;
    }

    /// <summary>The glass: the bulb's own renderer, or the one on its "Glass" child.</summary>
    public MeshRenderer Renderer() =>
        Object.GetComponent<MeshRenderer>() ?? Object.Find("Glass")?.GetComponent<MeshRenderer>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (_broken || !StrikingTool.IsHammerBlow(other)) return;
        _broken = true;

        Sound_Manager.Play(SoundType.BulbBreak);
        Crack_Sys.instance?.CreateGlassFX(Transform.Position);
        Game_Controller.instance?.collected_nails += 1;
        Destroy(Object);
    }
}
