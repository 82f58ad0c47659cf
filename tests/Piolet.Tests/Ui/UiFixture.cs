/*
 * Builds a small engine with one canvas and gives the UI tests helpers for placing objects and
 * sending input. Helpers that create controls write the control's name to a caller-owned log when
 * it fires, so a test can check both which handlers ran and in what order. Input is only queued
 * until Engine.Frame runs, which is why the input helpers end by stepping a frame.
 */
using System.Numerics;
using Piolet.Platform;
using Piolet.Platform.Ui;

namespace Piolet.Tests.Ui;

/// <summary>An engine with one canvas at a chosen screen size, and short ways to put things on it.</summary>
internal sealed class UiFixture
{
    public readonly Engine Engine;
    public readonly SceneObject CanvasObject;
    public readonly Canvas Canvas;

    /// <summary>
    /// The default size gives a canvas scale of 0.5, so 200 canvas units cover 100 pixels.
    /// </summary>
    public UiFixture(int width = 540, int height = 960)
    {
        Engine = new Engine(new EngineOptions());
        Engine.Screen.Width = width;
        Engine.Screen.Height = height;
        CanvasObject = new SceneObject("Canvas", null, Engine);
        Canvas = CanvasObject.AddComponent<Canvas>();
    }

    /// <summary>
    /// Without a pivot the rect pivots on its anchor point: anchor (1, 1) puts its top-right corner
    /// on the parent's top-right corner.
    /// </summary>
    public static UiRect Place(SceneObject parent, string name, Vector2 anchor, Vector2 pos, Vector2 size, Vector2? pivot = null) =>
        UiRect.Of(new SceneObject(name, parent)).Place(anchor, pos, size, pivot);

    /// <summary>A raycast image stretched over its parent (or placed, with a size).</summary>
    public static UiImage Image(SceneObject parent, string name, Vector2? size = null)
    {
        var obj = new SceneObject(name, parent);
        if (size is { } s) UiRect.Of(obj).Center(Vector2.Zero, s);
        else UiRect.Of(obj).Stretch();
        return obj.AddComponent<UiImage>();
    }

    public Button Button(SceneObject parent, string name, Vector2 pos, Vector2 size, List<string> log)
    {
        var obj = new SceneObject(name, parent);
        UiRect.Of(obj).Center(pos, size);
        // The image gives the button a raycast target to be hit on.
        obj.AddComponent<UiImage>();
        var b = obj.AddComponent<Button>();
        b.OnClick.Add(() => log.Add(name));
        return b;
    }

    /// <summary>
    /// The zone gets no placement here, yet it still receives presses near the screen corner.
    /// </summary>
    public TapZone Zone(SceneObject parent, string name, List<string> log)
    {
        var z = new SceneObject(name, parent).AddComponent<TapZone>();
        z.OnTap.Add(() => log.Add(name));
        return z;
    }

    /// <summary>
    /// Pointer kinds use x and y, ClickNamed uses the name, and KeyTap needs neither.
    /// </summary>
    public void Input(InputKind kind, float x = 0, float y = 0, string name = null)
    {
        Engine.QueueInput(new InputEvent(kind, x, y, name));
        Engine.Frame(1f / 60);
    }

    /// <summary>Pointer down and up at one point in one frame.</summary>
    public void Click(float x, float y)
    {
        Engine.QueueInput(new InputEvent(InputKind.PointerDown, x, y));
        Engine.QueueInput(new InputEvent(InputKind.PointerUp, x, y));
        Engine.Frame(1f / 60);
    }
}
