namespace Piolet.Platform;

public enum InputKind
{
    /// <summary>A press at a screen position (mouse button or touch).</summary>
    PointerDown,
    /// <summary>A release at a screen position.</summary>
    PointerUp,
    /// <summary>The pointer moved to a screen position while pressed (drags a colour wheel).</summary>
    PointerMove,
    /// <summary>A keyboard tap (Space, Enter): goes to the control that takes key taps.</summary>
    KeyTap,
    /// <summary>A click on the control with this object name, wherever it is (scripted input).</summary>
    ClickNamed,
}

/// <summary>One queued input, handled at the start of the next frame.</summary>
public readonly record struct InputEvent(InputKind Kind, float X, float Y, string? Name = null);
