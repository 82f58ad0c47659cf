namespace Piolet.Desktop.Cli;

/// <summary>One line of an input script: a wait in seconds, a key, or a text argument (control name, path).</summary>
public readonly record struct ScriptCommand(ScriptCommandKind Kind, int Line, double Seconds = 0, string Text = null, ScriptKey Key = ScriptKey.None);
