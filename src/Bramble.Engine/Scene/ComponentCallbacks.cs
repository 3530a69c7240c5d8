namespace Bramble.Engine.Scene;

/// <summary>A component that wants a call every frame, after the physics steps.</summary>
public interface IFrameUpdate
{
    void FrameUpdate();
}

/// <summary>A component that wants a call on every fixed physics step of 0.02 s of scaled time.</summary>
public interface IFixedStepUpdate
{
    void FixedStepUpdate();
}

/// <summary>A component that wants a call after all per-frame calls and routines of the frame.</summary>
public interface IAfterUpdate
{
    void AfterUpdate();
}

/// <summary>A component that hears when the application gains or loses focus (a quit counts as a loss).</summary>
public interface IFocusListener
{
    void FocusChanged(bool hasFocus);
}

/// <summary>A component that hears that the application is about to quit, after the focus loss.</summary>
public interface IQuitListener
{
    void ApplicationQuitting();
}
