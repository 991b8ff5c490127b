using Xunit;

// The level's services are static (the manager's Instance and clock, the game data): one level at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
