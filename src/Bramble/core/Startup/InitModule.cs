namespace Bramble.Core.Startup;

/// <summary>One start-up step: creates or configures one service on the start-up object.</summary>
public abstract class InitModule
{
    public string moduleName = "";

    public string ModuleName => moduleName;

    /// <summary>Runs when the start-up object is created, in list order.</summary>
    public abstract void CreateComponent(Initialiser initialiser);

    /// <summary>Runs on the start-up object's first frame, in list order.</summary>
    public virtual void StartInit(Initialiser initialiser)
    {
    }
}
