// The engine's world is process-wide, as it is in the game: every test that touches it, directly or through a headless
// host, takes its turn in the assembly's one collection. The tests that only drive the real game in processes of their
// own (the window's end-to-end tests, the soak's shares) are in collections of their own and run beside it.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerAssembly)]
[assembly: Oxlane.Tests.Heartbeat]
