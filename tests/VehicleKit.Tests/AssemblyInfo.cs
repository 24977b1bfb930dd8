// The steering settings are the kit's global settings: tests that set them run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
