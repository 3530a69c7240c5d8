using Bramble.Meta.DailyRewards;

namespace Bramble.Core.Startup.Modules;

/// <summary>Adds the daily reward to the start-up object and starts it with its settings.</summary>
public sealed class DailyRewardInitModule : InitModule
{
    public DailyRewardSettings? settings;

    public DailyRewardInitModule() => moduleName = "Daily Reward";

    public override void CreateComponent(Initialiser initialiser)
    {
        if (settings == null)
        {
            initialiser.World.Log.Error("[Initialiser]: Module " + moduleName + " has no settings!");
            return;
        }

        initialiser.SceneObject.AddComponent<DailyReward>().Init(settings);
    }
}
