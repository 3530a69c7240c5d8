// One world runs at a time (the game's services are static), so test classes run one after another.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
