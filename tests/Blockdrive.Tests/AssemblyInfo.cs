// The engine and the game keep process-wide state (the running engine, static events), so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
