namespace Knockabout.Platform;

public sealed partial class Engine
{
    /// <summary>
    /// How many rounds of starts one frame runs: a start hook may add components, which start in the next round of
    /// the same frame. A chain deeper than this (a component that adds another on every start) goes on next frame
    /// instead of holding this one.
    /// </summary>
    private const int StartRounds = 4;

    // Components that may start: each one that was added, created, switched on or came into view since it was
    // last looked at. A waiting one is not looked at again until one of those happens to it, so the hidden
    // screens' hundreds of components cost nothing a frame. In creation order.
    private readonly List<Component> _mayStart = [];

    // Those that could start only after the round had passed their place; they wait for the next round.
    private readonly List<Component> _mayStartNextRound = [];

    // The component whose start is being looked at, while a round runs.
    private Component? _startingAt;

    /// <summary>Something happened that may let a component start: it is looked at in the next start round that reaches it.</summary>
    internal void MayStart(Component c)
    {
        if (c.Started || c.Destroyed || !c.InPhases || c.StartQueued)
        {
            return;
        }
        c.StartQueued = true;
        if (_startingAt is { } at && Component.CreationOrder(c, at) <= 0)
        {
            _mayStartNextRound.Add(c);
        }
        else
        {
            InsertOrdered(_mayStart, c);
        }
    }

    private void RunStarts()
    {
        for (var round = 0; round < StartRounds; round++)
        {
            foreach (var c in _mayStartNextRound)
            {
                InsertOrdered(_mayStart, c);
            }
            _mayStartNextRound.Clear();
            if (_mayStart.Count == 0)
            {
                return;
            }
            var any = false;
            // The list grows while it is walked: a start hook may bring a later component into view.
            for (var i = 0; i < _mayStart.Count; i++)
            {
                var c = _mayStart[i];
                c.StartQueued = false;
                _startingAt = c;
                if (c.Started || c.Destroyed || !c.Created || !c.IsShownAndEnabled)
                {
                    continue;
                }
                c.Started = true;
                any = true;
                if ((c.Hooks & HookSet.Start) != 0)
                {
                    Invoke(c, OverriddenHooks.NameOf(HookSet.Start), static x => x.CallOnStart());
                }
            }
            _startingAt = null;
            _mayStart.Clear();
            if (!any || _pendingRegistrations.Count == 0)
            {
                return;
            }
            MergeRegistrations();
        }
    }

    private void ForgetStarts()
    {
        _mayStart.Clear();
        _mayStartNextRound.Clear();
        _startingAt = null;
    }
}
