// The engine keeps one current runtime and the window tests start real processes: run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
