// The game keeps real static state (the hub, the flags, the event bus), so its tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
