using System.Collections;
using Bramble.Engine.Routines;
using Bramble.Engine.Scene;

namespace Bramble.Core.Currencies;

/// <summary>
/// One running currency flight. Its routine runs on the registry's object, once per frame; a derived case
/// calls <see cref="Play"/> at the end of its constructor, once its own settings are stored.
/// </summary>
public abstract class CurrencyAnimationCase
{
    public SceneObject fromObject;
    public SceneObject toObject;
    public Currency? currency;
    public int amount;
    public bool isPlaying;
    public bool isFollowing;
    public RoutineHandle? routine;

    protected CurrencyAnimationCase(SceneObject fromObject, SceneObject toObject, Currency.Type currencyType, int amount, bool isFollowing)
    {
        this.fromObject = fromObject;
        this.toObject = toObject;
        this.amount = amount;
        this.isFollowing = isFollowing;
        currency = CurrenciesController.GetCurrency(currencyType);
    }

    /// <summary>Called each time an item (or a batch of items) has landed.</summary>
    public SimpleCallback? OnItemMovementCompleted { get; set; }

    /// <summary>Called once every item has landed.</summary>
    public SimpleCallback? OnAnimationCompleted { get; set; }

    /// <summary>Starts the routine on the registry's object; does nothing while already playing.</summary>
    public void Play()
    {
        if (isPlaying)
            return;
        isPlaying = true;
        routine = CurrenciesController.PlayRoutine(AnimationRoutine());
    }

    /// <summary>No new item spawns; items already flying finish, without the completion callback.</summary>
    public void Stop() => isPlaying = false;

    protected abstract IEnumerator AnimationRoutine();
}
