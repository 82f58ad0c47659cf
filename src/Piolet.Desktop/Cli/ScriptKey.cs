namespace Piolet.Desktop.Cli;

/// <summary>The keys a script can press: the game's tap keys and the window's own keys.</summary>
public enum ScriptKey { None, Space, Enter, Escape, F11 }
