using Bramble.Engine.Input;
using Bramble.Engine.Scene;

namespace Bramble.Quayline.UI;

/// <summary>
/// A development shortcut for trying purchases by hand: F1 presses the game screen's add-money button
/// until the screens give it a page of its own. Only a game booted with its development buttons has it.
/// </summary>
public sealed class DevelopmentMoneyKey : Component, IFrameUpdate
{
    public const int MONEY_AMOUNT = UIGame.ADD_MONEY_AMOUNT;

    public void FrameUpdate()
    {
        if (World.Input.WasKeyPressed(Key.F1))
            UIGame.AddMoneyButton();
    }
}
