// The engine keeps one current runtime and the generator one shared random source; tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
