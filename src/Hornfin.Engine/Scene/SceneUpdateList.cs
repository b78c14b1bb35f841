/*
 * Membership lives in flags on each component: SetWanted only records the wish, and Apply, which
 * Run calls before and after its loop, moves components in or out of the list.
 */
using Hornfin.Engine.Time;

namespace Hornfin.Engine.Scene;

/// <summary>
/// The live components that want a per-frame update. Changes made while it runs wait for the next boundary,
/// and the steady state allocates nothing.
/// </summary>
internal sealed class SceneUpdateList
{
    private readonly List<Component> _items = new();
    private readonly List<Component> _pending = new();
    private bool _hasRemovals;

    public int Count => _items.Count;

    public void SetWanted(Component component, bool wanted)
    {
        component.WantsUpdate = wanted;
        if (!wanted)
        {
            // Still listed, so Apply has to drop it; one that is only pending is passed over there
            // instead.
            if (component.InUpdateList) _hasRemovals = true;
            return;
        }
        if (!component.InUpdateList && !component.PendingUpdateAdd)
        {
            component.PendingUpdateAdd = true;
            _pending.Add(component);
        }
    }

    public void Run(EngineClock clock)
    {
        Apply();
        for (var i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            // A component switched off earlier in this pass is still listed, so its flag decides
            // here.
            if (item.WantsUpdate) ((ISceneUpdate)item).SceneUpdate(clock);
        }
        Apply();
    }

    private void Apply()
    {
        if (_hasRemovals)
        {
            _hasRemovals = false;
            // Backwards, so RemoveAt shifts only items already checked; one switched off and on
            // again before this keeps its place.
            for (var i = _items.Count - 1; i >= 0; i--)
            {
                var item = _items[i];
                if (item.WantsUpdate) continue;
                item.InUpdateList = false;
                _items.RemoveAt(i);
            }
        }
        if (_pending.Count == 0) return;
        foreach (var item in _pending)
        {
            item.PendingUpdateAdd = false;
            if (!item.WantsUpdate || item.InUpdateList) continue;
            item.InUpdateList = true;
            _items.Add(item);
        }
        _pending.Clear();
    }
}
