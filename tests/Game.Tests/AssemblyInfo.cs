// the engine is a process-wide singleton (time, input, the running engine), so tests run one at a time
[assembly: CollectionBehavior(DisableTestParallelization = true)]
