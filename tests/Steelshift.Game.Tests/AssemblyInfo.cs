// The platform keeps some process-wide state (the current host, the log, the random stream): tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

[assembly: Steelshift.Game.Tests.FreshRunState]

// A test that logs an error it did not declare fails.
[assembly: Steelshift.Testing.FailOnErrors]
