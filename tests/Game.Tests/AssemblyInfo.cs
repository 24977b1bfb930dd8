using CityDrive.Tests;

// Tests that run the game share its class-wide values, so they run one at a time, each from fresh values. Tests of pieces
// that touch none of them name a collection of their own and run alongside.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerAssembly)]
[assembly: FreshClassWideValues]
