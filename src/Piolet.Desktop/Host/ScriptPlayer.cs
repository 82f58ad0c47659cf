using Piolet.Desktop.Cli;

namespace Piolet.Desktop.Host;

/// <summary>
/// Plays an input script against game time: each wait moves the due time on, and the commands
/// after it run before the first frame at or past that time. Commands with no wait between them
/// run together, before the same frame, except that a screenshot the window must draw first
/// holds the rest back until the next call.
/// </summary>
public sealed class ScriptPlayer
{
    // Frame times are summed in floating point; a hair of slack keeps "wait 1" at frame 60.
    private const double Slack = 1e-6;

    private readonly IReadOnlyList<ScriptCommand> _commands;
    private int _next;
    private double _due;

    public ScriptPlayer(IReadOnlyList<ScriptCommand> commands)
    {
        _commands = commands ?? Array.Empty<ScriptCommand>();
    }

    public bool Finished => _next >= _commands.Count;

    /// <summary>Runs every command due at game time <paramref name="now"/>.</summary>
    public void RunDue(double now, IScriptActions actions)
    {
        while (_next < _commands.Count)
        {
            var c = _commands[_next];
            if (c.Kind == ScriptCommandKind.Wait)
            {
                _due += c.Seconds;
                _next++;
                continue;
            }
            if (now + Slack < _due) return;
            _next++;
            switch (c.Kind)
            {
                case ScriptCommandKind.Tap: actions.Tap(); break;
                case ScriptCommandKind.Click: actions.Click(c.Text); break;
                case ScriptCommandKind.Key: actions.Key(c.Key); break;
                case ScriptCommandKind.Screenshot:
                    if (actions.Screenshot(c.Text)) return;
                    break;
                case ScriptCommandKind.Dump: actions.Dump(); break;
                case ScriptCommandKind.Weather: actions.Weather(c.Text); break;
            }
        }
    }
}
