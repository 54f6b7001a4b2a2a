// The window tests each start a virtual display; one at a time keeps display numbers from colliding.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
