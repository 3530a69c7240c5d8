using Bramble.Core.Currencies;
using Bramble.Engine.Input;
using Bramble.Engine.Scene;

namespace Bramble.Quayline.UI;

/// <summary>A development shortcut for trying purchases by hand: F1 adds a million to the money balance.</summary>
public sealed class DevelopmentMoneyKey : Component, IFrameUpdate
{
    public const int MONEY_AMOUNT = 1_000_000;

    public void FrameUpdate()
    {
        if (World.Input.WasKeyPressed(Key.F1))
            CurrenciesController.Add(Currency.Type.Money, MONEY_AMOUNT, true);
    }
}
