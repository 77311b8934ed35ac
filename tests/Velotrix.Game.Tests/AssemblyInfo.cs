// The engine and the game keep their state in statics: tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
