namespace Piolet.Desktop.Host;

/// <summary>A rectangle in window pixels.</summary>
public readonly record struct ViewRect(float X, float Y, float Width, float Height);
