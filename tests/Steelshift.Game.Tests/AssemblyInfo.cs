// The game keeps class-wide state (score, difficulty, instances) as it should: tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
