using Piolet.Platform;
using Piolet.Platform.Animation;

namespace Piolet.Tests.Animation;

/// <summary>Writes down every clip event it hears; an optional reaction runs inside the hook.</summary>
public sealed class EventRecorder : Script, IAnimationEventReceiver
{
    public List<string> Heard { get; } = new();
    public Action<string> React { get; set; }

    public void OnAnimationEvent(string name)
    {
        Heard.Add(name);
        React?.Invoke(name);
    }
}
