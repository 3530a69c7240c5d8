using Bramble.Engine.Scene;

namespace Bramble.Core.Currencies;

/// <summary>
/// A currency icon drawn with UI images: each child is one look, named after its icon ("banknote", "coin"), and
/// only the child of the chosen name is shown. An unknown name shows the first look, with a warning.
/// </summary>
public sealed class CurrencyIcon : Component
{
    private string iconName = string.Empty;

    public string IconName
    {
        get => iconName;
        set
        {
            var name = value ?? string.Empty;
            if (name == iconName && iconName.Length > 0)
                return;
            iconName = name;
            Apply();
        }
    }

    private void Apply()
    {
        var transform = Transform;
        var found = false;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            var child = transform.GetChild(i).SceneObject;
            var match = !found && child.Name == iconName;
            found |= match;
            child.SetActive(match);
        }

        if (found || transform.ChildCount == 0)
            return;
        World.Log.Warning("[Currency Syste]: There is no currency icon named \"" + iconName + "\"; the first one is shown.");
        transform.GetChild(0).SceneObject.SetActive(true);
    }
}
