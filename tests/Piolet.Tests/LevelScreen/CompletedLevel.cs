using Piolet.Desktop.Host;
using Piolet.Game.flow;
using Piolet.Platform.Audio;

namespace Piolet.Tests.LevelScreen;

/// <summary>
/// A game started on a level and taken straight to its level-up, so the level-complete screen
/// is showing (its first frame has run) over that level's gameplay scene.
/// </summary>
internal sealed class CompletedLevel
{
    public GameHost Host { get; }
    public RecordingAudioBackend Audio { get; } = new();

    private CompletedLevel(int level, int nails, int width, int height)
    {
        Host = new GameHost(new GameHostOptions
        {
            Sets = new KeyValuePair<string, object>[] { new("LEVEL", level) },
            AudioBackend = Audio,
            ScreenWidth = width,
            ScreenHeight = height,
        });
        Host.RunSeconds(3); // the start-up scene's wait, then the gameplay scene's first frames
        Assert.NotEqual(0, Host.Engine.SceneIndex);
        Game_Controller.instance.collected_nails = nails;
        Level_System.instance.Level_Up(false);
        Host.Step();
    }

    public static CompletedLevel Finish(int level, int nails = 0, int width = 540, int height = 960) =>
        new(level, nails, width, height);

    public Level_Screen_Script Screen => Level_Screen_Script.instace;

    public int Gems => Host.Store.GetInt("GEMS", 0);

    public int Points()
    {
        int n = 0;
        foreach (var play in Audio.Plays) if (play.Clip == "Point") n++;
        return n;
    }
}
