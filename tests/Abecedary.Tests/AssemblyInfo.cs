// The platform's services are process-wide, so scenes are tested one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
