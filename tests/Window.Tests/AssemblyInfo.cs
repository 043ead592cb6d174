// one process, one SDL: windows are opened one at a time
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
