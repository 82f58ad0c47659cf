using System.Numerics;
using Piolet.Platform;
using Piolet.Platform.Rendering;

namespace Piolet.Game.flow;

/// <summary>
/// Arrows that keep sliding up their sign: the texture's vertical offset runs down at 2 image
/// heights a second and jumps back to 0 on reaching −3, every 1.5 s, so the offset stays in
/// (−3, 0]. The sign takes its own copy of its material, so signs never scroll each other.
/// </summary>
public sealed class ScrollArrows : Script
{
    public const float Speed = -2f;
    public const float Wrap = -3f;

    public float currentscroll;
    public Material _material;

    protected override void Start()
    {
        var r = GetComponent<MeshRenderer>();
        if (r?.Material == null) { Log.Warning($"Scroll arrows on '{Object.Name}' have no material to scroll."); return; }
        _material = r.Material.Clone(r.Material.Name + " (scrolling)");
        r.Material = _material;
    }

    protected override void Update()
    {
        if (_material == null) return;
        currentscroll += Time.DeltaTime * Speed;
        if (currentscroll <= Wrap || !float.IsFinite(currentscroll)) currentscroll = 0f;
        _material.MainTextureOffset = new Vector2(0f, currentscroll);
    }
}
