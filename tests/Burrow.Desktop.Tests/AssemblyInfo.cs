// Each test starts the game program; one at a time keeps them from competing for the machine.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
