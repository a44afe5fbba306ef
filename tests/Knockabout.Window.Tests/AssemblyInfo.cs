// Each window test may start its own Xvfb; started side by side they race for the same display number
// and one game can lose its display mid-start. Run them one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
