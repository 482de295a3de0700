// Single-instance components publish themselves through static fields, so stages never run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
