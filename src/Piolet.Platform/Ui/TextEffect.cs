namespace Piolet.Platform.Ui;

/// <summary>What a label draws behind its glyphs so it reads over any background.</summary>
public enum TextEffect { None, Shadow, Outline, OutlineAndShadow }
