namespace Piolet.Platform.Services;

public enum Reachability { NotReachable, ViaCarrierNetwork, ViaLocalNetwork }

/// <summary>Whether the device can reach the internet.</summary>
public interface IReachability
{
    Reachability Current { get; }
}
