// The game keeps class-wide state (the score, the difficulty, the current host): tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
