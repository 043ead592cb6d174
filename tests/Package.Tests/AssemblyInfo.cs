// the packages are built once for every test here, and the game is started one at a time
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
