// The game reaches its services through static instances (one app, one screen at a time),
// so tests take turns instead of sharing those statics.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
