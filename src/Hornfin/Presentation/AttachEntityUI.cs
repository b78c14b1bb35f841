/*
 * Holds the list of entities shown over a form; Exit despawns whatever is in it before closing the
 * form.
 */
using Hornfin.Engine.Ui;
using Hornfin.Framework.Ui;

namespace Hornfin.Presentation;

/// <summary>A form that shows entities (animated bodies, particle effects) on top of itself.</summary>
public class AttachEntityUI : UGuiForm, IAttachEntityUI
{
    public List<UIEntity> AttachEntity { get; private set; } = new();

    public RectTransform? rectTransform { get; private set; }

    public override bool TakesFocus => false;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        rectTransform = Node.GetComponent<RectTransform>();
        AttachEntity = new List<UIEntity>();
    }

    public virtual void ClearAttachEntity()
    {
        // Walks backwards and checks the index again each time, so the loop stays in range even if
        // a Despawn removes one or several entries from this list.
        for (var i = AttachEntity.Count - 1; i >= 0; i--)
            if (i < AttachEntity.Count) AttachEntity[i].Despawn();
        AttachEntity.Clear();
    }

    public virtual void Exit()
    {
        ClearAttachEntity();
        Close(true);
    }
}
