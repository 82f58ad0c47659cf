using Piolet.Platform;
using Piolet.Platform.Physics;

namespace Piolet.Tests.Physics;

/// <summary>Records the trigger contacts its object is told about, as "Enter other" and so on.</summary>
internal sealed class TriggerLog : Script
{
    public readonly List<string> Events = new();

    /// <summary>Runs inside the enter hook, for fixtures where a hook changes the scene.</summary>
    public Action<Collider> OnEnter;

    protected internal override void OnTriggerEnter(Collider other)
    {
        Events.Add("Enter " + other.Object.Name);
        OnEnter?.Invoke(other);
    }

    /// <summary>Runs inside the stay hook.</summary>
    public Action<Collider> OnStay;

    protected internal override void OnTriggerStay(Collider other)
    {
        Events.Add("Stay " + other.Object.Name);
        OnStay?.Invoke(other);
    }

    protected internal override void OnTriggerExit(Collider other) => Events.Add("Exit " + other.Object.Name);

    public string Take()
    {
        var s = string.Join(", ", Events);
        Events.Clear();
        return s;
    }
}
