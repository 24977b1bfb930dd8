// The game's design keeps a few class-wide values (the current bus, the checkpoint, the radar): tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
