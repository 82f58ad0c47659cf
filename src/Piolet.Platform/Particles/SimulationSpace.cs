namespace Piolet.Platform.Particles;

public enum SimulationSpace
{
    /// <summary>Particles move with the effect's object (a trail stuck to an axe).</summary>
    Local,
    /// <summary>Particles stay where they were born when the object moves (chips left in the air).</summary>
    World,
}
