// The engine has one current instance per process, so tests in an assembly run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
