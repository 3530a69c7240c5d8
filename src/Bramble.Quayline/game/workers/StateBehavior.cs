namespace Bramble.Quayline.Workers;

/// <summary>
/// One state of a master object whose states are keyed by <typeparamref name="TKey"/>: entered with
/// <see cref="Init"/>, stepped each frame while current, left with <see cref="Exit"/>, and destroyed when the
/// master leaves for good.
/// </summary>
public abstract class StateBehavior<TMaster, TKey>
    where TMaster : class
    where TKey : struct
{
    /// <summary>A callback a state may use to ask its master for another state.</summary>
    public delegate void ChangeStateDelegate(TKey state);

    protected StateBehavior(TMaster master, ChangeStateDelegate? changeState)
    {
        Master = master;
        ChangeState = changeState;
        IsActive = false;
    }

    /// <summary>The object whose state this is.</summary>
    public TMaster Master { get; }

    /// <summary>The state that was current before this one was entered.</summary>
    public TKey PrevState { get; private set; }

    /// <summary>True between entering and leaving.</summary>
    public bool IsActive { get; private set; }

    /// <summary>Asks the master for another state; none for the worker states, which change through the worker.</summary>
    public ChangeStateDelegate? ChangeState { get; }

    public virtual void Init(TKey prevState)
    {
        PrevState = prevState;
        IsActive = true;
    }

    public virtual void Update()
    {
    }

    public virtual void Exit(TKey next) => IsActive = false;

    public virtual void Destroy()
    {
    }

    public virtual void Trigger()
    {
    }
}
