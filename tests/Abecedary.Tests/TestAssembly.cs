// Tests install process-wide services (preferences, clock, data folder), so they run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
