using Bramble.Engine.Input;
using Bramble.TestSupport;

namespace Bramble.Quayline.Tests.Desktop;

/// <summary>Key presses as the window's host makes them: the key goes down for one frame, then up for the next.</summary>
internal static class Keys
{
    public static void Tap(GameFixture game, Key key)
    {
        game.World.Input.SetKey(key, true);
        game.Host.Step();
        game.World.Input.SetKey(key, false);
        game.Host.Step();
    }
}
