using Piolet.Platform;
using Piolet.Platform.Storage;
using Piolet.Platform.Ui;

namespace Piolet.Game.shop;

/// <summary>
/// Reading the shops' saved choices safely and moving their frames and buttons over a box.
/// An older or hand-edited save can hold an index the lists no longer have; the shops then
/// fall back to look or body 0 with a warning instead of breaking the scene.
/// </summary>
public static class SkinIndex
{
    /// <summary>The index saved under <paramref name="key"/>, or 0 (with a warning) when it is outside 0..count−1.</summary>
    public static int Stored(IKeyValueStore store, string key, int count)
    {
        int v = store.GetInt(key, 0);
        if (v >= 0 && v < count) return v;
        Log.Warning($"Saved {key} = {v} is not one of the {count} there are; using 0.");
        return 0;
    }

    public static bool InRange<T>(T[] list, int id) => list != null && (uint)id < (uint)list.Length && list[id] != null;

    /// <summary>Places <paramref name="o"/> where <paramref name="box"/> is, in the box's parent's frame (both UI or both 3-D).</summary>
    public static void MoveOver(SceneObject o, SceneObject box)
    {
        if (o == null || box == null) return;
        var from = box.GetComponent<UiRect>();
        var to = o.GetComponent<UiRect>();
        if (from != null && to != null)
        {
            to.AnchorMin = from.AnchorMin;
            to.AnchorMax = from.AnchorMax;
            to.AnchoredPosition = from.AnchoredPosition;
            return;
        }
        o.Transform.LocalPosition = box.Transform.LocalPosition;
    }

    /// <summary>The endless turn of a preview mount: 360° about its up axis every 5 s.</summary>
    public static void Turn(Engine engine, Transform mount)
    {
        if (mount == null) return;
        engine.Tweens.Value(0f, 360f, 5f, v => mount.LocalEulerAngles = new System.Numerics.Vector3(0f, v, 0f))
            .SetRestart().SetOwner(mount.Object);
    }

    /// <summary>Removes every child of a mount (the look shown there).</summary>
    public static void Clear(Engine engine, Transform mount)
    {
        if (mount == null) return;
        for (int i = mount.ChildCount - 1; i >= 0; i--) engine.Destroy(mount.GetChild(i).Object);
    }
}
