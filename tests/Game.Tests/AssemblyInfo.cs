// Game types keep class-level state (a registered director, the player's health), so game
// tests run one host at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
