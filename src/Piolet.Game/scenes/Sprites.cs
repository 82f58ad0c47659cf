namespace Piolet.Game;

/// <summary>
/// Every sprite name an interface image may ask for: the plain shapes and the icons. The
/// scene builders set these, and the program's painter draws exactly these, so a new icon
/// is a name here and its drawing there. Root namespace: the settings script and the scene
/// builders both name them, and neither folder should depend on the other for it.
/// </summary>
public static class Sprites
{
    // Shapes, sized and rounded by the image's own rectangle.
    public const string Panel = "panel", Button = "button", Circle = "circle", Pill = "pill", Ring = "ring", Rect = "rect", White = "white";

    // Icons, drawn inside a square.
    public const string Gem = "gem", SoundOn = "sound_on", SoundOff = "sound_off", VibrationOn = "vibration_on",
        VibrationOff = "vibration_off", Play = "play", Pause = "pause", Star = "star", Lock = "lock", Axe = "axe",
        Character = "character", Finger = "finger", Arrow = "arrow", Check = "check", Close = "close",
        Settings = "settings", Retry = "retry", Crown = "crown", Video = "video", Skip = "skip", Heart = "heart";

    /// <summary>The plain shapes; an empty name is a plain rectangle too.</summary>
    public static readonly IReadOnlyList<string> Shapes = [Panel, Button, Circle, Pill, Ring, Rect, White];

    public static readonly IReadOnlyList<string> Icons =
    [
        Gem, SoundOn, SoundOff, VibrationOn, VibrationOff, Play, Pause, Star, Lock, Axe, Character, Finger,
        Arrow, Check, Close, Settings, Retry, Crown, Video, Skip, Heart,
    ];

    private static readonly HashSet<string> s_icons = new(Icons, StringComparer.Ordinal);

    public static bool IsIcon(string name) => name != null && s_icons.Contains(name);
}
