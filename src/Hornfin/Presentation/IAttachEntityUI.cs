namespace Hornfin.Presentation;

/// <summary>A form that hosts entities drawn inside it.</summary>
public interface IAttachEntityUI
{
    List<UIEntity> AttachEntity { get; }

    /// <summary>Sends every hosted entity back, last first.</summary>
    void ClearAttachEntity();
}
