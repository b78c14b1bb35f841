using Hornfin.Engine.Scene;

namespace Hornfin.Engine.Ui;

/// <summary>A drawing layer of forms: a stack with the newest on top; forms are covered and paused by those above.</summary>
public sealed class UIGroup
{
    private readonly List<UIForm> _forms = new();
    private int _depth;
    private bool _pause;

    internal UIGroup(string name, int depth, Node node, IUIGroupHelper helper)
    {
        Name = name;
        Node = node;
        Helper = helper;
        _depth = depth;
        helper.SetDepth(depth);
    }

    public string Name { get; }
    public Node Node { get; }
    public IUIGroupHelper Helper { get; }

    public int Depth
    {
        get => _depth;
        set
        {
            if (_depth == value) return;
            _depth = value;
            Helper.SetDepth(value);
            // Every form's depth hook sees the new group depth.
            foreach (var form in _forms) form.DepthInUIGroup = -1;
            Refresh();
        }
    }

    /// <summary>Pauses every form of the group.</summary>
    public bool Pause
    {
        get => _pause;
        set
        {
            if (_pause == value) return;
            _pause = value;
            Refresh();
        }
    }

    public int UIFormCount => _forms.Count;

    /// <summary>The form on top, or null.</summary>
    public UIForm? CurrentUIForm => _forms.Count > 0 ? _forms[^1] : null;

    public bool HasUIForm(int serialId) => GetUIForm(serialId) != null;
    public bool HasUIForm(string assetName) => GetUIForm(assetName) != null;

    public UIForm? GetUIForm(int serialId)
    {
        foreach (var f in _forms)
            if (f.SerialId == serialId) return f;
        return null;
    }

    public UIForm? GetUIForm(string assetName)
    {
        foreach (var f in _forms)
            if (f.UIFormAssetName == assetName) return f;
        return null;
    }

    public UIForm[] GetUIForms(string assetName) => _forms.Where(f => f.UIFormAssetName == assetName).ToArray();

    /// <summary>The forms bottom to top.</summary>
    public IReadOnlyList<UIForm> Forms => _forms;

    internal void Add(UIForm form) => _forms.Add(form);

    internal bool Remove(UIForm form) => _forms.Remove(form);

    internal void MoveToTop(UIForm form)
    {
        if (_forms.Remove(form)) _forms.Add(form);
    }

    /// <summary>Gives every form its depth in the stack and its pause and cover state, from the top down.</summary>
    internal void Refresh()
    {
        var pause = _pause;
        var cover = false;
        for (var i = _forms.Count - 1; i >= 0; i--)
        {
            if (i >= _forms.Count) continue;
            var form = _forms[i];
            if (form.DepthInUIGroup != i)
            {
                form.DepthInUIGroup = i;
                form.Logic.InternalDepthChanged(_depth, i);
            }
            // Keep the form's node order in step with the stack, so tree order matches at equal sorting orders.
            form.Handle.SetSiblingIndex(i);
            if (pause)
            {
                if (!form.Covered)
                {
                    form.Covered = true;
                    form.Logic.InternalCover();
                }
                if (!form.Paused)
                {
                    form.Paused = true;
                    form.Logic.InternalPause();
                }
                continue;
            }
            if (form.Paused)
            {
                form.Paused = false;
                form.Logic.InternalResume();
            }
            if (form.PauseCoveredUIForm) pause = true;
            if (cover)
            {
                if (!form.Covered)
                {
                    form.Covered = true;
                    form.Logic.InternalCover();
                }
            }
            else
            {
                if (form.Covered)
                {
                    form.Covered = false;
                    form.Logic.InternalReveal();
                }
                cover = true;
            }
        }
    }
}
