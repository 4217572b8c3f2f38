// Tests drive the one current engine instance and class-wide statics: run them one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
