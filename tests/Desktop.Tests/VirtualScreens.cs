// xvfb-run -a picks a free display number without taking it, so two virtual screens started
// at once may pick the same one and the second fails to start: the window tests run one by one.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
