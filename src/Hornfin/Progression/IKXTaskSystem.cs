namespace Hornfin.Progression;

/// <summary>A task manager that can be started for one task system.</summary>
public interface IKXTaskSystem
{
    void InitManager(int systemType);
}
