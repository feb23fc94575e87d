// The game's class-wide flags are shared by every test in this assembly, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
