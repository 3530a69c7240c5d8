using Bramble.Engine.UI;

namespace Bramble.Meta.Localisation;

/// <summary>
/// A label whose word is set once when the scene starts and never again (the component removes itself). For a
/// label that must follow a change of language, use <see cref="MultilanguageSmartText"/>.
/// </summary>
public sealed class MultilanguageText : Engine.Scene.Component
{
    public string key = "";

    /// <summary>The font key; empty for the label's own font.</summary>
    public string font = "";

    protected override void OnStarted()
    {
        if (SceneObject.GetComponent<Text>() is { } label)
            label.Value = Multilanguage.GetWord(key);
        World.Destroy(this);
    }
}
