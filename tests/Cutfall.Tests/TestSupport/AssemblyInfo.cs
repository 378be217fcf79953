// The game's class-level state is shared by every test that runs the game scene: run them one after another.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
