namespace Bramble.Quayline.Flow.Upgrades;

/// <summary>The crew of one pier.</summary>
public sealed class PierWorkersUpdate : Upgrade<PierWorkersCase>
{
    public override void Initialise()
    {
    }

    /// <summary>The stage after the current one, or null when there is none.</summary>
    public PierWorkersCase? GetNextStage()
    {
        var next = NextLevel;
        return next >= 0 && next < upgrades.Length ? upgrades[next] : null;
    }
}
