// One world runs at a time (static services reach it through World.Current), so test classes run one after another.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
