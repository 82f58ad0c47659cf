namespace Piolet.Platform.Ui;

/// <summary>
/// A stretch of a label's display text in one style. <see cref="Size"/> is in reference
/// units; a run with no colour tag takes the label's colour when drawn, so colour tweens
/// on the label reach it.
/// </summary>
public readonly record struct TextRun(int Start, int Length, float Size, bool Bold, bool HasColor, Color Color);
