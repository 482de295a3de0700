// Each game keeps its single instances on the thread that drives it, so test classes run side by
// side; the ones that must not are in the serial collection.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass)]
