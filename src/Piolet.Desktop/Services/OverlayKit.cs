/*
 * Builds small UI trees out of engine scene objects. Canvas makes the parentless root, and the
 * other builders each hang one object under a given parent, set its rectangle, add the component
 * and return it. Callers nest further through the returned component's Object, as RatingDialog
 * does with its card and stars. Nothing is remembered here, so the caller keeps the root and
 * destroys it.
 */
using System.Numerics;
using Piolet.Platform;
using Piolet.Platform.Ui;

namespace Piolet.Desktop.Services;

/// <summary>
/// Small builders for the desktop services' own screens (house adverts, the rating dialog):
/// engine UI objects on a canvas above the game's, kept across scene loads.
/// </summary>
internal static class OverlayKit
{
    public static readonly Vector2 Middle = new(0.5f, 0.5f);

    /// <summary>
    /// The root has no parent and outlives scene changes, so it stays until its owner destroys it.
    /// </summary>
    public static SceneObject Canvas(Engine engine, string name, int sortOrder)
    {
        var o = new SceneObject(name, null, engine);
        o.AddComponent<Canvas>().SortOrder = sortOrder;
        UiRect.Of(o).Stretch();
        engine.DontDestroyOnLoad(o);
        return o;
    }

    /// <summary>A full-window backdrop that takes every touch, so nothing under it is pressed.</summary>
    public static UiImage Backdrop(SceneObject parent, Color color)
    {
        var o = new SceneObject("Backdrop", parent);
        UiRect.Of(o).Stretch();
        var img = o.AddComponent<UiImage>();
        img.Color = color;
        img.Sprite = "panel";
        img.CornerRadius = 0f;
        img.RaycastTarget = true;
        return img;
    }

    public static UiImage Image(SceneObject parent, string name, Vector2 anchor, Vector2 pos, Vector2 size, Color color,
        string sprite = "panel", float radius = -1f)
    {
        var o = new SceneObject(name, parent);
        UiRect.Of(o).Place(anchor, pos, size, Middle);
        var img = o.AddComponent<UiImage>();
        img.Color = color;
        img.Sprite = sprite;
        img.CornerRadius = radius;
        // Off, so an icon laid over a button, like the rating stars, leaves the press to the
        // button.
        img.RaycastTarget = false;
        return img;
    }

    public static TextLabel Label(SceneObject parent, string name, Vector2 anchor, Vector2 pos, Vector2 size, string text, float fontSize, Color color)
    {
        var o = new SceneObject(name, parent);
        UiRect.Of(o).Place(anchor, pos, size, Middle);
        var l = o.AddComponent<TextLabel>();
        l.Text = text;
        l.FontSize = fontSize;
        l.Color = color;
        l.Bold = true;
        l.WordWrap = true;
        l.Effect = TextEffect.Shadow;
        return l;
    }

    public static Button Button(SceneObject parent, string name, Vector2 anchor, Vector2 pos, Vector2 size, Color color, string caption,
        float fontSize, Action onClick)
    {
        var o = new SceneObject(name, parent);
        UiRect.Of(o).Place(anchor, pos, size, Middle);
        var img = o.AddComponent<UiImage>();
        img.Color = color;
        img.Sprite = "button";
        // Half the height gives round ends, capped at 50: a height of 80 gives 40, a height of 120
        // gives 50.
        img.CornerRadius = Math.Min(size.Y * 0.5f, 50f);
        var b = o.AddComponent<Button>();
        if (onClick != null) b.OnClick.Add(onClick);
        // A null caption adds no label, which suits buttons that carry an icon instead.
        if (caption != null) Label(o, "Caption", Middle, Vector2.Zero, size, caption, fontSize, Color.White);
        return b;
    }
}
