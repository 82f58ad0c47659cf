namespace Piolet.Game.world;

/// <summary>The weather moods a scene control can ask for by name.</summary>
public enum WeatherState
{
    DaySunny = 0,
    DaySnow = 1,
    DayRain = 2,
    Night = 3,
    NightRain = 4,
    NightSnow = 5,
    Hell = 6,
}
