namespace Bramble.Engine.Animation;

/// <summary>
/// A component on an animated object that hears the events of its clips. The animator finds its receivers
/// when it is enabled, so an event is a plain interface call: no lookup by name and no reflection per frame.
/// A receiver switches on the name and ignores names it does not know.
/// </summary>
public interface IAnimationEventReceiver
{
    void OnAnimationEvent(string name);
}
