// raylib has one window per process and one GL context; nothing here runs side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
