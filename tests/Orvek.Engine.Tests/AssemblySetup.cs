// Stage.Current and the log are process-wide, so stages must not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
