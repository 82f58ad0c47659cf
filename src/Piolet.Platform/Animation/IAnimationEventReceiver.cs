namespace Piolet.Platform.Animation;

/// <summary>
/// A script that hears the clip events of the animator on its own object. Switch on the name;
/// names it does not know are simply ignored.
/// </summary>
public interface IAnimationEventReceiver
{
    void OnAnimationEvent(string name);
}
