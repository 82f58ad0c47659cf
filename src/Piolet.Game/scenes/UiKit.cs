/*
 * Creates interface objects in code, each call adding one scene object, placing its UiRect and
 * setting up its component. Canvas makes the root, Group and Backdrop fill their parent, and Image
 * and Label place a box by anchor, offset and size. Button and Badge are composed from Image and
 * Label, so a change to those two also reaches icons, captions and badges.
 */
using System.Numerics;
using Piolet.Platform;
using Piolet.Platform.Ui;

namespace Piolet.Game.scenes;

/// <summary>Builders for the game's interface: canvases, panels, labels, buttons and icons in one style.</summary>
public static class UiKit
{
    public static readonly Color Ink = Color.Hex("24303F");
    /// <summary>
    /// A translucent colour, at 0.78 alpha, not to be confused with the sprite name Sprites.Panel.
    /// </summary>
    public static readonly Color Panel = new(0.1f, 0.14f, 0.2f, 0.78f);
    public static readonly Color Orange = Color.Hex("FF8A3D");
    public static readonly Color Green = Color.Hex("41C86A");
    public static readonly Color Blue = Color.Hex("3D8BFF");
    public static readonly Color Red = Color.Hex("F0524D");
    public static readonly Color Gold = Color.Hex("FFD24A");
    public static readonly Color Cyan = Color.Hex("4FD1FF");

    public static SceneObject Canvas(string name, int sortOrder = 0)
    {
        var o = new SceneObject(name);
        var c = o.AddComponent<Canvas>();
        c.SortOrder = sortOrder;
        UiRect.Of(o).Stretch();
        return o;
    }

    /// <summary>
    /// A stretched container with no image of its own; children anchor to it as they would to the
    /// parent it fills.
    /// </summary>
    public static SceneObject Group(SceneObject parent, string name)
    {
        var o = new SceneObject(name, parent);
        UiRect.Of(o).Stretch();
        return o;
    }

    /// <summary>
    /// The pivot is the centre, so pos is where the image's middle sits relative to the anchor.
    /// Raycasts are off by default, which keeps an icon laid over a button from taking its presses.
    /// </summary>
    public static UiImage Image(SceneObject parent, string name, Vector2 anchor, Vector2 pos, Vector2 size, Color color,
        string sprite = Sprites.Panel, float radius = -1f, bool raycast = false)
    {
        var o = new SceneObject(name, parent);
        UiRect.Of(o).Place(anchor, pos, size, new Vector2(0.5f, 0.5f));
        var img = o.AddComponent<UiImage>();
        img.Color = color;
        img.Sprite = sprite;
        img.CornerRadius = radius;
        img.RaycastTarget = raycast;
        return img;
    }

    /// <summary>
    /// Fills the parent with square corners and takes raycasts, so presses do not reach what lies
    /// behind it. A purely decorative backdrop must clear RaycastTarget on the returned image.
    /// </summary>
    public static UiImage Backdrop(SceneObject parent, string name, Color color)
    {
        var o = new SceneObject(name, parent);
        UiRect.Of(o).Stretch();
        var img = o.AddComponent<UiImage>();
        img.Color = color;
        img.Sprite = Sprites.Panel;
        img.CornerRadius = 0f;
        img.RaycastTarget = true;
        return img;
    }

    public static TextLabel Label(SceneObject parent, string name, Vector2 anchor, Vector2 pos, Vector2 size, string text,
        float fontSize, Color color, TextAlignment align = TextAlignment.MiddleCenter, bool bold = true)
    {
        var o = new SceneObject(name, parent);
        UiRect.Of(o).Place(anchor, pos, size, new Vector2(0.5f, 0.5f));
        var l = o.AddComponent<TextLabel>();
        l.Text = text;
        l.FontSize = fontSize;
        l.Color = color;
        l.Alignment = align;
        l.Bold = bold;
        // The dark outline and shadow go on every label built here, keeping light text readable
        // over bright colours.
        l.Effect = TextEffect.OutlineAndShadow;
        l.EffectColor = new Color(0.08f, 0.1f, 0.16f, 0.55f);
        return l;
    }

    /// <summary>A rounded button with a caption; the handler runs on click.</summary>
    public static Button Button(SceneObject parent, string name, Vector2 anchor, Vector2 pos, Vector2 size, Color color,
        string caption, float fontSize, Action onClick, string icon = null)
    {
        var o = new SceneObject(name, parent);
        UiRect.Of(o).Place(anchor, pos, size, new Vector2(0.5f, 0.5f));
        var img = o.AddComponent<UiImage>();
        img.Color = color;
        img.Sprite = Sprites.Button;
        // Half the height gives fully round ends, up to a limit of 60: a height of 100 gives 50, a
        // height of 200 gives 60.
        img.CornerRadius = Math.Min(size.Y * 0.5f, 60f);
        var b = o.AddComponent<Button>();
        // A null handler is allowed; the caller can still add one to the returned button.
        if (onClick != null) b.OnClick.Add(onClick);
        if (icon != null)
        {
            // The icon is sized from the shorter side. On a 400 by 100 button it is 62 square and,
            // beside a caption, centred at x = -200 + 55 = -145, near the left end; without a
            // caption it sits in the middle.
            float s = Math.Min(size.X, size.Y) * 0.62f;
            var iconPos = caption == null ? Vector2.Zero : new Vector2(-size.X * 0.5f + size.Y * 0.55f, 0f);
            Image(o, "Icon", new Vector2(0.5f, 0.5f), iconPos, new Vector2(s, s), Color.White, icon);
        }
        if (caption != null)
        {
            // Moves the caption away from the icon by a quarter of the height, 25 on a button 100
            // high. Its box keeps the full button size, so the text is shifted and not narrowed.
            var offset = icon == null ? Vector2.Zero : new Vector2(size.Y * 0.25f, 0f);
            Label(o, "Caption", new Vector2(0.5f, 0.5f), offset, size, caption, fontSize, Color.White);
        }
        return b;
    }

    /// <summary>A round icon-only button.</summary>
    public static Button IconButton(SceneObject parent, string name, Vector2 anchor, Vector2 pos, float diameter, Color color,
        string icon, Action onClick) =>
        Button(parent, name, anchor, pos, new Vector2(diameter, diameter), color, null, 0f, onClick, icon);

    /// <summary>A small red dot badge on a corner of a control.</summary>
    public static SceneObject Badge(SceneObject parent, string name)
    {
        // The centre lies 14 units in from the corner and the dot's radius is 22, so it overhangs
        // both edges by 8.
        var dot = Image(parent, name, new Vector2(1f, 1f), new Vector2(-14f, -14f), new Vector2(44f, 44f), Red, Sprites.Circle);
        // Parented to the dot, so hiding or moving the returned object takes the mark with it.
        Label(dot.Object, "Mark", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(44f, 44f), "!", 32f, Color.White);
        return dot.Object;
    }
}
