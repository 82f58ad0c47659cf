namespace Piolet.Game.climbing;

/// <summary>
/// A level object's script that decides for itself what an axe strike does to it. Its
/// collider carries a tag whose row in <see cref="SurfaceTable"/> is of kind
/// <see cref="SurfaceKind.Scripted"/>; the resolver hands the strike to the first
/// <see cref="IStrikeable"/> on the struck object or above it.
/// </summary>
public interface IStrikeable
{
    void OnAxeStrike(AxeStrike strike);
}
