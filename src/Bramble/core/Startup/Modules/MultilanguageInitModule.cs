using Bramble.Meta.Localisation;

namespace Bramble.Core.Startup.Modules;

/// <summary>Starts localisation with its settings (read from the content beside the module list).</summary>
public sealed class MultilanguageInitModule : InitModule
{
    public MultilanguageSettings? multilanguageSettings;

    public MultilanguageInitModule() => moduleName = "Multilanguage";

    public override void CreateComponent(Initialiser initialiser)
    {
        if (multilanguageSettings == null)
        {
            initialiser.World.Log.Error("[Initialiser]: Module " + moduleName + " has no settings!");
            return;
        }

        Multilanguage.Init(multilanguageSettings);
    }
}
