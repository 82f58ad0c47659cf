namespace Piolet.Game.world;

/// <summary>Names the first four preset slots; slot 3 is the cave of the bonus levels.</summary>
public enum EnviromentType
{
    Antartica = 0,
    CountrySide = 1,
    Desert = 2,
    Cave = 3,
}
