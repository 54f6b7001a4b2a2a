// Every window test has its own virtual display (XvfbServer), so test classes run side by side. Tests
// that listen to the sound output join the serial "Sound" collection (SoundCollection), which runs on
// its own after the others, so no other game plays into what they hear; tests of timed real X input
// join the serial "Real input" collection (RealInputCollection).
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass, MaxParallelThreads = 8)]
