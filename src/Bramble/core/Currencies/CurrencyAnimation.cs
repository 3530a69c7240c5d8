using Bramble.Engine.Scene;

namespace Bramble.Core.Currencies;

/// <summary>
/// A data asset that flies 3D currency models from one object to another. The kinds of flight derive from it;
/// the registry plays its default one through <see cref="CurrenciesController.PlayAnimation"/>.
/// </summary>
public abstract class CurrencyAnimation
{
    /// <summary>Starts a flight of <paramref name="amount"/> items at once and returns it.</summary>
    public CurrencyAnimationCase Play(SceneObject from, SceneObject to, Currency.Type currencyType, int amount, bool isFollowing)
        => CreateAnimationCase(from, to, currencyType, amount, isFollowing);

    protected abstract CurrencyAnimationCase CreateAnimationCase(SceneObject from, SceneObject to, Currency.Type currencyType, int amount, bool isFollowing);
}
