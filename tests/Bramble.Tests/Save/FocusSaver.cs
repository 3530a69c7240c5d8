using Bramble.Core.Save;
using Bramble.Engine.Scene;

namespace Bramble.Tests.Save;

/// <summary>Writes the save on every focus loss, as the game controller does.</summary>
public sealed class FocusSaver : Component, IFocusListener
{
    public void FocusChanged(bool hasFocus)
    {
        if (!hasFocus)
            SaveController.ForceSave();
    }
}
