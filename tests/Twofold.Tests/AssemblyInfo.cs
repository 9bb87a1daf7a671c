// The game keeps process-wide state (the scheduler, the dialog stack, the selected rod), so its
// tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
