using Piolet.Desktop.Cli;

namespace Piolet.Desktop.Host;

/// <summary>What an input script can do; the window and the headless run each answer in their own way.</summary>
public interface IScriptActions
{
    void Tap();
    void Click(string name);
    void Key(ScriptKey key);
    /// <summary>Takes a picture; true when the script should wait for it to be drawn before going on.</summary>
    bool Screenshot(string path);
    void Dump();
    /// <summary>Switches the weather mood, now and in every later scene.</summary>
    void Weather(string mood) => Piolet.Game.world._WeatherController.Force(mood, out _);
}
