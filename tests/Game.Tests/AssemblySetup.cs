// The game keeps process-wide state (the running engine, controller references, run-time flags),
// so its tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
