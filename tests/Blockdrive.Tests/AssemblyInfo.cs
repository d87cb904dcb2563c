// Tests share global static state, so they run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
