// Game singletons are static, as the game's design has them, so tests that build scenes run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
