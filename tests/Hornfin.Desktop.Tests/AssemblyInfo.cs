// The window tests start real windows on one display: run one at a time, so no window takes the focus (and
// with it input and sound, which pause while unfocused) from another.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
