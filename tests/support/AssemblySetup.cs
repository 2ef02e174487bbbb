using Xunit;

// The engine's world, the preferences facade and the game's process-wide state are static, as in
// the game itself, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
